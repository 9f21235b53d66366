namespace Game.World;

/// <summary>How a map's blocks are detailed; each map picks one for its low and one for its tall buildings.</summary>
public enum BuildingStyle
{
    /// <summary>Plastered sandstone: recessed doorways, small windows, flat roofs behind parapets.</summary>
    Sandstone,
    /// <summary>Weathered stone blocks with moss on top.</summary>
    Ruin,
    /// <summary>Stepped temple towers narrowing toward a shrine.</summary>
    Temple,
    /// <summary>Office and flat blocks: a grid of windows, shop fronts at street level.</summary>
    Tower,
    /// <summary>Corrugated metal sheds with roller doors.</summary>
    Warehouse,
}
