/*
 * Holds the refresh and button handling for a ten-level grid, while each subclass supplies its map
 * keys, button arrays and panels through the abstract properties.
 */
using Engine;
using Game.Core;

namespace Game.Frontend;

/// <summary>What the ten-level grids share; each names its own fields.</summary>
public abstract class TenLevelGrid : Component
{
    public const int Levels = 10;

    protected abstract MapKeys Map { get; }
    protected abstract GameObject?[]? Unlocked { get; }
    protected abstract GameObject?[]? Locked { get; }
    protected abstract GameObject? LoadingScreen { get; }
    protected abstract GameObject? LevelPanel { get; }

    protected override void OnUpdate() => De_Dust_LevelHandler();

    public void De_Dust_LevelHandler() => LevelButtons.Refresh(Map, Unlocked, Locked);

    public void BtnController(string? btnName)
    {
        var n = LevelButtons.LevelOf(btnName);
        // LevelOf accepts numbers up to 16, so the upper bound is needed: LevelSelection11 is
        // ignored here.
        if (n >= 1 && n <= Levels) LevelButtons.Choose(n, LoadingScreen, LevelPanel);
    }
}
