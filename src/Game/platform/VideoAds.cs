namespace Game.Platform;

/// <summary>The process's video-ad service; until a provider is installed nothing is ever ready.</summary>
public static class VideoAds
{
    public static IVideoAdService Service { get; set; } = new OfflineVideoAdService();
}

public sealed class OfflineVideoAdService : IVideoAdService
{
    public void Initialize(string gameId, bool testMode) { }
    public bool IsReady() => false;
    public void Show() { }
}
