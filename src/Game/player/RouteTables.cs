namespace Game.Player;

/// <summary>The level's tables of the ways between its waypoints, one per walker's girth: the squad shares one.</summary>
public sealed class RouteTables
{
    readonly List<BotRoutes> tables = new();

    public BotRoutes For(float radius, int mask)
    {
        foreach (var t in tables)
            if (t.Radius == radius && t.Mask == mask) return t;
        var made = new BotRoutes(radius, mask);
        tables.Add(made);
        return made;
    }
}
