using Engine;

namespace Tests;

/// <summary>A host with no window: each frame it runs <see cref="Feed"/> where a real host reads its devices.</summary>
sealed class FeedPlatform : IPlatform
{
    public Action? Feed;

    public static FeedPlatform Install()
    {
        var p = new FeedPlatform();
        Runtime.Platform = p;
        return p;
    }

    public void BeginFrame() => Feed?.Invoke();
    public void Render(Scene scene) { }
    public void SceneOpened(Scene scene) { }
    public void SceneClosed(Scene scene) { }
}
