using System.Numerics;

namespace Game.Maps;

/// <summary>
/// A map drawn as text, one character per square cell, row 0 at the far (+z) edge and column 0 at the -x edge.
/// The legend is shared by every map (<see cref="MapCells"/>); each map's palette says how tall and how coloured its pieces are.
/// </summary>
public sealed class MapLayout
{
    public const char Ground = '.';
    public const char Boundary = 'X';
    public const char Building = '#';
    public const char TallBuilding = 'H';
    public const char LowWall = 'h';
    public const char Arch = 'A';
    public const char Crate = 'c';
    public const char CrateStack = 'C';
    public const char Barrel = 'b';
    public const char Tree = 'p';
    public const char Bush = 'f';
    public const char Rock = 'r';
    public const char Car = 'k';
    public const char Container = 'K';
    public const char Pipe = 'i';
    public const char Water = 'w';
    public const char Bridge = '~';
    public const char Waypoint = 'W';
    public const char PatrolSpawn = 'S';
    public const char GuardSpawn = 'G';
    public const char PlayerStart = 'P';

    public string[] Rows { get; }
    public float CellSize { get; }
    public int Width => Rows[0].Length;
    public int Depth => Rows.Length;

    public MapLayout(float cellSize, params string[] rows)
    {
        if (rows.Length == 0) throw new ArgumentException("a layout needs rows");
        foreach (var r in rows)
            if (r.Length != rows[0].Length) throw new ArgumentException($"row '{r}' is {r.Length} wide, not {rows[0].Length}");
        Rows = rows;
        CellSize = cellSize;
    }

    public char At(int col, int row) =>
        row < 0 || row >= Depth || col < 0 || col >= Width ? Boundary : Rows[row][col];

    /// <summary>World position of a cell's centre on the ground plane.</summary>
    public Vector3 Centre(int col, int row) =>
        new((col - (Width - 1) * 0.5f) * CellSize, 0f, ((Depth - 1) * 0.5f - row) * CellSize);

    public IEnumerable<(int col, int row, char c)> Cells()
    {
        for (var r = 0; r < Depth; r++)
            for (var c = 0; c < Width; c++)
                yield return (c, r, Rows[r][c]);
    }

    public int Count(char c)
    {
        var n = 0;
        foreach (var row in Rows) foreach (var ch in row) if (ch == c) n++;
        return n;
    }

    public float HalfWidthMetres => Width * CellSize * 0.5f;
    public float HalfDepthMetres => Depth * CellSize * 0.5f;

    /// <summary>Whether a character can be walked on (streets, props stand in open cells too).</summary>
    public static bool IsOpen(char c) => MapCells.IsWalkable(c);
}
