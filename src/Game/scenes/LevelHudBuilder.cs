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
        UiKit.Button(play, "Pause", "II", 20, 20, 64, 56, press, anchor: Anchor.TopLeft);
        var clockBack = UiKit.Panel(play, "Clock Back", 0, 16, 190, 60, UiTheme.PanelBack, Anchor.Top);
        clockBack.Add<Frontend.GraphicIgnoreRaycast>();
        hud.timeText = UiKit.Label(clockBack, "Clock", "08:00", 0, 0, 190, 60, 44f, UiTheme.Text);
        var killsBack = UiKit.Panel(play, "Kills Back", -20, 16, 190, 60, UiTheme.PanelBack, Anchor.TopRight);
        killsBack.Add<Frontend.GraphicIgnoreRaycast>();
        UiKit.Label(killsBack, "Kills Caption", "KILLS", -48, 0, 90, 60, 18f, UiTheme.TextDim);
        hud.enemiesText = UiKit.Label(killsBack, "Kills", "0/0", 36, 0, 110, 60, 34f, UiTheme.Text);
        hud.totalScoreText = UiKit.Label(play, "Coins", "0   gold", -20, 82, 220, 30, 22f, UiTheme.Title, TextAlign.Right, Anchor.TopRight);
        hud.GamePlayPanel = play;

        hud.PausePanel = ResultPanel(canvas, Tags.PausePanel, "PAUSED", UiTheme.Title, press,
            ("Resume", "Resume"), ("Restart", "Restart"), ("Menu", "Main Menu"));
        UiKit.Button(hud.PausePanel, "Settings", "Settings", 0, 190, 320, 56, onPress: hud.Setting);

        hud.GameOverPanel = ResultPanel(canvas, Tags.GameOverPanel, "MISSION FAILED", UiTheme.Bad, press,
            ("Restart", "Try Again"), ("Menu", "Main Menu"));

        var complete = ResultPanel(canvas, Tags.MissionCompletePanel, "MISSION COMPLETE", UiTheme.Good, press,
            ("Next", "Next Level"), ("Menu", "Main Menu"));
        UiKit.Label(complete, "Mission Bonus Caption", "MISSION BONUS", -120, -120, 300, 36, 24f, UiTheme.TextDim, TextAlign.Left);
        hud.missionBonusText = UiKit.Label(complete, "Mission Bonus", "0$", 150, -120, 200, 36, 30f, UiTheme.Title, TextAlign.Right);
        UiKit.Label(complete, "Time Bonus Caption", "TIME BONUS", -120, -78, 300, 36, 24f, UiTheme.TextDim, TextAlign.Left);
        hud.timeBonusText = UiKit.Label(complete, "Time Bonus", "0$", 150, -78, 200, 36, 30f, UiTheme.Title, TextAlign.Right);
        // The reward step must run before the unlock step: components are enabled in the order they were added.
        complete.Add<MissionComplete>();
        complete.Add(map.Unlocker());
        hud.MissionCompletePanel = complete;

        var settings = UiKit.Page(canvas, "InLevelSettings", UiTheme.Dim, active: false);
        var box = UiKit.Panel(settings, "Settings Box", 0, 0, 520, 360, UiTheme.PanelBack);
        UiKit.Label(box, "Settings Title", "SETTINGS", 0, -130, 480, 60, UiTheme.HeadingSize, UiTheme.Title);
        var sound = box.AddChild("Sound Switch").Add<Frontend.setting>();
        sound.source1 = ambience;
        UiKit.Button(box, "Sound On", "Sound On", -120, -20, 200, 56, onPress: sound.soundon);
        UiKit.Button(box, "Sound Off", "Sound Off", 120, -20, 200, 56, onPress: sound.soundff);
        UiKit.Button(box, "SettingsResume", "Back to the Fight", 0, 110, 360, 56, onPress: hud.settingsResume);
        hud.settingPannel = settings;

        var loading = LoadingPanelBuilder.Build(canvas, "LevelLoadingPanel", map, tipIndex: 1);
        FadesBuilder.Veil(loading);
        hud.loadingPanel = loading;
        NavigationAidsBuilder.Build(scene, map);
        return hud;
    }

    static GameObject ResultPanel(GameObject canvas, string name, string title, Color4 titleColour, Action<string> press,
        params (string button, string caption)[] buttons)
    {
        var page = UiKit.Page(canvas, name, UiTheme.Dim, active: false);
        var box = UiKit.Panel(page, name + " Box", 0, 0, 560, 460, UiTheme.PanelBack);
        UiKit.Label(box, name + " Title", title, 0, -180, 540, 70, 50f, titleColour);
        var y = 20f;
        foreach (var (button, caption) in buttons)
        {
            UiKit.Button(page, button, caption, 0, y + 20, 320, 56, press);
            y += 70f;
        }
        return page;
    }
}
