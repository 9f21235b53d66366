/*
 * Presses the buttons of the settings page and checks that choices reach the saved preferences and
 * what they govern: input, camera, mixer, display or radar. The tests work on static state (Prefs,
 * GameOptions, Display, MissionState), so order matters: pick the store, open the scene, press,
 * then assert. To imitate a second run they reset the runtime, reopen the same database file and
 * open the menu again, which brings the saved values back into force. Simulated keys and mouse
 * movement go into the device field and are picked up when a frame runs.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Core;
using Game.Frontend;
using Game.Player;
using Tests.Game.Play;
using Xunit;

namespace Tests.Game.Frontend;

public class SettingsTests : LevelRun
{
    readonly DeviceState device = new();
    readonly string folder = Path.Combine(Path.GetTempPath(), "ironclock-settings-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The feed copies the device state into the input bindings, so a test changes the device and
    /// then runs a frame for the game to notice.
    /// </summary>
    public SettingsTests() => FeedPlatform.Install().Feed = () => InputBindings.Apply(device);

    public override void Dispose()
    {
        Display.Current = null;
        base.Dispose();
        // The store is closed before its folder is deleted, because an open database file can
        // block the deletion.
        if (Prefs.Store is IDisposable d) d.Dispose();
        Prefs.UseMemory();
        // Tests that open no database leave no folder behind; the resulting
        // DirectoryNotFoundException is an IOException and is swallowed here too.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Runs a frame after each press, so the next press meets the page as the last one left it. A
    /// button that cannot be pressed fails the test under its own name.
    /// </summary>
    static void Press(string button, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            Assert.True(UiState.Press(button), button);
            Frames(1);
        }
    }

    [Fact]
    public void Settings_chosen_on_the_menu_page_are_saved_and_back_in_force_in_the_next_run()
    {
        var path = Path.Combine(folder, "prefs.db");
        Prefs.Use(SqlitePrefStore.Open(path));
        Runtime.OpenNow(SceneNames.Menu);
        Press("settingenter");
        Press("Sensitivity More", 2);
        Press("InvertLook More");
        Press("FieldOfView More");
        Press("Sound Tab");
        Press("MasterVolume Less", 3);
        Press("MusicVolume Less");
        Press("Controls Tab");
        Press("TouchControls More");
        Assert.Equal("1.2x", Runtime.Current!.Find("Sensitivity Value")!.Get<Label>()!.Text);
        Assert.Equal("ALWAYS", Runtime.Current!.Find("TouchControls Value")!.Get<Label>()!.Text);

        // A new run: everything the engine holds is forgotten, the store is read back from its file.
        Runtime.Reset();
        ((IDisposable)Prefs.Store).Dispose();
        // The factor is back at 1, so the 1.2 asserted further down can only have come from the
        // file.
        Assert.Equal(1f, Input.LookSensitivity);
        Prefs.Use(SqlitePrefStore.Open(path));
        GameScenes();
        Runtime.OpenNow(SceneNames.Menu);

        Assert.Equal(1.2f, Input.LookSensitivity, 3);
        Assert.True(Input.InvertY);
        Assert.Equal(95f, GameOptions.FieldOfViewDegrees);
        Assert.Equal(0.7f, AudioMixer.Master, 3);
        // Gain is master times channel: three presses bring the master from 100 to 70 percent, one
        // brings the music from 80 to 70, and 0.7 × 0.7 gives 0.49.
        Assert.Equal(0.7f * 0.7f, AudioMixer.Gain(AudioChannel.Music), 3);
        Assert.Equal(TouchControlsMode.Always, GameOptions.Touch);
    }

    [Fact]
    public void The_gameplay_tab_shows_its_own_rows_alone_and_its_choices_are_saved_and_in_force_in_the_next_run()
    {
        var path = Path.Combine(folder, "prefs.db");
        Prefs.Use(SqlitePrefStore.Open(path));
        Runtime.OpenNow(SceneNames.Menu);
        Press("settingenter");
        Assert.True(Runtime.Current!.Find("Sensitivity Row")!.ActiveInHierarchy);
        Press("Gameplay Tab");
        // Passes whether the row is gone from the scene or merely inactive.
        Assert.False(Runtime.Current!.Find("Sensitivity Row")?.ActiveInHierarchy ?? false);
        Assert.Equal("ON", Runtime.Current!.Find("AutoFire Value")!.Get<Label>()!.Text);
        Assert.Equal("480 M", Runtime.Current!.Find("RadarRange Value")!.Get<Label>()!.Text);
        Press("AutoFire More");
        Press("RadarRange More", 2);
        Press("RadarOpacity Less", 4);
        Press("MapSize More");
        Assert.False(MissionState.AutoFire);
        Assert.Equal("120 M", Runtime.Current!.Find("RadarRange Value")!.Get<Label>()!.Text);

        Runtime.Reset();
        ((IDisposable)Prefs.Store).Dispose();
        // Auto fire is put back to its default of true, so the false read after the menu reopens
        // must come from the saved file.
        MissionState.Reset();
        Assert.True(MissionState.AutoFire);
        Prefs.Use(SqlitePrefStore.Open(path));
        GameScenes();
        Runtime.OpenNow(SceneNames.Menu);

        Assert.False(MissionState.AutoFire);
        // The zoom is the widest range over the chosen one: 480 m / 120 m = 4.
        Assert.Equal(4f, GameOptions.RadarZoom);
        Assert.Equal(0.6f, GameOptions.RadarAlpha, 3);
        Assert.True(GameOptions.LargeMap);
        // The gameplay options outlive the scene, so they go back to their defaults for the tests
        // that follow.
        foreach (var o in GameOptions.Gameplay) GameOptions.Set(o, o.Default);
    }

    static void GameScenes() => global::Game.Scenes.GameScenes.RegisterAll();

    /// <summary>
    /// Gives the yaw gained from one frame of mouse movement. The delta is cleared and a second
    /// frame run, so the movement does not leak into the next measurement.
    /// </summary>
    float TurnFromMouse(float pixels)
    {
        var player = Player.Get<PlayerCharacter>()!;
        var before = player.yaw;
        device.MouseDelta = new Vector2(pixels, 0);
        Frames(1);
        device.MouseDelta = Vector2.Zero;
        Frames(1);
        return player.yaw - before;
    }

    [Fact]
    public void Mouse_sensitivity_turns_the_view_by_its_factor_and_the_field_of_view_reaches_the_camera()
    {
        GameOptions.Set(GameOptions.FieldOfView, 75);
        OpenLevel("Only_de_dust");
        Frames(3);
        var normal = TurnFromMouse(20);
        GameOptions.Set(GameOptions.LookSensitivity, 250);
        var fast = TurnFromMouse(20);
        // Asserted before the division below, so a view that does not turn fails here with a
        // readable message.
        Assert.True(normal > 0f, $"the view turned {normal} degrees");
        // The option is stored in percent, so 250 must turn the view 2.5 times as far as the
        // default of 100 for the same 20 pixels.
        Assert.Equal(2.5f, fast / normal, 2);
        GameOptions.Set(GameOptions.InvertLook, 1);
        Assert.True(Input.InvertY);
        Assert.Equal(75f, Camera.Main!.FieldOfView);
        Assert.Equal(75f, Player.FindChild(Tags.MainCamera)!.Get<Camera>()!.FieldOfView);
    }

    [Fact]
    public void The_volumes_reach_the_mixer_the_music_through_its_own_channel()
    {
        OpenLevel("Only_de_dust");
        Press("Pause");
        Press("Settings");
        Press("Sound Tab");
        Press("EffectsVolume Less", 5);
        Press("MusicVolume Less", 8);
        Press("MasterVolume Less");
        // One press takes the master to 90 percent and five take the effects to 50, so the gain is
        // 0.45.
        Assert.Equal(0.9f * 0.5f, AudioMixer.Gain(AudioChannel.Effects), 3);
        Assert.Equal(0f, AudioMixer.Gain(AudioChannel.Music), 3);
        // The music gain only matters to sources on the music channel, so the level's own source
        // must be on it.
        Assert.Equal(AudioChannel.Music, Runtime.Current!.Find(global::Game.Scenes.LevelScene.LevelMusicName)!.Get<AudioSource>()!.Channel);
        Assert.Equal(50, Prefs.GetInt(OptionKeys.EffectsVolume));
        // A slider stops at its end.
        Press("MusicVolume Less");
        Assert.Equal(0, Prefs.GetInt(OptionKeys.MusicVolume));
    }

    [Fact]
    public void Pressing_along_a_volume_bar_sets_the_nearest_step()
    {
        Runtime.OpenNow(SceneNames.Menu);
        Press("settingenter");
        Press("Sound Tab");
        var bar = UiLayout.ScreenRect(Runtime.Current!.Find("EffectsVolume Bar")!.Get<Slider>()!, Screen.Width, Screen.Height);
        // A point 32 percent along the bar lies between the steps 30 and 40 and must settle on 30.
        // Half the height keeps it inside the bar.
        var at = new Vector2(bar.X + bar.Width * 0.32f, bar.Y + bar.Height / 2);
        Pointer.Set(0, at, true);
        UiRenderer.HandlePointer(Runtime.Current!);
        Frames(1);
        Assert.Equal(30, Prefs.GetInt(OptionKeys.EffectsVolume));
        Assert.Equal(0.3f, AudioMixer.Effects, 3);
    }

    // What the player does, then whether the touch controls show, for each setting.
    [Theory]
    [InlineData(TouchControlsMode.Automatic, "", false)]
    [InlineData(TouchControlsMode.Automatic, "touch", true)]
    [InlineData(TouchControlsMode.Automatic, "touch key", false)]
    [InlineData(TouchControlsMode.Automatic, "touch mouse", false)]
    [InlineData(TouchControlsMode.Automatic, "touch key touch", true)]
    [InlineData(TouchControlsMode.Always, "", true)]
    [InlineData(TouchControlsMode.Always, "key", true)]
    [InlineData(TouchControlsMode.Never, "touch", false)]
    public void The_touch_controls_show_by_the_setting(TouchControlsMode mode, string actions, bool shown)
    {
        GameOptions.Set(GameOptions.TouchControls, (int)mode);
        OpenLevel("Only_de_dust");
        Frames(2);
        // An empty action string yields no entries, so those cases check the state right after the
        // level opens.
        foreach (var action in actions.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (action)
            {
                case "touch": Pointer.Set(1, new Vector2(640, 200), true); Frames(1); Pointer.Set(1, new Vector2(640, 200), false); break;
                case "key": device.Keys['w'] = true; Frames(1); device.Keys['w'] = false; break;
                case "mouse": device.MouseDelta = new Vector2(30, 0); Frames(1); device.MouseDelta = Vector2.Zero; break;
            }
            // Runs a frame with the input released, so a repeated action counts as a fresh one. In
            // automatic mode the last device used decides: "touch key touch" ends with the
            // controls shown.
            Frames(1);
        }
        Assert.Equal(shown, Runtime.Current!.Find("Touch Controls") != null);
    }

    /// <summary>
    /// Stands in for the window and writes down each call as text in the order received, so a test
    /// can compare the whole sequence.
    /// </summary>
    sealed class RecordingDisplay : IDisplay
    {
        public readonly List<string> Calls = new();
        public bool Fullscreen { get; private set; }
        public void SetFullscreen(bool on) { Fullscreen = on; Calls.Add("fullscreen " + on); }
        public void SetWindowSize(int width, int height) => Calls.Add($"size {width}x{height}");
        public void SetVSync(bool on) => Calls.Add("vsync " + on);
    }

    [Fact]
    public void The_window_keeps_its_size_until_the_player_chooses_and_a_choice_applies_at_once_and_at_the_next_start()
    {
        var display = new RecordingDisplay();
        Display.Current = display;
        Runtime.OpenNow(SceneNames.Menu);
        // With nothing saved, opening the menu must not touch the window at all.
        Assert.Empty(display.Calls);

        Press("settingenter");
        Press("Display Tab");
        Press("Resolution More");
        Press("VSync Less");
        Press("Fullscreen More");
        Assert.Equal(new[] { "size 1366x768", "vsync False", "fullscreen True" }, display.Calls);

        var next = new RecordingDisplay();
        // A new display object plays the part of the next start; the preferences are kept, so the
        // saved choices must be sent to it.
        Display.Current = next;
        Runtime.OpenNow(SceneNames.Menu);
        // The order is fixed and differs from the order of the presses. The chosen window size is
        // not sent while fullscreen is on.
        Assert.Equal(new[] { "fullscreen True", "vsync False" }, next.Calls);
        // Once per window: opening a level does not touch it again.
        next.Calls.Clear();
        OpenLevel("Only_de_dust");
        Assert.Empty(next.Calls);
    }

    [Fact]
    public void A_saved_value_out_of_range_is_brought_back_into_it()
    {
        // Writes straight to the preferences, past the options' own setter, so the range has to be
        // enforced on reading: 1000 comes back as 100, and the log names the key.
        Prefs.SetInt(OptionKeys.FieldOfView, 1000);
        Prefs.SetInt(OptionKeys.TouchControls, -3);
        Runtime.OpenNow(SceneNames.Menu);
        Assert.Equal(100f, GameOptions.FieldOfViewDegrees);
        Assert.Equal(TouchControlsMode.Automatic, GameOptions.Touch);
        Assert.Contains(Log.Recent, l => l.Contains(OptionKeys.FieldOfView));
    }

    [Fact]
    public void The_sound_switch_lights_the_button_in_force()
    {
        Runtime.OpenNow(SceneNames.Menu);
        Press("settingenter");
        Press("Sound Tab");
        Frames(2);
        var on = Runtime.Current!.Find("Menu Sound On")!.Get<Button>()!;
        var off = Runtime.Current!.Find("Menu Sound Off")!.Get<Button>()!;
        // Sound is on by default, so the On button starts lit; after the press below exactly one
        // of the two must carry the lit colour.
        Assert.Equal(global::Game.Ui.UiTheme.ButtonLit, on.Normal);
        Press("Menu Sound Off");
        Frames(1);
        Assert.Equal(global::Game.Ui.UiTheme.ButtonLit, off.Normal);
        Assert.NotEqual(global::Game.Ui.UiTheme.ButtonLit, on.Normal);
    }
}
