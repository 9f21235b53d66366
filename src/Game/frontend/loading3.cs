using Game.Core;

namespace Game.Frontend;

/// <summary>The nuke map's loading screen.</summary>
public sealed class loading3 : LoadingScreen
{
    protected override string SceneToLoad => SceneNames.Nuke;
    protected override bool StartsAdvert => false;
}
