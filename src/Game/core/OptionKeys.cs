namespace Game.Core;

/// <summary>The player's settings in the preference store: the game's own keys, apart from its progress.</summary>
public static class OptionKeys
{
    public const string LookSensitivity = "opt.lookSensitivity";
    public const string InvertLook = "opt.invertLook";
    public const string FieldOfView = "opt.fieldOfView";
    public const string MasterVolume = "opt.masterVolume";
    public const string EffectsVolume = "opt.effectsVolume";
    public const string MusicVolume = "opt.musicVolume";
    public const string Fullscreen = "opt.fullscreen";
    public const string Resolution = "opt.resolution";
    public const string VSync = "opt.vsync";
    public const string TouchControls = "opt.touchControls";
    public const string Difficulty = "opt.difficulty";
    public const string AutoFire = "opt.autoFire";
    public const string RadarRange = "opt.radarRange";
    public const string RadarOpacity = "opt.radarOpacity";
    public const string MapSize = "opt.mapSize";
    public const string FocusPause = "opt.focusPause";
    public const string Quality = "opt.quality";
    public const string ShadowDetail = "opt.shadowDetail";
    public const string MovingShadows = "opt.movingShadows";
    public const string RenderScale = "opt.renderScale";
    public const string EffectsDetail = "opt.effectsDetail";
    public const string Brightness = "opt.brightness";

    /// <summary>The key (or mouse button) the player gave an action on the controls page.</summary>
    public static string BoundKey(string action) => "opt.key." + action;
    /// <summary>The gamepad button the player gave an action; -1 for none.</summary>
    public static string BoundPad(string action) => "opt.pad." + action;
}
