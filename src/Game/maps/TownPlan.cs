using Game.World;

namespace Game.Maps;

/// <summary>
/// A town on a street grid: streets one or two cells wide along the wall and between blocks; blocks of low
/// and tall buildings split by alleys, walled yards, small parks and one open square near the middle; parked
/// cover along the kerbs, and sometimes a canal down one street with a bridge at each crossing.
/// </summary>
static class TownPlan
{
    readonly record struct Run(int Start, int Length, bool Street)
    {
        public int End => Start + Length;
        public bool Holds(int i) => i >= Start && i < End;
    }

    /// <summary>Draws the town; returns its square, where a theme may pave it.</summary>
    public static CellRect Draw(GridPlan g, Random rng, FrontLook look)
    {
        var across = Split(g.Width - 2, rng);
        var down = Split(g.Depth - 2, rng);
        if (rng.NextDouble() < look.WaterChance) Canal(g, rng, across, down);
        var blocks = new List<CellRect>();
        foreach (var x in across.Where(r => !r.Street))
            foreach (var y in down.Where(r => !r.Street))
                blocks.Add(new CellRect(x.Start, y.Start, x.Length, y.Length));
        var square = blocks.MinBy(b => Math.Abs(b.Col + b.Cols * 0.5f - g.Width * 0.5f) + Math.Abs(b.Row + b.Rows * 0.5f - g.Depth * 0.5f));
        foreach (var b in blocks)
        {
            if (b == square) continue;
            var roll = rng.NextDouble();
            if (roll < 0.62) Buildings(g, rng, look, b);
            else if (roll < 0.78) Yard(g, rng, look, b);
            else if (roll < 0.9) Park(g, rng, b);
            else Strew(g, rng, look.OpenProps, b, 0.15);
        }
        Strew(g, rng, look.OpenProps, square, 0.12);
        Kerbs(g, rng, look, across, down);
        // A crossing is never the only way past: the streets round the blocks go on either side.
        var (col, row) = Crossing(g, across, down);
        g[col, row] = MapLayout.PlayerStart;
        return square;
    }

    /// <summary>Streets and blocks across a length: a street along each wall, blocks of two to nine cells between.</summary>
    static List<Run> Split(int length, Random rng)
    {
        var runs = new List<Run>();
        var at = 1;
        var end = 1 + length;
        Add(rng.Next(1, 3), true);
        while (end - at > 10)
        {
            Add(rng.Next(3, 7), false);
            Add(rng.Next(1, 3), true);
        }
        var last = end - at >= 5 ? rng.Next(1, 3) : 1;
        Add(end - at - last, false);
        Add(last, true);
        return runs;

        void Add(int n, bool street)
        {
            runs.Add(new Run(at, n, street));
            at += n;
        }
    }

    static void Buildings(GridPlan g, Random rng, FrontLook look, CellRect block)
    {
        var parts = new List<CellRect> { block };
        // Alleys through the bigger blocks, street to street, so no lot is cut off.
        if (block.Cols >= 5 && rng.NextDouble() < 0.6) parts = parts.SelectMany(p => Cut(p, rng, true)).ToList();
        if (block.Rows >= 5 && rng.NextDouble() < 0.6) parts = parts.SelectMany(p => Cut(p, rng, false)).ToList();
        foreach (var p in parts)
        {
            g.Fill(p.Col, p.Row, p.Cols, p.Rows, rng.NextDouble() < look.TallShare ? MapLayout.TallBuilding : MapLayout.Building);
            if (p.Cols < 3 || p.Rows < 3 || rng.NextDouble() > 0.35) continue;
            // A corner left open as a doorstep, with something to hide behind.
            var col = rng.Next(2) == 0 ? p.Col : p.LastCol;
            var row = rng.Next(2) == 0 ? p.Row : p.LastRow;
            g[col, row] = MapLayout.Ground;
            if (rng.NextDouble() < 0.5) g.TryProp(col, row, FrontLook.Pick(look.StreetProps.Length > 0 ? look.StreetProps : look.OpenProps, rng), rng);
        }
    }

    static IEnumerable<CellRect> Cut(CellRect p, Random rng, bool alongCols)
    {
        var size = alongCols ? p.Cols : p.Rows;
        if (size < 5)
        {
            yield return p;
            yield break;
        }
        var at = rng.Next(2, size - 2);
        if (alongCols)
        {
            yield return p with { Cols = at };
            yield return p with { Col = p.Col + at + 1, Cols = size - at - 1 };
        }
        else
        {
            yield return p with { Rows = at };
            yield return p with { Row = p.Row + at + 1, Rows = size - at - 1 };
        }
    }

