namespace Game.Maps;

/// <summary>
/// A layout while the generator draws it: a grid of legend characters with the questions the generator asks
/// of it. Outside the grid is boundary. Open ground stays one region whatever is placed on it; the posts and
/// the player's start count as taken, since the soldiers and the player stand there as the level opens.
/// </summary>
sealed class GridPlan
{
    /// <summary>
    /// How far (in cells) a clear line keeps from anything solid: more than a soldier's sight capsule and the
    /// bot's girth together with the little a prop reaches over its cell's edge.
    /// </summary>
    public const float SightMargin = 0.2f;

    readonly char[] cells;
    readonly int[] queue;
    readonly int[] seen;
    int mark;

    public int Width { get; }
    public int Depth { get; }

    public GridPlan(int width, int depth)
    {
        Width = width;
        Depth = depth;
        cells = new char[width * depth];
        queue = new int[width * depth];
        seen = new int[width * depth];
        for (var r = 0; r < depth; r++)
            for (var c = 0; c < width; c++)
                cells[r * width + c] = c == 0 || r == 0 || c == width - 1 || r == depth - 1 ? MapLayout.Boundary : MapLayout.Ground;
    }

    public char this[int col, int row]
    {
        get => Inside(col, row) ? cells[row * Width + col] : MapLayout.Boundary;
        set
        {
            if (Inside(col, row)) cells[row * Width + col] = value;
        }
    }

    public bool Inside(int col, int row) => col >= 0 && row >= 0 && col < Width && row < Depth;

    /// <summary>Inside the boundary ring.</summary>
    public bool Interior(int col, int row) => col > 0 && row > 0 && col < Width - 1 && row < Depth - 1;

    public bool Walkable(int col, int row) => MapCells.IsWalkable(this[col, row]);

    public bool IsGround(int col, int row) => this[col, row] == MapLayout.Ground;

    /// <summary>Walkable and nobody standing on it.</summary>
    public bool Passable(int col, int row) => MapCells.IsWalkable(this[col, row]) && !Standing(this[col, row]);

    public void Fill(int col, int row, int cols, int rows, char c)
    {
        for (var r = row; r < row + rows; r++)
            for (var x = col; x < col + cols; x++)
                this[x, r] = c;
    }

    /// <summary>Whether every cell of the rectangle, and a ring of <paramref name="margin"/> cells round it, is plain ground.</summary>
    public bool Clear(int col, int row, int cols, int rows, int margin)
    {
        for (var r = row - margin; r < row + rows + margin; r++)
            for (var x = col - margin; x < col + cols + margin; x++)
                if (!Interior(x, r) || !IsGround(x, r)) return false;
        return true;
    }

    public string[] Rows()
    {
        var rows = new string[Depth];
        for (var r = 0; r < Depth; r++) rows[r] = new string(cells, r * Width, Width);
        return rows;
    }

    /// <summary>
    /// Steps from the cell to every passable cell, four ways; -1 where it cannot be walked to. The cells
    /// reached go into <paramref name="nearestFirst"/>, when given, in the order of their steps.
    /// </summary>
    public int[] Steps(int col, int row, List<(int col, int row)>? nearestFirst = null)
    {
        var steps = new int[cells.Length];
        Array.Fill(steps, -1);
        if (!Walkable(col, row)) return steps;
        var head = 0;
        var tail = 0;
        queue[tail++] = row * Width + col;
        steps[row * Width + col] = 0;
        while (head < tail)
        {
            var at = queue[head++];
            int c = at % Width, r = at / Width;
            foreach (var (dc, dr) in Ways)
            {
                int nc = c + dc, nr = r + dr;
                if (!Passable(nc, nr) || steps[nr * Width + nc] >= 0) continue;
                steps[nr * Width + nc] = steps[at] + 1;
                queue[tail++] = nr * Width + nc;
            }
        }
        for (var i = 0; nearestFirst != null && i < tail; i++) nearestFirst.Add((queue[i] % Width, queue[i] / Width));
        return steps;
    }

    public int StepsAt(int[] steps, int col, int row) => Inside(col, row) ? steps[row * Width + col] : -1;

    static bool Standing(char c) => c is MapLayout.PatrolSpawn or MapLayout.GuardSpawn or MapLayout.PlayerStart;

    public static readonly (int dc, int dr)[] Ways = { (1, 0), (-1, 0), (0, 1), (0, -1) };

    /// <summary>Whether the passable cells are one region, four ways.</summary>
    bool OneRegion()
    {
        var first = Array.FindIndex(cells, c => MapCells.IsWalkable(c) && !Standing(c));
        if (first < 0) return false;
        var total = 0;
        foreach (var c in cells) if (MapCells.IsWalkable(c) && !Standing(c)) total++;
        return Reach(first % Width, first / Width) == total;
    }

