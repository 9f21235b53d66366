using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Missions;
using Game.Maps;
using Game.Ui;
using Game.Controls;

namespace Game.Scenes;

/// <summary>A level's HUD canvas: the in-play readouts and the pause, game-over, mission-complete, settings and loading panels.</summary>
public static class LevelHudBuilder
{
    public static LevelHud Build(Scene scene, MapInfo map, Engine.Audio.AudioSource? ambience, bool secondVariant = false)
    {
        var canvas = UiKit.Canvas(scene, "HUD", sortOrder: 10);
        var hudObject = canvas.AddChild("HUD Controller");
        LevelHud hud = secondVariant ? hudObject.Add<Envfourgui>() : hudObject.Add<GuiController>();
        Action<string> press = hud.BtnController;
        hudObject.Add<PauseKey>().hud = hud;

        var play = UiKit.Page(canvas, "GamePlayPanel");
        // First, so every readout draws over the touch controls and takes the pointer before them.
        var touch = UiKit.Panel(play, "Touch Controls", 0, 0, UiKit.ReferenceWidth, UiKit.ReferenceHeight, anchor: Anchor.Stretch);
        Bindings.AddTouchControls(touch);
        hudObject.Add<Frontend.TouchControlsSwitch>().controls = touch;
        HudReadoutsBuilder.Build(play, hud, press);
        hud.GamePlayPanel = play;

        hud.PausePanel = ResultPanel(canvas, Tags.PausePanel, "PAUSED", UiTheme.Title, out _,
            ("Resume", "Resume", press, null), ("Settings", "Settings", null, hud.Setting),
            ("Restart", "Restart", press, null), ("Menu", "Main Menu", press, null), ("Quit", "Quit to Desktop", null, null));
        // Escape on the pause panel goes back to the fight.
        hud.PausePanel.FindChild("Resume")!.Get<Button>()!.Cancel = true;
        var quit = QuitConfirmBuilder.Build(canvas, "QuitConfirm", Runtime.Quit);
        hud.PausePanel.FindChild("Quit")!.Get<Button>()!.OnPress = () => quit.SetActive(true);

        hud.GameOverPanel = ResultPanel(canvas, Tags.GameOverPanel, "MISSION FAILED", UiTheme.Bad, out var lostBox,
            ("Restart", "Try Again", press, null), ("Menu", "Main Menu", press, null));
        var lost = hud.GameOverPanel.Add<MissionResultReadout>();
        lost.reasonText = UiKit.Label(lostBox, "Failure Reason", "", 0, -95, 520, 40, 26f, UiTheme.Text);
        lost.killsText = Stat(lostBox, "Failed Kills", "KILLS", -40);

        var complete = ResultPanel(canvas, Tags.MissionCompletePanel, "MISSION COMPLETE", UiTheme.Good, out var wonBox,
            ("Next", "Next Level", press, null), ("Menu", "Main Menu", press, null));
        var won = complete.Add<MissionResultReadout>();
        won.killsText = Stat(wonBox, "Kills", "KILLS", -120);
        won.timeTakenText = Stat(wonBox, "Time Taken", "TIME TAKEN", -86);
        hud.missionBonusText = Stat(wonBox, "Mission Bonus", "BONUS PAID", -52);
        hud.timeBonusText = Stat(wonBox, "Time Bonus", "TIME SCORE", -18);
        won.balanceText = Stat(wonBox, "Balance", "BALANCE", 16);
        won.paidText = UiKit.Label(wonBox, "Paid Note", "", 0, 54, 520, 28, 18f, UiTheme.TextDim);
        // The win's two steps; the HUD settles them in their own order as the panel opens.
        complete.Add<MissionComplete>();
        complete.Add(map.Unlocker());
        hud.MissionCompletePanel = complete;

        // Opened from the pause panel and drawn over it; its way back returns there, still paused.
        GameObject? settings = null;
        settings = SettingsPageBuilder.Build(canvas, "InLevelSettings", ambience, ("Sound On", "Sound Off"), "SettingsBack",
            backPress: () => settings!.SetActive(false));
        hud.settingPannel = settings;

        var loading = LoadingPanelBuilder.Build(canvas, "LevelLoadingPanel", map, tipIndex: 1);
        FadesBuilder.Veil(loading);
        hud.loadingPanel = loading;
        NavigationAidsBuilder.Build(scene, map);
        Hud.SaveNotice.Build(canvas);
        return hud;
    }

    /// <summary>A centred panel with a title and a column of buttons in its lower half, each pressing its handler or its action.</summary>
    static GameObject ResultPanel(GameObject canvas, string name, string title, Color4 titleColour, out GameObject box,
        params (string button, string caption, Action<string>? press, Action? action)[] buttons)
    {
        var page = UiKit.Page(canvas, name, UiTheme.Dim, active: false);
        box = UiKit.Panel(page, name + " Box", 0, 0, 560, 480, UiTheme.PanelSolid);
        UiKit.Label(box, name + " Title", title, 0, -190, 540, 70, 50f, titleColour);
        var y = 200f - 66f * (buttons.Length - 1);
        foreach (var (button, caption, press, action) in buttons)
        {
            UiKit.Button(box, button, caption, 0, y, 320, 56, press, action);
            y += 66f;
        }
        return page;
    }

    static Label Stat(GameObject box, string name, string caption, float y)
    {
        UiKit.Label(box, name + " Caption", caption, -120, y, 280, 32, 22f, UiTheme.TextDim, TextAlign.Left);
        return UiKit.Label(box, name, "", 140, y, 200, 32, 28f, UiTheme.Title, TextAlign.Right);
    }
}
