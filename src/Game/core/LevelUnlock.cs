using Engine.Storage;

namespace Game.Core;

/// <summary>Whether a level's button shows unlocked: level 1 on 0 or 1, any other level on exactly 1.</summary>
public static class LevelUnlock
{
    public static bool IsUnlocked(MapKeys map, int level)
    {
        var v = Prefs.GetInt(map.GridKey(level));
        return level == 1 ? v is 0 or 1 : v == 1;
    }
}
