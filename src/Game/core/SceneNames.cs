namespace Game.Core;

/// <summary>The scenes of the game, exactly as the build list names them.</summary>
public static class SceneNames
{
    public const string Menu = "Menu";
    public const string Aztec = "Only_de_aztec";
    public const string Dust = "Only_de_dust";
    public const string City = "Only_de_city";
    public const string Nuke = "Only_dust_city 1";
}