    /// <summary>A low wall round the block with a gate or two, and the yard's stock inside.</summary>
    static void Yard(GridPlan g, Random rng, FrontLook look, CellRect b)
    {
        if (b.Cols < 3 || b.Rows < 3)
        {
            Strew(g, rng, look.OpenProps, b, 0.2);
            return;
        }
        var ring = new List<(int col, int row)>();
        for (var c = b.Col; c <= b.LastCol; c++) ring.Add((c, b.Row));
        for (var r = b.Row + 1; r <= b.LastRow; r++) ring.Add((b.LastCol, r));
        for (var c = b.LastCol - 1; c >= b.Col; c--) ring.Add((c, b.LastRow));
        for (var r = b.LastRow - 1; r > b.Row; r--) ring.Add((b.Col, r));
        foreach (var (c, r) in ring) g[c, r] = MapLayout.LowWall;
        // Gates across the ring from each other, away from the corners.
        var gate = rng.Next(ring.Count);
        foreach (var at in new[] { gate, gate + ring.Count / 2 })
        {
            var (c, r) = ring[at % ring.Count];
            if ((c == b.Col || c == b.LastCol) && (r == b.Row || r == b.LastRow)) (c, r) = ring[(at + 1) % ring.Count];
            g[c, r] = MapLayout.Ground;
        }
        Strew(g, rng, look.OpenProps, new CellRect(b.Col + 1, b.Row + 1, b.Cols - 2, b.Rows - 2), 0.3);
    }

    static void Park(GridPlan g, Random rng, CellRect b)
    {
        for (var r = b.Row; r <= b.LastRow; r++)
            for (var c = b.Col; c <= b.LastCol; c++)
            {
                var roll = rng.NextDouble();
                if (roll < 0.28) g.TryBlock(c, r, MapLayout.Tree);
                else if (roll < 0.45) g[c, r] = MapLayout.Bush;
            }
    }

    /// <summary>Cover strewn over open ground, each piece only where it leaves the ground one region.</summary>
    public static void Strew(GridPlan g, Random rng, (char c, int weight)[] props, CellRect b, double share)
    {
        for (var r = b.Row; r <= b.LastRow; r++)
            for (var c = b.Col; c <= b.LastCol; c++)
                if (rng.NextDouble() < share) g.TryProp(c, r, FrontLook.Pick(props, rng), rng);
    }

    /// <summary>Parked cover along the kerb of the wider streets; crossings stay clear.</summary>
    static void Kerbs(GridPlan g, Random rng, FrontLook look, List<Run> across, List<Run> down)
    {
        if (look.StreetProps.Length == 0) return;
        for (var r = 1; r < g.Depth - 1; r++)
            for (var c = 1; c < g.Width - 1; c++)
            {
                var x = across.First(s => s.Holds(c));
                var y = down.First(s => s.Holds(r));
                if (x.Street == y.Street) continue;
                var street = x.Street ? x : y;
                var i = x.Street ? c : r;
                if (street.Length < 2 || (i != street.Start && i != street.End - 1)) continue;
                if (rng.NextDouble() < 0.1) g.TryProp(c, r, FrontLook.Pick(look.StreetProps, rng), rng);
            }
    }

    /// <summary>One street between blocks two cells wide turned to shallow water, bridged where each street crosses it.</summary>
    static void Canal(GridPlan g, Random rng, List<Run> across, List<Run> down)
    {
        var streets = across.Skip(1).SkipLast(1).Where(s => s.Street && s.Length == 2).ToList();
        if (streets.Count == 0) return;
        var canal = streets[rng.Next(streets.Count)];
        for (var r = 1; r < g.Depth - 1; r++)
        {
            var crossing = down.First(s => s.Holds(r)).Street;
            for (var c = canal.Start; c < canal.End; c++)
                g[c, r] = crossing ? MapLayout.Bridge : MapLayout.Water;
        }
    }

    /// <summary>The open crossing nearest the middle of the town.</summary>
    static (int col, int row) Crossing(GridPlan g, List<Run> across, List<Run> down)
    {
        var best = (col: 1, row: 1);
        var bestDistance = float.MaxValue;
        foreach (var x in across.Where(s => s.Street))
            foreach (var y in down.Where(s => s.Street))
                for (var c = x.Start; c < x.End; c++)
                    for (var r = y.Start; r < y.End; r++)
                    {
                        if (!g.IsGround(c, r)) continue;
                        var d = MathF.Abs(c - g.Width * 0.5f) + MathF.Abs(r - g.Depth * 0.5f);
                        if (d >= bestDistance) continue;
                        best = (c, r);
                        bestDistance = d;
                    }
        return best;
    }
}
