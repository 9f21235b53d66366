using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The characters of one world, by the square metres of ground they stand on. Queries meet characters here and
/// the rest of the world in the query tree: a crowd packed round the player moves every step, and in a tree its
/// leaves lay themselves across every sight line and every sweep near him, whether the query can meet them or not.
/// A character stands in each cell its capsule reaches over, one to four of them.
/// </summary>
internal sealed class CharacterGrid
{
    // Wider than a soldier, so he stands in few cells; narrow enough that a cell holds a handful of a pack.
    const float Cell = 2f;
    const int BucketBits = 10;
    const int BucketMask = (1 << BucketBits) - 1;

    // An entry per character per cell it reaches over, chained both ways in its bucket and one way through its
    // character's own entries; freed entries are kept for the next, so moving about allocates nothing.
    readonly int[] head = new int[1 << BucketBits];
    CharacterMover?[] who = new CharacterMover?[64];
    int[] next = new int[64], previous = new int[64], bucketOf = new int[64], ownNext = new int[64];
    int used, free = -1;
    // The layers each bucket holds: a sight line that meets no soldier passes a pack of them at a glance.
    readonly int[] layers = new int[1 << BucketBits];
    // Each query marks the characters it has met, so one standing in several cells is met once.
    int stamp;
    // The cells ever stood in: an endless ray is cut where it leaves them.
    int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;

    public CharacterGrid() => Array.Fill(head, -1);

    public int Count { get; private set; }

    public void Add(CharacterMover c)
    {
        // Room for every character in four cells, made as they arrive rather than as they walk.
        Reserve(4 * (Count + 1));
        Cells(c, out c.cellX0, out c.cellZ0, out c.cellX1, out c.cellZ1);
        Link(c);
        c.inGrid = true;
        Count++;
    }

    public void Remove(CharacterMover c)
    {
        if (!c.inGrid) return;
        Unlink(c);
        c.inGrid = false;
        Count--;
    }

    /// <summary>After its capsule moved: into the cells it now reaches over, when they changed.</summary>
    public void Moved(CharacterMover c)
    {
        if (!c.inGrid) return;
        Cells(c, out var x0, out var z0, out var x1, out var z1);
        if (x0 == c.cellX0 && z0 == c.cellZ0 && x1 == c.cellX1 && z1 == c.cellZ1) return;
        Unlink(c);
        (c.cellX0, c.cellZ0, c.cellX1, c.cellZ1) = (x0, z0, x1, z1);
        Link(c);
    }

    /// <summary>After its object moved to another layer: the buckets' layers follow.</summary>
    public void Relayered(CharacterMover c)
    {
        if (!c.inGrid) return;
        Unlink(c);
        Link(c);
    }

