namespace Game.Frontend;

/// <summary>The loading screen of a map that has no loading component of its own: it loads its row's scene and starts no advert.</summary>
public sealed class MapLoadingScreen(string scene) : LoadingScreen
{
    protected override string SceneToLoad => scene;
    protected override bool StartsAdvert => false;
}
