using System.Numerics;
using Game.Maps;

namespace Game.World;

/// <summary>
/// Where a level's water lies: the layout's water cells (and the bridges over them) at the water level. Wading
/// and a bullet's splash ask it by a point; the answer is a cell lookup, never a search.
/// </summary>
public sealed class Waters
{
    /// <summary>Feet this far above the surface still wade: a heel sinks in.</summary>
    public const float Wet = 0.12f;

    MapLayout? layout;

    public float Level => GroundPiece.WaterLevel;

    public bool Any => layout != null;

    public void Use(MapLayout map) => layout = map;

    /// <summary>True above a water cell (or a bridge), at any height.</summary>
    public bool Over(Vector3 p)
    {
        if (layout == null) return false;
        var cell = layout.CellSize;
        var col = (int)MathF.Round(p.X / cell + (layout.Width - 1) * 0.5f);
        var row = (int)MathF.Round((layout.Depth - 1) * 0.5f - p.Z / cell);
        if (col < 0 || row < 0 || col >= layout.Width || row >= layout.Depth) return false;
        return layout.At(col, row) is MapLayout.Water or MapLayout.Bridge;
    }

    /// <summary>Whether feet at this point stand in the water.</summary>
    public bool Wades(Vector3 feet) => feet.Y < Level + Wet && Over(feet);

    /// <summary>
    /// Where a bullet travelling along <paramref name="direction"/> that stopped at <paramref name="stop"/>,
    /// under the surface, broke it; false when it stopped above the water or never crossed it.
    /// </summary>
    public bool Entry(Vector3 stop, Vector3 direction, out Vector3 at)
    {
        at = default;
        if (layout == null || !(stop.Y < Level) || !(direction.Y < 0f)) return false;
        at = stop + direction * ((Level - stop.Y) / direction.Y);
        return Over(at);
    }
}
