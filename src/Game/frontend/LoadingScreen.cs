using Engine;
using Game.Ads;
using Game.Platform;

namespace Game.Frontend;

/// <summary>
/// A loading screen: the first time its panel is on, it waits 1 s of game time and loads its map scene
/// in the background; the panel stays on view until the map replaces the running scene.
/// </summary>
public abstract class LoadingScreen : Component
{
    public const float WaitSeconds = 1f;

    protected abstract string SceneToLoad { get; }
    protected abstract bool StartsAdvert { get; }

    protected override void OnStart() => StartSequence(nameof(LoadSequence));

    public IEnumerator<Wait> LoadSequence()
    {
        VideoAds.Service.Initialize(AdSettings.VideoGameId, AdSettings.TestMode);
        yield return Wait.For(WaitSeconds);
        if (StartsAdvert) StartSequence(nameof(ShowAdWhenReady));
        Runtime.LoadSceneInBackground(SceneToLoad);
    }

    public IEnumerator<Wait> ShowAdWhenReady() => ShowWhenReady.Run(AdPlacement.LoadingScreen);
}
