using Engine;

namespace Game.Content;

/// <summary>Who flies the player when the game plays itself; the level builders set it.</summary>
public static class LevelPilots
{
    public static Action<Scene>? Attach { get; set; }
}
