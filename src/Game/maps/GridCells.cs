namespace Game.Maps;

/// <summary>What a cell is to the ground checks.</summary>
internal enum CellKind
{
    /// <summary>Walked on, seen across.</summary>
    Open,
    /// <summary>Not walked on, and it blocks a patrol's line.</summary>
    Solid,
    /// <summary>
    /// Not in the legend: already reported, so the other checks take it as whatever raises nothing more
    /// (walkable and clear, but never an open edge).
    /// </summary>
    Unknown,
}

/// <summary>A rectangular grid's cells, classed once; outside the grid is solid, as the world's wall is.</summary>
internal sealed class GridCells
{
    readonly IReadOnlyList<string> rows;
    readonly CellKind[] kinds;

    public int Width { get; }
    public int Depth { get; }

    public GridCells(IReadOnlyList<string> rows)
    {
        this.rows = rows;
        Depth = rows.Count;
        Width = rows[0].Length;
        kinds = new CellKind[Width * Depth];
        for (var r = 0; r < Depth; r++)
            for (var c = 0; c < Width; c++)
                kinds[r * Width + c] = MapCells.Of(rows[r][c]) switch
                {
                    null => CellKind.Unknown,
                    { Walkable: true } => CellKind.Open,
                    _ => CellKind.Solid,
                };
    }

    public char At(int row, int col) => rows[row][col];

    public CellKind Kind(int row, int col) =>
        row < 0 || row >= Depth || col < 0 || col >= Width ? CellKind.Solid : kinds[row * Width + col];

    public bool Passable(int row, int col) => Kind(row, col) != CellKind.Solid;
}
