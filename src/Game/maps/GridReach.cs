namespace Game.Maps;

/// <summary>
/// The cells a walker reaches from a start, stepping north, south, east or west onto walkable cells. Diagonal
/// steps are left out: between two blocks touching at a corner there is no room for a body.
/// </summary>
internal static class GridReach
{
    public static bool[] From(GridCells cells, (int row, int col) start)
    {
        int w = cells.Width, d = cells.Depth;
        var reached = new bool[w * d];
        var queue = new Queue<int>();
        reached[start.row * w + start.col] = true;
        queue.Enqueue(start.row * w + start.col);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            int r = at / w, c = at % w;
            Step(r - 1, c);
            Step(r + 1, c);
            Step(r, c - 1);
            Step(r, c + 1);
        }
        return reached;

        void Step(int r, int c)
        {
            if (!cells.Passable(r, c) || reached[r * w + c]) return;
            reached[r * w + c] = true;
            queue.Enqueue(r * w + c);
        }
    }
}
