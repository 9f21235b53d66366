namespace Game.Missions;

/// <summary>Coins and gold paid for winning the level with zero-based number s.</summary>
public static class MissionBonus
{
    // (first s, last s, coins, gold)
    static readonly (int from, int to, int coins, int gold)[] table =
    {
        (0, 2, 100, 0),
        (3, 4, 150, 0),
        (5, 6, 175, 0),
        (7, 9, 200, 0),
        (10, 10, 250, 10),
        (11, 15, 150, 10),
    };

    public static (int coins, int gold) For(int s)
    {
        foreach (var row in table)
            if (s >= row.from && s <= row.to) return (row.coins, row.gold);
        return (0, 0);
    }
}
