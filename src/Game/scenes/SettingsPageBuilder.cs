using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Game.Frontend;
using Game.Ui;

namespace Game.Scenes;

/// <summary>
/// The settings page, the same in the menu and in a level: a tab per kind of setting, one page of rows shown at a
/// time (sound with the sound switch), and one way back. It hides whatever it is opened over.
/// </summary>
public static class SettingsPageBuilder
{
    const float ColumnWidth = 760f;
    const float RowHeight = 46f;
    const float RowStep = 56f;
    const float StepButton = 46f;
    const float ValueWidth = 220f;
    const float TabWidth = 210f;
    const float TabsY = -205f;
    const float FirstRowY = -130f;

    /// <summary>The tabs, left to right, with the rows each shows; the sound tab ends with the sound switch.</summary>
    static readonly (string Name, string Caption, GameOption[] Rows)[] Tabs =
    {
        ("Controls", "CONTROLS", GameOptions.Controls),
        ("Display", "DISPLAY", GameOptions.DisplaySettings),
        ("Graphics", "GRAPHICS", GameOptions.Graphics),
        ("Gameplay", "GAMEPLAY", GameOptions.Gameplay),
        ("Sound", "SOUND", GameOptions.Volumes),
    };

    public const int ControlsTab = 0;
    public const int SoundTab = 4;
    /// <summary>The controls tab's way to the page of key and button bindings.</summary>
    public const string KeyBindingsButton = "Key Bindings";

    /// <summary>The object name of a tab's button, as scripts press it.</summary>
    public static string TabButton(int tab) => Tabs[tab].Name + " Tab";

    /// <param name="sound">What the sound switch starts and stops: the menu's music or the level's ambience.</param>
    /// <param name="soundOn">Object names of the switch's two buttons.</param>
    public static GameObject Build(GameObject canvas, string name, AudioSource? sound, (string on, string off) soundOn,
        string backName, Action<string>? backHandler = null, Action? backPress = null)
    {
        var page = UiKit.Page(canvas, name, UiTheme.Dim, active: false);
        var box = UiKit.Panel(page, name + " Box", 0, 0, 1180, 640, UiTheme.PanelSolid);
        UiKit.Label(box, name + " Title", "SETTINGS", 0, -275, 700, 60, UiTheme.HeadingSize, UiTheme.Title);

        var switcher = box.Add<SettingsTabs>();
        switcher.lit = UiTheme.ButtonLit;
        switcher.tabs = new Button[Tabs.Length];
        switcher.pages = new GameObject[Tabs.Length];
        Button? keysButton = null;
        for (var t = 0; t < Tabs.Length; t++)
        {
            var tab = t;
            var x = (t - (Tabs.Length - 1) * 0.5f) * (TabWidth + 12f);
            switcher.tabs[t] = UiKit.Button(box, TabButton(t), Tabs[t].Caption, x, TabsY, TabWidth, 50, onPress: () => switcher.Show(tab));
            var rows = UiKit.Panel(box, Tabs[t].Name + " Page", 0, 40, ColumnWidth, 420, active: t == 0);
            switcher.pages[t] = rows;
            var y = FirstRowY - 40f;
            foreach (var o in Tabs[t].Rows) { Row(rows, o, 0, y); y += RowStep; }
            if (t == SoundTab) SoundSwitch(rows, sound, soundOn, 0, y);
            if (t == ControlsTab) keysButton = UiKit.Button(rows, KeyBindingsButton, "KEY BINDINGS", 0, y + 14, 320, 50);
        }

        UiKit.Button(box, backName, "BACK", 0, 270, 240, 56, backHandler, backPress, cancel: true);
        // Over the settings and inside them, so whatever closes the settings closes it too.
        var keys = ControlsPageBuilder.Build(page);
        keysButton!.OnPress = () => keys.SetActive(true);
        return page;
    }

    static void Row(GameObject box, GameOption o, float x, float y)
    {
        var row = UiKit.Panel(box, o.Id + " Row", x, y, ColumnWidth, RowHeight);
        var view = row.Add<OptionRowView>();
        view.option = o;
        UiKit.Label(row, o.Id + " Caption", o.Caption, 0, 0, ColumnWidth - 2 * StepButton - ValueWidth - 24, RowHeight,
            UiTheme.BodySize, UiTheme.Text, TextAlign.Left, Anchor.Left);
        var valueX = ColumnWidth - StepButton - 8 - ValueWidth;
        var less = UiKit.Button(row, o.Id + " Less", "<", valueX - 8 - StepButton, 0, StepButton, RowHeight - 4, onPress: view.Less, anchor: Anchor.Left);
        if (o.Kind == OptionKind.Slider)
        {
            var barObject = row.AddChild(o.Id + " Bar");
            var bar = barObject.Add<Slider>();
            bar.Anchor = Anchor.Left; bar.X = valueX; bar.Y = 0; bar.Width = ValueWidth; bar.Height = RowHeight - 14;
            bar.Back = UiTheme.SliderBack; bar.Fill = UiTheme.SliderFill;
            bar.OnChanged = view.DragTo;
            view.bar = bar;
        }
        view.valueText = UiKit.Label(row, o.Id + " Value", "", valueX, 0, ValueWidth, RowHeight, UiTheme.BodySize, UiTheme.Text,
            TextAlign.Center, Anchor.Left);
        var more = UiKit.Button(row, o.Id + " More", ">", ColumnWidth - StepButton, 0, StepButton, RowHeight - 4, onPress: view.More, anchor: Anchor.Left);
        // With the keys, left and right change the row's value; up and down go on to the next row.
        less.Adjust = more.Adjust = view.StepBy;
    }

    // The design's own switch: two buttons on one sound, the lit one saying which is in force.
    static void SoundSwitch(GameObject box, AudioSource? source, (string on, string off) names, float x, float y)
    {
        // This row is 56 high where the others are 46, so it sits 10 lower to keep clear of the
        // last volume row.
        var row = UiKit.Panel(box, "Sound Switch", x, y + 10, ColumnWidth, 56);
        var sound = row.Add<setting>();
        sound.source1 = source;
        UiKit.Label(row, "Sound Switch Caption", "BACKGROUND", 0, 0, 220, 56, UiTheme.BodySize, UiTheme.Text, TextAlign.Left, Anchor.Left);
        var on = UiKit.Button(row, names.on, "ON", 230, 0, 145, 50, onPress: sound.soundon, anchor: Anchor.Left);
        var off = UiKit.Button(row, names.off, "OFF", 395, 0, 145, 50, onPress: sound.soundff, anchor: Anchor.Left);
        var look = row.Add<SoundSwitchLook>();
        // The same source goes to the component that switches it and to the one that lights the
        // buttons; they must match, or the lit button would describe another sound.
        look.source = source;
        look.on = on;
        look.off = off;
        look.lit = UiTheme.ButtonLit;
    }
}
