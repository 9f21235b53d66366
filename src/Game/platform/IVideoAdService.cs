namespace Game.Platform;

/// <summary>The video advertising service as the game calls it.</summary>
public interface IVideoAdService
{
    /// <summary>May be called any number of times; a repeat does no harm.</summary>
    void Initialize(string gameId, bool testMode);
    bool IsReady();
    /// <summary>Shows the advert over the game and returns at once.</summary>
    void Show();
}
