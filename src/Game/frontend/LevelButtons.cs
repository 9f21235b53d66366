using Engine;
using Game.Core;

namespace Game.Frontend;

/// <summary>The level grids' shared rules: the unlock look from the keys, and the level number in a button's name.</summary>
public static class LevelButtons
{
    public const string Prefix = "LevelSelection";

    static readonly Dictionary<string, int> numbers = BuildNumbers();

    static Dictionary<string, int> BuildNumbers()
    {
        var d = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var n = 1; n <= 16; n++) d[Prefix + n] = n;
        return d;
    }

    /// <summary>n of "LevelSelection" + n for n = 1 to 16, else 0.</summary>
    public static int LevelOf(string? buttonName) =>
        buttonName != null && numbers.TryGetValue(buttonName, out var n) ? n : 0;

    /// <summary>Switches each unlocked level to its unlocked look; never back to locked.</summary>
    public static void Refresh(MapKeys? map, GameObject?[]? unlocked, GameObject?[]? locked)
    {
        if (map == null || unlocked == null || locked == null) return;
        var last = Math.Min(map.GridLevels, Math.Min(unlocked.Length, locked.Length));
        for (var n = 1; n <= last; n++)
        {
            if (!LevelUnlock.IsUnlocked(map, n)) continue;
            unlocked[n - 1]?.SetActive(true);
            locked[n - 1]?.SetActive(false);
        }
    }

    /// <summary>Stores the chosen level and swaps the level panel for the loading screen.</summary>
    public static void Choose(int level, GameObject? loading, GameObject? levelPanel)
    {
        Engine.Storage.Prefs.SetInt(SaveKeys.SelectLevel, level - 1);
        loading?.SetActive(true);
        levelPanel?.SetActive(false);
    }
}
