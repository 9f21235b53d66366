namespace Game.Maps;

/// <summary>
/// Where the grid checks put their problems: cell positions become the file's lines and columns, and the
/// list comes out in reading order. A grid of garbage gives a screenful, not thousands of lines.
/// </summary>
internal sealed class GridReport
{
    public const int MaxProblems = 100;

    readonly string file;
    readonly int firstLine, firstColumn;
    readonly List<MapProblem> problems = new();

    public GridReport(string file, int firstLine, int firstColumn)
    {
        this.file = file;
        this.firstLine = firstLine;
        this.firstColumn = firstColumn;
    }

    public void Add(int row, int col, string what) => problems.Add(new MapProblem(file, firstLine + row, firstColumn + col, what));

    /// <summary>A cell's place as the problems give it, line:column.</summary>
    public string Where(int row, int col) => $"{firstLine + row}:{firstColumn + col}";

    public string Where((int row, int col) cell) => Where(cell.row, cell.col);

    public void MoveTo(List<MapProblem> into)
    {
        // Stable, so problems of one cell keep the order of the checks.
        var sorted = problems.OrderBy(p => p.Line).ThenBy(p => p.Column).ToList();
        if (sorted.Count > MaxProblems)
        {
            var next = sorted[MaxProblems];
            into.AddRange(sorted.Take(MaxProblems));
            into.Add(next with { What = $"{sorted.Count - MaxProblems} more problems from here on are not listed" });
        }
        else into.AddRange(sorted);
        problems.Clear();
    }
}
