namespace Game.Frontend;

/// <summary>How a setting is changed on the page: a bar to fill, or a list of choices that wraps round.</summary>
public enum OptionKind { Slider, Choice }

/// <summary>
/// One setting: its key in the store, its range in whole steps, and how it reaches the game. Display settings
/// apply at start only once the player has chosen them, so a fresh game keeps the window it was opened with.
/// A preset, which sets other rows, acts only when the player changes it, never when the saved settings are applied.
/// </summary>
public sealed record GameOption(
    string Id,
    string Caption,
    string Key,
    OptionKind Kind,
    int Min,
    int Max,
    int Step,
    int Default,
    Func<int, string> Format,
    Action<int> Apply,
    bool OnlyOnceChosen = false,
    bool OnlyWhenChanged = false);
