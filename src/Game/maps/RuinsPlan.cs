namespace Game.Maps;

/// <summary>
/// Ruins in the jungle: stepped temples, broken stone blocks and walled enclosures standing apart in the open,
/// each with room to walk round it; often a river down the middle with two or three bridges; trees thick in
/// the corners and scattered everywhere else.
/// </summary>
static class RuinsPlan
{
    enum Ruin { Temple, Block, Enclosure, Wall }

    static readonly (Ruin kind, int weight)[] ruins = { (Ruin.Temple, 2), (Ruin.Block, 4), (Ruin.Enclosure, 2), (Ruin.Wall, 3) };

    public static void Draw(GridPlan g, Random rng, FrontLook look)
    {
        if (rng.NextDouble() < look.WaterChance) River(g, rng);
        var interior = (g.Width - 2) * (g.Depth - 2);
        var built = 0;
        for (var attempt = 0; attempt < 200 && built < interior * 0.16; attempt++)
            built += Place(g, rng, Roll(rng), look.TallShare);
        Trees(g, rng, look);
        Start(g, rng);
    }

    static Ruin Roll(Random rng)
    {
        var roll = rng.Next(ruins.Sum(r => r.weight));
        foreach (var (kind, w) in ruins)
        {
            if (roll < w) return kind;
            roll -= w;
        }
        return Ruin.Block;
    }

    /// <summary>A ruin where it and a ring of open ground round it fit; the cells it took, or 0.</summary>
    static int Place(GridPlan g, Random rng, Ruin kind, double tallShare)
    {
        var (cols, rows) = kind switch
        {
            Ruin.Temple => (rng.Next(3, 5), rng.Next(3, 5)),
            Ruin.Block => (rng.Next(2, 5), rng.Next(2, 4)),
            Ruin.Enclosure => (rng.Next(4, 7), rng.Next(4, 6)),
            _ => rng.Next(2) == 0 ? (rng.Next(3, 6), 1) : (1, rng.Next(3, 6)),
        };
        var col = rng.Next(2, g.Width - 2 - cols);
        var row = rng.Next(2, g.Depth - 2 - rows);
        if (!g.Clear(col, row, cols, rows, 1)) return 0;
        switch (kind)
        {
            case Ruin.Temple:
                g.Fill(col, row, cols, rows, rng.NextDouble() < tallShare + 0.4 ? MapLayout.TallBuilding : MapLayout.Building);
                return cols * rows;
            case Ruin.Block:
                g.Fill(col, row, cols, rows, rng.NextDouble() < tallShare * 0.5 ? MapLayout.TallBuilding : MapLayout.Building);
                return cols * rows;
            case Ruin.Enclosure:
                return Enclosure(g, rng, col, row, cols, rows);
            default:
                // A broken wall: a gap somewhere along it, unless it is short.
                g.Fill(col, row, cols, rows, MapLayout.LowWall);
                if (cols * rows > 3 && rng.NextDouble() < 0.5) g[col + (cols > 1 ? rng.Next(1, cols - 1) : 0), row + (rows > 1 ? rng.Next(1, rows - 1) : 0)] = MapLayout.Ground;
                return cols * rows;
        }
    }

    /// <summary>A ring of low wall with a gap in two of its sides.</summary>
    static int Enclosure(GridPlan g, Random rng, int col, int row, int cols, int rows)
    {
        int lastCol = col + cols - 1, lastRow = row + rows - 1;
        for (var c = col; c <= lastCol; c++)
        {
            g[c, row] = MapLayout.LowWall;
            g[c, lastRow] = MapLayout.LowWall;
        }
        for (var r = row; r <= lastRow; r++)
        {
            g[col, r] = MapLayout.LowWall;
            g[lastCol, r] = MapLayout.LowWall;
        }
        var sides = new[] { 0, 1, 2, 3 }.OrderBy(_ => rng.Next()).Take(2);
        foreach (var side in sides)
        {
            var (c, r) = side switch
            {
                0 => (rng.Next(col + 1, lastCol), row),
                1 => (rng.Next(col + 1, lastCol), lastRow),
                2 => (col, rng.Next(row + 1, lastRow)),
                _ => (lastCol, rng.Next(row + 1, lastRow)),
            };
            g[c, r] = MapLayout.Ground;
        }
        return 2 * (cols + rows) - 4;
    }

    /// <summary>A shallow river from wall to wall, three or four cells wide, with bridges two cells across.</summary>
    static void River(GridPlan g, Random rng)
    {
        var width = rng.Next(3, 5);
        var col = rng.Next(g.Width / 3, g.Width * 2 / 3 - width + 1);
        g.Fill(col, 1, width, g.Depth - 2, MapLayout.Water);
        var bridges = rng.Next(2, 4);
        var span = (g.Depth - 2) / bridges;
        for (var i = 0; i < bridges; i++)
        {
            var row = 1 + i * span + rng.Next(1, Math.Max(2, span - 2));
            g.Fill(col, row, width, 2, MapLayout.Bridge);
        }
    }

    static void Trees(GridPlan g, Random rng, FrontLook look)
    {
        for (var r = 1; r < g.Depth - 1; r++)
            for (var c = 1; c < g.Width - 1; c++)
            {
                if (!g.IsGround(c, r)) continue;
                // Thick in the corners, as the jungle closes in on the walls.
                var corner = Math.Min(c, g.Width - 1 - c) + Math.Min(r, g.Depth - 1 - r) <= 4;
                if (corner ? rng.NextDouble() < 0.6 : rng.NextDouble() < 0.11)
                    g.TryProp(c, r, corner ? MapLayout.Tree : FrontLook.Pick(look.OpenProps, rng), rng);
            }
    }

    /// <summary>The player starts near the middle of one side, two cells in from the wall.</summary>
    static void Start(GridPlan g, Random rng)
    {
        var side = rng.Next(4);
        var (col, row) = side switch
        {
            0 => (g.Width / 2, 2),
            1 => (g.Width / 2, g.Depth - 3),
            2 => (2, g.Depth / 2),
            _ => (g.Width - 3, g.Depth / 2),
        };
        // The nearest plain ground to that spot that is not the only way past.
        for (var reach = 0; reach < Math.Max(g.Width, g.Depth); reach++)
            for (var r = row - reach; r <= row + reach; r++)
                for (var c = col - reach; c <= col + reach; c++)
                    if (g.TryBlock(c, r, MapLayout.PlayerStart)) return;
    }
}
