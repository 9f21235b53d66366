using Engine;
using Game.Core;

namespace Game.Frontend;

/// <summary>
/// A map's level grid: each level's unlocked look follows its key every frame, and an unlocked level's button
/// stores the level and swaps the level panel for the map's loading screen. Each grid names its own fields.
/// </summary>
public abstract class LevelGrid : Component
{
    protected abstract MapKeys? Map { get; }
    protected abstract int LastLevel { get; }
    protected abstract GameObject?[]? Unlocked { get; }
    protected abstract GameObject?[]? Locked { get; }
    protected abstract GameObject? LoadingScreen { get; }
    protected abstract GameObject? LevelPanel { get; }

    /// <summary>Points the grid's own fields at what the menu built for its map.</summary>
    public abstract void Wire(LevelGridParts parts);

    protected override void OnUpdate() => Refresh();

    protected void Refresh() => LevelButtons.Refresh(Map, Unlocked, Locked);

    public virtual void BtnController(string? btnName)
    {
        var n = LevelButtons.LevelOf(btnName);
        if (n >= 1 && n <= LastLevel) LevelButtons.Choose(n, LoadingScreen, LevelPanel);
    }
}

/// <summary>
/// What the menu builds around one map's grid: its buttons, its loading screen, the level panel, and the
/// panels a grid may lead back to.
/// </summary>
public sealed record LevelGridParts(
    MapKeys Keys,
    GameObject?[] Unlocked,
    GameObject?[] Locked,
    GameObject Loading,
    GameObject LevelPanel,
    GameObject Menu,
    GameObject? MapSelection,
    Func<MapKeys, GameObject?> GridOf);
