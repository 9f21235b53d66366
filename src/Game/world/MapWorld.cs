using System.Numerics;
using Engine;

namespace Game.World;

/// <summary>What a built map offers the level: where the player starts, the soldiers' posts, the patrol points and the map's extent.</summary>
public sealed class MapWorld
{
    public Vector3 PlayerStart { get; init; }
    /// <summary>Heading of the player at the start, in degrees (0 along +z, 90 along +x): toward the map's centre.</summary>
    public float PlayerYaw { get; init; }
    /// <summary>"Spawn 1" … "Spawn N", farthest from the player start first.</summary>
    public IReadOnlyList<GameObject> SpawnPoints { get; init; } = Array.Empty<GameObject>();
    /// <summary>"Waypoint 1" … "Waypoint N", a metre above the ground, in layout order.</summary>
    public IReadOnlyList<GameObject> Waypoints { get; init; } = Array.Empty<GameObject>();
    /// <summary>The box round everything solid in the map: the ground slab, the perimeter walls and the tallest roof.</summary>
    public Vector3 BoundsMin { get; init; }
    public Vector3 BoundsMax { get; init; }

    public static readonly MapWorld Empty = new();

    public bool Contains(Vector3 p) =>
        p.X >= BoundsMin.X && p.X <= BoundsMax.X && p.Y >= BoundsMin.Y && p.Y <= BoundsMax.Y && p.Z >= BoundsMin.Z && p.Z <= BoundsMax.Z;
}
