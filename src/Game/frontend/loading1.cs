using Game.Core;

namespace Game.Frontend;

/// <summary>The dust map's loading screen.</summary>
public sealed class loading1 : LoadingScreen
{
    protected override string SceneToLoad => SceneNames.Dust;
    protected override bool StartsAdvert => true;
}
