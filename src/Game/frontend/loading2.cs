using Game.Core;

namespace Game.Frontend;

/// <summary>The city map's loading screen.</summary>
public sealed class loading2 : LoadingScreen
{
    protected override string SceneToLoad => SceneNames.City;
    protected override bool StartsAdvert => false;
}