    /// <summary>How many passable cells can be walked to from the cell, four ways.</summary>
    int Reach(int col, int row)
    {
        mark++;
        var head = 0;
        var tail = 0;
        queue[tail++] = row * Width + col;
        seen[row * Width + col] = mark;
        while (head < tail)
        {
            var at = queue[head++];
            int c = at % Width, r = at / Width;
            foreach (var (dc, dr) in Ways)
            {
                int nc = c + dc, nr = r + dr;
                if (!Passable(nc, nr) || seen[nr * Width + nc] == mark) continue;
                seen[nr * Width + nc] = mark;
                queue[tail++] = nr * Width + nc;
            }
        }
        return tail;
    }

    /// <summary>Sets a ground cell to something solid, or to a post, unless that would cut the open ground in two.</summary>
    public bool TryBlock(int col, int row, char c)
    {
        if (!Interior(col, row) || !IsGround(col, row)) return false;
        this[col, row] = c;
        if ((MapCells.IsWalkable(c) && !Standing(c)) || OneRegion()) return true;
        this[col, row] = MapLayout.Ground;
        return false;
    }

    /// <summary>
    /// Places a piece of cover at a ground cell where it keeps the ground one region. A shipping container is
    /// longer than a cell: it takes the cell and the next one along, with no other container touching it.
    /// Nothing stands at the end of a bridge.
    /// </summary>
    public bool TryProp(int col, int row, char c, Random rng)
    {
        foreach (var (wc, wr) in Ways)
            if (this[col + wc, row + wr] == MapLayout.Bridge) return false;
        if (c != MapLayout.Container) return TryBlock(col, row, c);
        var (dc, dr) = rng.Next(2) == 0 ? (1, 0) : (0, 1);
        if (!IsGround(col + dc, row + dr) || !Interior(col + dc, row + dr)) return false;
        for (var r = row - 1; r <= row + dr + 1; r++)
            for (var x = col - 1; x <= col + dc + 1; x++)
                if (this[x, r] == MapLayout.Container) return false;
        if (!TryBlock(col, row, c)) return false;
        if (TryBlock(col + dc, row + dr, c)) return true;
        this[col, row] = MapLayout.Ground;
        return false;
    }

    /// <summary>
    /// Whether a straight line between two cells' centres passes only over walkable cells, keeping
    /// <see cref="SightMargin"/> from the rest: a patrol link the soldiers and the bot both take. The soldiers
    /// and the player stand at their posts and start as the level links its waypoints, so those cells block
    /// too, unless the line ends there. A boulder reaches well over its cell's edge: lines keep further from it.
    /// </summary>
    public bool Sight(int c0, int r0, int c1, int r1) =>
        Band(c0, r0, c1, r1, SightMargin, Blocks.Patrol) && Band(c0, r0, c1, r1, RockMargin, Blocks.Rock);

    /// <summary>
    /// Whether a walker can go straight from one cell's centre to the other, past the small pieces of cover
    /// (crates, drums, trunks, pipes) that a step aside gets round.
    /// </summary>
    public bool Straight(int c0, int r0, int c1, int r1) =>
        Band(c0, r0, c1, r1, WalkMargin, Blocks.Walk) && Band(c0, r0, c1, r1, RockMargin, Blocks.Rock);

    const float RockMargin = 0.45f;
    /// <summary>The bot's girth, in cells.</summary>
    const float WalkMargin = 0.12f;

    enum Blocks { Patrol, Rock, Walk }

    bool Blocking(Blocks kind, int col, int row, int c0, int r0, int c1, int r1)
    {
        var c = this[col, row];
        return kind switch
        {
            Blocks.Patrol => !MapCells.IsWalkable(c) || (Standing(c) && !(col == c0 && row == r0) && !(col == c1 && row == r1)),
            Blocks.Rock => c == MapLayout.Rock,
            _ => !MapCells.IsWalkable(c) && c is not (MapLayout.Crate or MapLayout.Barrel or MapLayout.Tree or MapLayout.Pipe),
        };
    }

    bool Band(int c0, int r0, int c1, int r1, float m, Blocks kind)
    {
        float x0 = c0 + 0.5f, y0 = r0 + 0.5f, x1 = c1 + 0.5f, y1 = r1 + 0.5f;
        var first = (int)MathF.Floor(MathF.Min(x0, x1) - m);
        var last = (int)MathF.Floor(MathF.Max(x0, x1) + m);
        for (var c = first; c <= last; c++)
        {
            float low, high;
            if (c0 == c1)
            {
                low = MathF.Min(y0, y1);
                high = MathF.Max(y0, y1);
            }
            else
            {
                // The stretch of the line over this column, widened by the margin.
                var ta = Math.Clamp((c - m - x0) / (x1 - x0), 0f, 1f);
                var tb = Math.Clamp((c + 1 + m - x0) / (x1 - x0), 0f, 1f);
                var ya = y0 + (y1 - y0) * ta;
                var yb = y0 + (y1 - y0) * tb;
                low = MathF.Min(ya, yb);
                high = MathF.Max(ya, yb);
            }
            var top = (int)MathF.Floor(high + m);
            for (var r = (int)MathF.Floor(low - m); r <= top; r++)
                if (Blocking(kind, c, r, c0, r0, c1, r1)) return false;
        }
        return true;
    }
}
