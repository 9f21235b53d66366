using System.Globalization;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Rendering;
using Engine.Storage;
using Game.Core;

namespace Game.Frontend;

/// <summary>
/// The player's settings: each saved under a key of its own, applied the moment it changes and again
/// whenever a scene opens, so they hold between runs.
/// </summary>
public static class GameOptions
{
    /// <summary>
    /// A saved window size is an index into this list, so reordering or inserting entries changes
    /// what existing saves mean. It must stay above Resolution, whose Max is taken from its length
    /// (5 here) during type initialisation.
    /// </summary>
    public static readonly (int Width, int Height)[] Resolutions =
    {
        (1024, 768), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440),
    };

    static readonly string[] OffOn = { "OFF", "ON" };
    static readonly string[] TouchModes = { "AUTOMATIC", "ALWAYS", "NEVER" };
    static readonly string[] MapSizes = { "STANDARD", "LARGE" };
    static readonly string[] Levels = { "LOW", "MEDIUM", "HIGH" };

    /// <summary>Texels along the sun's shadow map at each step of its row.</summary>
    public static readonly int[] ShadowMapSizes = { 1024, 2048, 4096 };
    /// <summary>The share of each effect's particles at each step of its row.</summary>
    public static readonly float[] EffectShares = { 0.35f, 0.65f, 1f };

    /// <summary>What each quality preset sets: shadow map step, moving shadows, render scale in percent, effects step.</summary>
    public static readonly (int Shadows, int Moving, int Scale, int Effects)[] QualityPresets =
    {
        (0, 0, 70, 0), (1, 1, 85, 1), (2, 1, 100, 2),
    };

    /// <summary>The radar's reach at each step of its range setting; the first is its standard scale.</summary>
    public static readonly int[] RadarRanges = { 480, 240, 120, 60 };

    public static readonly GameOption LookSensitivity = new("Sensitivity", "MOUSE SENSITIVITY", OptionKeys.LookSensitivity,
        OptionKind.Slider, 10, 300, 10, 100, v => (v / 100f).ToString("0.0", CultureInfo.InvariantCulture) + "x",
        v => Input.LookSensitivity = v / 100f);
    public static readonly GameOption InvertLook = new("InvertLook", "INVERT LOOK", OptionKeys.InvertLook,
        OptionKind.Choice, 0, 1, 1, 0, v => OffOn[v], v => Input.InvertY = v == 1);
    public static readonly GameOption FieldOfView = new("FieldOfView", "FIELD OF VIEW", OptionKeys.FieldOfView,
        OptionKind.Slider, 50, 100, 5, 90, Whole, v => FieldOfViewDegrees = v);
    public static readonly GameOption TouchControls = new("TouchControls", "TOUCH CONTROLS", OptionKeys.TouchControls,
        OptionKind.Choice, 0, 2, 1, 0, v => TouchModes[v], v => Touch = (TouchControlsMode)v);
    public static readonly GameOption Difficulty = new("Difficulty", "DIFFICULTY", OptionKeys.Difficulty,
        OptionKind.Choice, 0, Combat.Difficulty.All.Length - 1, 1, Array.IndexOf(Combat.Difficulty.All, Combat.Difficulty.Regular),
        v => Combat.Difficulty.All[v].Name.ToUpperInvariant(), v => Combat.Difficulty.Current = Combat.Difficulty.All[v]);
    public static readonly GameOption MasterVolume = new("MasterVolume", "MASTER VOLUME", OptionKeys.MasterVolume,
        OptionKind.Slider, 0, 100, 10, 100, Percent, v => AudioMixer.Master = v / 100f);
    public static readonly GameOption EffectsVolume = new("EffectsVolume", "EFFECTS VOLUME", OptionKeys.EffectsVolume,
        OptionKind.Slider, 0, 100, 10, 100, Percent, v => AudioMixer.Effects = v / 100f);
    public static readonly GameOption MusicVolume = new("MusicVolume", "MUSIC VOLUME", OptionKeys.MusicVolume,
        OptionKind.Slider, 0, 100, 10, 80, Percent, v => AudioMixer.Music = v / 100f);
    public static readonly GameOption Fullscreen = new("Fullscreen", "FULL SCREEN", OptionKeys.Fullscreen,
        OptionKind.Choice, 0, 1, 1, 0, v => OffOn[v], ApplyFullscreen, OnlyOnceChosen: true);
    public static readonly GameOption Resolution = new("Resolution", "WINDOW SIZE", OptionKeys.Resolution,
        OptionKind.Choice, 0, Resolutions.Length - 1, 1, 1,
        v => Resolutions[v].Width.ToString(CultureInfo.InvariantCulture) + " x " + Resolutions[v].Height.ToString(CultureInfo.InvariantCulture),
        ApplyResolution, OnlyOnceChosen: true);
    public static readonly GameOption VSync = new("VSync", "VSYNC", OptionKeys.VSync,
        OptionKind.Choice, 0, 1, 1, 1, v => OffOn[v], v => Display.Current?.SetVSync(v == 1), OnlyOnceChosen: true);

    public static readonly GameOption AutoFire = new("AutoFire", "AUTO FIRE", OptionKeys.AutoFire,
        OptionKind.Choice, 0, 1, 1, 1, v => OffOn[v], v => MissionState.AutoFire = v == 1);
    public static readonly GameOption RadarRange = new("RadarRange", "RADAR RANGE", OptionKeys.RadarRange,
        OptionKind.Choice, 0, RadarRanges.Length - 1, 1, 0, v => RadarRanges[v].ToString(CultureInfo.InvariantCulture) + " M",
        v => RadarZoom = (float)RadarRanges[0] / RadarRanges[v]);
    public static readonly GameOption RadarOpacity = new("RadarOpacity", "RADAR OPACITY", OptionKeys.RadarOpacity,
        OptionKind.Slider, 20, 100, 10, 100, Percent, v => RadarAlpha = v / 100f);
    public static readonly GameOption MapSize = new("MapSize", "MAP (M) SIZE", OptionKeys.MapSize,
        OptionKind.Choice, 0, 1, 1, 0, v => MapSizes[v], v => LargeMap = v == 1);

    public static readonly GameOption FocusPause = new("FocusPause", "PAUSE WHEN AWAY", OptionKeys.FocusPause,
        OptionKind.Choice, 0, 1, 1, 1, v => OffOn[v], v => PauseOnFocusLoss = v == 1);

    public static readonly GameOption ShadowDetail = new("ShadowDetail", "SHADOW DETAIL", OptionKeys.ShadowDetail,
        OptionKind.Choice, 0, ShadowMapSizes.Length - 1, 1, ShadowMapSizes.Length - 1, v => Levels[v],
        v => GraphicsSettings.ShadowMapSize = ShadowMapSizes[v]);
    public static readonly GameOption MovingShadows = new("MovingShadows", "MOVING SHADOWS", OptionKeys.MovingShadows,
        OptionKind.Choice, 0, 1, 1, 1, v => OffOn[v], v => GraphicsSettings.MovingShadows = v == 1);
    public static readonly GameOption RenderScale = new("RenderScale", "RENDER SCALE", OptionKeys.RenderScale,
        OptionKind.Slider, 50, 100, 5, 100, Percent, v => GraphicsSettings.RenderScale = v / 100f);
    public static readonly GameOption EffectsDetail = new("EffectsDetail", "EFFECTS DETAIL", OptionKeys.EffectsDetail,
        OptionKind.Choice, 0, EffectShares.Length - 1, 1, EffectShares.Length - 1, v => Levels[v],
        v => GraphicsSettings.EffectsDetail = EffectShares[v]);
    public static readonly GameOption Brightness = new("Brightness", "BRIGHTNESS", OptionKeys.Brightness,
        OptionKind.Slider, 50, 150, 5, 100, Percent, v => GraphicsSettings.Brightness = v / 100f);
    public static readonly GameOption Quality = new("Quality", "QUALITY", OptionKeys.Quality,
        OptionKind.Choice, 0, QualityPresets.Length - 1, 1, QualityPresets.Length - 1, QualityShown, ApplyQuality, OnlyWhenChanged: true);

    public static readonly GameOption[] Controls = { LookSensitivity, InvertLook, FieldOfView, TouchControls };
    public static readonly GameOption[] Volumes = { MasterVolume, EffectsVolume, MusicVolume };
    public static readonly GameOption[] DisplaySettings = { Fullscreen, Resolution, VSync };
    public static readonly GameOption[] Graphics = { Quality, ShadowDetail, MovingShadows, RenderScale, EffectsDetail, Brightness };
    public static readonly GameOption[] Gameplay = { Difficulty, AutoFire, RadarRange, RadarOpacity, MapSize, FocusPause };
    public static readonly GameOption[] All = Controls.Concat(DisplaySettings).Concat(Graphics).Concat(Gameplay).Concat(Volumes).ToArray();

    /// <summary>The view's angle outside a zoom, in degrees.</summary>
    public static float FieldOfViewDegrees { get; private set; } = 90f;
    public static TouchControlsMode Touch { get; private set; }
    /// <summary>How many times the radar's standard scale it draws at: 1 is its standard reach.</summary>
    public static float RadarZoom { get; private set; } = 1f;
    /// <summary>0 to 1: how solid the radar is drawn.</summary>
    public static float RadarAlpha { get; private set; } = 1f;
    /// <summary>The navigator drawn large and bright in the middle of the screen.</summary>
    public static bool LargeMap { get; private set; }
    /// <summary>A level pauses when its window loses the focus.</summary>
    public static bool PauseOnFocusLoss { get; private set; } = true;

    static IDisplay? displaySetUp;

    /// <summary>The saved value, or the default; a value out of range (a damaged or foreign save) is brought back into it.</summary>
    public static int Get(GameOption o) => Fit(o, Prefs.GetInt(o.Key, o == Resolution ? WindowSizeNow() : o.Default));

    // Before the player chooses, the page shows the size the window has (or the nearest listed).
    static int WindowSizeNow()
    {
        var best = Resolution.Default;
        var bestGap = long.MaxValue;
        for (var i = 0; i < Resolutions.Length; i++)
        {
            // The gap is the width and height differences added: a 1300 x 700 window is 40 from
            // 1280 x 720 and 134 from 1366 x 768, so index 1 wins. On a tie the earlier entry
            // stays.
            long gap = Math.Abs(Resolutions[i].Width - Screen.Width) + Math.Abs(Resolutions[i].Height - Screen.Height);
            if (gap < bestGap) { best = i; bestGap = gap; }
        }
        return best;
    }

    /// <summary>Goes up with every change, so a row whose text hangs on other rows (a preset) shows afresh.</summary>
    public static int Version { get; private set; }

    /// <summary>Saves and applies a value at once.</summary>
    public static void Set(GameOption o, int value)
    {
        Version++;
        var v = Fit(o, value);
        Prefs.SetInt(o.Key, v);
        o.Apply(v);
    }

    /// <summary>One step up or down: a slider stops at its ends, a list of choices wraps round.</summary>
    public static void Step(GameOption o, int direction)
    {
        // Only the sign of direction counts. A volume at 100 steps to 110 and relies on Fit inside
        // Set to pull it back, which also logs a warning; a choice is wrapped before that, so
        // window size 5 goes to 0.
        var v = Get(o) + Math.Sign(direction) * o.Step;
        if (o.Kind == OptionKind.Choice)
        {
            if (v > o.Max) v = o.Min;
            else if (v < o.Min) v = o.Max;
        }
        Set(o, v);
    }

    public static string Shown(GameOption o) => o.Format(Get(o));

    /// <summary>Every saved setting into the game; the window's only the first time a window is seen, and only if chosen.</summary>
    public static void ApplySaved()
    {
        var display = Display.Current;
        var setUpDisplay = display != null && display != displaySetUp;
        if (setUpDisplay) displaySetUp = display;
        foreach (var o in All)
        {
            if (o.OnlyWhenChanged) continue;
            if (o.OnlyOnceChosen && (!setUpDisplay || Prefs.GetInt(o.Key, int.MinValue) == int.MinValue)) continue;
            o.Apply(Get(o));
        }
    }

    static int Fit(GameOption o, int v)
    {
        if (v < o.Min || v > o.Max)
        {
            Log.Warn($"setting '{o.Key}' holds {v}, outside {o.Min}..{o.Max}; using {Math.Clamp(v, o.Min, o.Max)}");
            v = Math.Clamp(v, o.Min, o.Max);
        }
        // Whole-number division drops to the step below: field of view 58 becomes 50 + 8 / 5 * 5 =
        // 55. The clamp above keeps the difference from going negative.
        return o.Min + (v - o.Min) / o.Step * o.Step;
    }

    static void ApplyFullscreen(int v)
    {
        var display = Display.Current;
        if (display == null) return;
        display.SetFullscreen(v == 1);
        // A size picked during full screen was saved but not applied, so returning to a window
        // applies it now.
        if (v == 0) ApplyResolution(Get(Resolution));
    }

    static void ApplyResolution(int v)
    {
        var display = Display.Current;
        if (display == null || display.Fullscreen) return;
        display.SetWindowSize(Resolutions[v].Width, Resolutions[v].Height);
    }

    // The preset's four rows set to its values; after one is changed alone, the preset shows as custom.
    static void ApplyQuality(int v)
    {
        var p = QualityPresets[v];
        using (Prefs.Batch())
        {
            Set(ShadowDetail, p.Shadows);
            Set(MovingShadows, p.Moving);
            Set(RenderScale, p.Scale);
            Set(EffectsDetail, p.Effects);
        }
    }

    static string QualityShown(int v)
    {
        var p = QualityPresets[v];
        var same = Get(ShadowDetail) == p.Shadows && Get(MovingShadows) == p.Moving && Get(RenderScale) == p.Scale && Get(EffectsDetail) == p.Effects;
        return same ? Levels[v] : "CUSTOM";
    }

    static string Percent(int v) => v.ToString(CultureInfo.InvariantCulture) + "%";
    static string Whole(int v) => v.ToString(CultureInfo.InvariantCulture);
}
