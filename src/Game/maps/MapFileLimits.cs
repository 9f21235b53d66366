namespace Game.Maps;

/// <summary>How large a map file and its values may be: the ranges the reader holds every value to.</summary>
public static class MapFileLimits
{
    public const int MaxBytes = 256 * 1024;
    public const int MaxLineLength = 1024;
    public const int MaxIdLength = 24;
    public const int MaxNameLength = 24;
    public const int MaxTaglineLength = 60;
    public const int MaxTipLength = 120;
    public const int MaxTips = 8;
    public const int MaxPaintColours = 16;

    public static readonly (double Min, double Max) CellSize = (1, 16);
    /// <summary>Pavement width in metres; a cell's half is the real bound, checked against the cell size.</summary>
    public static readonly (double Min, double Max) Pavement = (0, 8);
    public static readonly (double Min, double Max) BuildingHeight = (1, 60);
    public static readonly (double Min, double Max) LowWallHeight = (0.3, 5);
    public static readonly (double Min, double Max) BoundaryHeight = (2, 60);
    public static readonly (double Min, double Max) TileMetres = (0.1, 100);
    /// <summary>Light colours may run a little past white, for a glaring sun.</summary>
    public static readonly (double Min, double Max) Light = (0, 2);
    public static readonly (double Min, double Max) Direction = (-1, 1);
    public static readonly (double Min, double Max) FogDistance = (0, 5000);
    public static readonly (double Min, double Max) Share = (0, 1);
    public static readonly (double Min, double Max) Saturation = (0, 2);
    public static readonly (double Min, double Max) Seed = (0, int.MaxValue);
    public static readonly (double Min, double Max) CellIndex = (0, 4096);
}
