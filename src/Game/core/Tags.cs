namespace Game.Core;

/// <summary>Tags and object names the components look up.</summary>
public static class Tags
{
    public const string Flesh = "Flesh";
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string FollowPoint = "followPoint";
    /// <summary>The player's own soldiers.</summary>
    public const string Squad = "Squad";
    /// <summary>The map's ground, walls and props: what a falling bomb bursts on.</summary>
    public const string Ground = "Ground";

    public const string PlayerObject = "FPS Player";
    public const string MainCamera = "Main Camera";
    public const string AdBroker = "admob";
    public const string PausePanel = "PausePanel";
    public const string GameOverPanel = "GameOverPanel";
    public const string MissionCompletePanel = "MissionCompletePanel";
}