    /// <summary>Appends the capsule of every character whose bounds overlap the box.</summary>
    public void Query(List<IDynamicTreeProxy> found, in JBoundingBox box)
    {
        if (Count == 0) return;
        var x0 = Math.Max(CellOf(box.Min.X), minX);
        var z0 = Math.Max(CellOf(box.Min.Z), minZ);
        var x1 = Math.Min(CellOf(box.Max.X), maxX);
        var z1 = Math.Min(CellOf(box.Max.Z), maxZ);
        var mark = ++stamp;
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                for (var e = head[Bucket(x, z)]; e >= 0; e = next[e])
                {
                    var c = who[e]!;
                    if (c.gridStamp == mark || !c.Covers(x, z)) continue;
                    c.gridStamp = mark;
                    var shape = (CapsuleShape)c.shapes[0];
                    var centre = c.body!.Position;
                    var reach = new JVector(shape.Radius, shape.Radius + shape.Length * 0.5f, shape.Radius);
                    var bounds = new JBoundingBox(centre - reach, centre + reach);
                    if (JBoundingBox.Disjoint(bounds, box)) continue;
                    found.Add(shape);
                }
            }
    }

    /// <summary>
    /// Offers the capsule of every character the ray's path over the ground crosses to the filter, nearest cells
    /// first, and stops at the first cell beyond the nearest capsule the filter has met.
    /// </summary>
    public void Ray(QueryFilter filter, Vector3 origin, Vector3 direction, float reach)
    {
        if (Count == 0) return;
        // Only the stretch of the ray over cells anyone has stood in.
        var enter = 0f;
        var exit = reach;
        if (!Slab(origin.X, direction.X, minX * Cell, (maxX + 1) * Cell, ref enter, ref exit)
            || !Slab(origin.Z, direction.Z, minZ * Cell, (maxZ + 1) * Cell, ref enter, ref exit)) return;
        var start = origin + direction * enter;
        var x = CellOf(start.X);
        var z = CellOf(start.Z);
        var stepX = direction.X > 0 ? 1 : -1;
        var stepZ = direction.Z > 0 ? 1 : -1;
        // The distance along the ray to the next cell edge on each axis, and between two edges.
        var deltaX = direction.X != 0 ? Cell / MathF.Abs(direction.X) : float.PositiveInfinity;
        var deltaZ = direction.Z != 0 ? Cell / MathF.Abs(direction.Z) : float.PositiveInfinity;
        var nextX = direction.X != 0 ? enter + ((x + (stepX > 0 ? 1 : 0)) * Cell - start.X) / direction.X : float.PositiveInfinity;
        var nextZ = direction.Z != 0 ? enter + ((z + (stepZ > 0 ? 1 : 0)) * Cell - start.Z) / direction.Z : float.PositiveInfinity;
        var mark = ++stamp;
        var at = enter;
        var mask = filter.Mask;
        while (true)
        {
            var b = Bucket(x, z);
            if ((layers[b] & mask) != 0)
                for (var e = head[b]; e >= 0; e = next[e])
                {
                    var c = who[e]!;
                    if (c.gridStamp == mark || !c.Covers(x, z) || !Layers.Contains(mask, c.GameObject.Layer)) continue;
                    c.gridStamp = mark;
                    filter.MeetCapsule((CapsuleShape)c.shapes[0]);
                }
            // A capsule met is met inside the cell the ray is in at that moment: nothing further on comes nearer.
            if (nextX < nextZ)
            {
                at = nextX;
                nextX += deltaX;
                x += stepX;
            }
            else
            {
                at = nextZ;
                nextZ += deltaZ;
                z += stepZ;
            }
            if (at > exit || at > filter.CapsuleDistance) return;
        }
    }

    // Narrows [enter, exit] to where the ray is between lo and hi on one axis; false when it never is.
    static bool Slab(float origin, float direction, float lo, float hi, ref float enter, ref float exit)
    {
        if (direction == 0) return origin >= lo && origin <= hi;
        var a = (lo - origin) / direction;
        var b = (hi - origin) / direction;
        if (a > b) (a, b) = (b, a);
        enter = MathF.Max(enter, a);
        exit = MathF.Min(exit, b);
        return enter <= exit;
    }

    void Cells(CharacterMover c, out int x0, out int z0, out int x1, out int z1)
    {
        var shape = (CapsuleShape)c.shapes[0];
        var centre = c.body!.Position;
        var r = shape.Radius;
        x0 = CellOf(centre.X - r);
        z0 = CellOf(centre.Z - r);
        x1 = CellOf(centre.X + r);
        z1 = CellOf(centre.Z + r);
        minX = Math.Min(minX, x0);
        minZ = Math.Min(minZ, z0);
        maxX = Math.Max(maxX, x1);
        maxZ = Math.Max(maxZ, z1);
    }

    void Link(CharacterMover c)
    {
        var layer = 1 << c.GameObject.Layer;
        c.gridEntry = -1;
        for (var x = c.cellX0; x <= c.cellX1; x++)
            for (var z = c.cellZ0; z <= c.cellZ1; z++)
            {
                var b = Bucket(x, z);
                var e = Take();
                who[e] = c;
                bucketOf[e] = b;
                previous[e] = -1;
                next[e] = head[b];
                if (head[b] >= 0) previous[head[b]] = e;
                head[b] = e;
                ownNext[e] = c.gridEntry;
                c.gridEntry = e;
                layers[b] |= layer;
            }
    }

    void Unlink(CharacterMover c)
    {
        for (var e = c.gridEntry; e >= 0;)
        {
            var b = bucketOf[e];
            if (previous[e] >= 0) next[previous[e]] = next[e];
            else head[b] = next[e];
            if (next[e] >= 0) previous[next[e]] = previous[e];
            var own = ownNext[e];
            who[e] = null;
            next[e] = free;
            free = e;
            e = own;
            var held = 0;
            for (var i = head[b]; i >= 0; i = next[i]) held |= 1 << who[i]!.GameObject.Layer;
            layers[b] = held;
        }
        c.gridEntry = -1;
    }

    int Take()
    {
        if (free >= 0)
        {
            var e = free;
            free = next[e];
            return e;
        }
        Reserve(used + 1);
        return used++;
    }

    void Reserve(int entries)
    {
        if (entries <= who.Length) return;
        var size = Math.Max(entries, 2 * who.Length);
        Array.Resize(ref who, size);
        Array.Resize(ref next, size);
        Array.Resize(ref previous, size);
        Array.Resize(ref bucketOf, size);
        Array.Resize(ref ownNext, size);
    }

    static int CellOf(float v) => (int)MathF.Floor(Math.Clamp(v / Cell, -1e8f, 1e8f));

    static int Bucket(int x, int z) => ((x * 73856093) ^ (z * 19349663)) & BucketMask;

    public void Clear()
    {
        Array.Fill(head, -1);
        Array.Clear(who);
        used = 0;
        free = -1;
        Array.Clear(layers);
        Count = 0;
    }
}
