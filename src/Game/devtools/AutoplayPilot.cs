using Engine;
using Engine.UI;
using Game.Core;

namespace Game.DevTools;

/// <summary>
/// Presses buttons by name as a player would: in the menu it first hires a squad when the coins allow
/// (<see cref="SquadHiring"/>), then presses the armory's buttons while it can buy something (<see cref="AutoplayShopping"/>), then
/// "Play", "Campaign", the map and its highest unlocked level; in a level "Next" on the mission-complete panel
/// ("Menu" when there is shopping to do) and "Restart" on the game-over panel.
/// An advert on screen is closed first, as a player would. The fighting itself is left to the player's bot brain.
/// </summary>
public sealed class AutoplayPilot : Component
{
    /// <summary>Unscaled seconds between presses, long enough to see each screen.</summary>
    public float Pause = 0.8f;
    /// <summary>How long a result panel stays up before the pilot moves on, so a watcher can read it.</summary>
    public float ResultPause = 3f;
    double nextAt;
    bool resultSeen;
    readonly SquadHiring hiring = new();
    // Process-wide: an advert may outlive the scene whose pilot first saw it.
    static readonly AdvertCloser closer = new();

    protected override void OnStart()
    {
        nextAt = Time.UnscaledNow + Pause;
        if (Scene.Name == SceneNames.Menu) return;
        var bot = Scene.Find(Tags.PlayerObject)?.Get<Player.BotBrain>();
        if (bot != null) bot.Enabled = true;
    }

    protected override void OnUpdate()
    {
        if (closer.Step()) return;
        if (Time.UnscaledNow < nextAt) return;
        if (Scene.Name == SceneNames.Menu) MenuStep();
        else LevelStep();
    }

    void MenuStep()
    {
        if (hiring.Next(Scene) is { } squadButton && Try(squadButton)) return;
        if (AutoplayShopping.Step(Scene, Try)) return;
        if (Try("Play") || Try("Campaign") || Try("Map " + Autoplay.Map.DisplayName)) return;
        // A front past the first four is on a later page.
        if (Scene.Find("SceneSelection") != null && Try(Scenes.FrontCards.NextButton)) return;
        for (var n = Autoplay.Map.Keys.GridLevels; n >= 1; n--)
            if (Scene.Find(Frontend.LevelButtons.Prefix + n) != null && Try(Frontend.LevelButtons.Prefix + n)) return;
    }

    void LevelStep()
    {
        var complete = Scene.Find(Tags.MissionCompletePanel) != null;
        var over = Scene.Find(Tags.GameOverPanel) != null;
        if (!complete && !over) return;
        if (!resultSeen)
        {
            resultSeen = true;
            nextAt = Time.UnscaledNow + ResultPause;
            return;
        }
        // With coins to spend, the way to the next level runs through the armory.
        if (complete && Try(AutoplayShopping.ShopBeforeNext(Autoplay.Map.Keys.GridLevels) ? "Menu" : "Next")) return;
        if (over) Try("Restart");
    }

    bool Try(string button)
    {
        var b = Scene.Find(button)?.Get<Button>();
        if (b == null || !b.Interactable) return false;
        Log.Info($"autoplay presses '{button}'");
        UiState.Press(button);
        nextAt = Time.UnscaledNow + Pause;
        return true;
    }
}
