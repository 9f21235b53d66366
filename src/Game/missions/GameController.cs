using Engine;
using Game.Ads;
using Game.Core;
using Game.Platform;

namespace Game.Missions;

/// <summary>
/// The rules of a running mission: a 480-second clock, the enemies counted once as it starts and the kills
/// the level's feed tells, lost at 2 hit points or below, won when no enemy is left; each end is decided
/// the first time its condition is seen and raised 2 seconds later.
/// </summary>
public sealed class GameController : Component
{
    public const float MissionSeconds = 480f;
    public const float LossHitPoints = 2f;
    public const float EndDelay = 2f;

    public GameObject? MainCam;
    public GameObject? Player;
    public bool isMissionCompleted;
    public bool IsAdShown;

    /// <summary>Enemies tagged "Flesh" when the controller was enabled.</summary>
    public static int TotalEnemies { get => MissionState.TotalEnemies; set => MissionState.TotalEnemies = value; }
    /// <summary>Seconds left on the mission clock.</summary>
    public static float timeCount { get => MissionState.timeCount; set => MissionState.timeCount = value; }

    IPlayerCharacter? character;
    Mission mission = null!;
    bool lossDecided, winDecided;
    string advertPlacement = AdPlacement.Other;

    protected override void OnEnable()
    {
        var scene = Scene;
        mission = Mission.Of(scene);
        timeCount = MissionSeconds;
        MainCam = scene.Find(Tags.MainCamera);
        Player = scene.Find(Tags.PlayerObject);
        character = Player?.Get<IPlayerCharacter>();
        Log.Info($"mission controller found player: {(Player == null ? "none" : Player.Name)}");
        TotalEnemies = scene.CountWithTag(Tags.Flesh);
        mission.Recount();
        lossDecided = winDecided = false;
        VideoAds.Service.Initialize(AdSettings.VideoGameId, AdSettings.TestMode);
        scene.Find(Tags.AdBroker)?.Send("RequestInterstitial");
        IsAdShown = false;
    }

    protected override void OnUpdate()
    {
        if (!mission.Running) return;

        if (timeCount >= 0f) timeCount -= Time.DeltaTime;
        else
        {
            timeCount = 0f;
            if (character != null) character.HitPoints = 0f;
        }

        // An end seen while the other is pending is still decided: both can be raised.
        if (!lossDecided && character != null && character.HitPoints <= LossHitPoints)
        {
            lossDecided = true;
            Schedule(nameof(ShowGameOver), EndDelay);
        }
        if (!winDecided && mission.Killed >= TotalEnemies)
        {
            winDecided = true;
            Schedule(nameof(ShowMissionComplete), EndDelay);
        }
    }

    public void ShowGameOver()
    {
        mission.SetLost(true);
        CancelSchedule(nameof(ShowGameOver));
        AskForAdvert(AdPlacement.GameOver);
    }

    public void ShowMissionComplete()
    {
        mission.SetWon(true);
        CancelSchedule(nameof(ShowMissionComplete));
        AskForAdvert(AdPlacement.MissionComplete);
    }

    void AskForAdvert(string placement)
    {
        // StartSequence is given only a method name, so the placement reaches ShowAdWhenReady
        // through this field.
        advertPlacement = placement;
        if (VideoAds.Service.IsReady()) StartSequence(nameof(ShowAdWhenReady));
        else ShowWhenReady.InterstitialFallback(Scene.Find(Tags.AdBroker), placement);
    }

    public IEnumerator<Wait> ShowAdWhenReady() => ShowWhenReady.Run(advertPlacement);
}
