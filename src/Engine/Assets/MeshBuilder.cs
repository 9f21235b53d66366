using System.Numerics;

namespace Engine.Assets;

/// <summary>Collects vertices and triangles for the generators, keeping every normal unit length.</summary>
internal sealed class MeshBuilder
{
    // Trigonometry leaves poles a hair off the axis; closer than this counts as on it.
    const float OnAxis = 1e-5f;

    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> indices = new();

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Corners given counter-clockwise as seen from outside.</summary>
    public void Triangle(int a, int b, int c) { indices.Add(a); indices.Add(b); indices.Add(c); }

    /// <summary>Corners given counter-clockwise as seen from outside: bottom-left, bottom-right, top-right, top-left.</summary>
    public void Quad(int bl, int br, int tr, int tl) { Triangle(bl, br, tr); Triangle(bl, tr, tl); }

    /// <summary>
    /// A flat rectangle facing <paramref name="normal"/>, its picture upright along <paramref name="up"/>.
    /// Right is Cross(normal, up): for a viewer facing the surface in a left-handed world that is their right hand.
    /// </summary>
    public void Face(Vector3 centre, Vector3 normal, Vector3 up, float width, float height, Vector2 uvSize)
    {
        var right = Vector3.Cross(normal, up) * (width * 0.5f);
        var top = up * (height * 0.5f);
        Quad(Add(centre - right - top, normal, new(0, uvSize.Y)),
             Add(centre + right - top, normal, uvSize),
             Add(centre + right + top, normal, new(uvSize.X, 0)),
             Add(centre - right + top, normal, Vector2.Zero));
    }

    /// <summary>
    /// Sweeps a profile round the y axis. Rows run from top to bottom; each gives the distance from the
    /// axis, the height, the normal in (outward, up) terms and the v coordinate. Quads that collapse
    /// where a row sits on the axis (poles, a cone's tip) lose the degenerate half.
    /// </summary>
    public void Lathe(ReadOnlySpan<LatheRow> rows, int segments)
    {
        var first = positions.Count;
        var columns = segments + 1;
        foreach (var row in rows)
        {
            for (var s = 0; s <= segments; s++)
            {
                // Increasing angle runs to the viewer's right seen from outside, so quads go left to right.
                var angle = MathF.Tau * s / segments;
                var (sin, cos) = MathF.SinCos(angle);
                var radial = new Vector3(cos, 0, sin);
                Add(radial * row.Radius + new Vector3(0, row.Y, 0),
                    radial * row.NormalOut + new Vector3(0, row.NormalUp, 0),
                    new((float)s / segments, row.V));
            }
        }
        for (var r = 0; r + 1 < rows.Length; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var tl = first + r * columns + s;
                var tr = tl + 1;
                var bl = tl + columns;
                var br = bl + 1;
                if (rows[r + 1].Radius > OnAxis) Triangle(bl, br, tr);
                if (rows[r].Radius > OnAxis) Triangle(bl, tr, tl);
            }
        }
    }

    /// <summary>A flat disc closing a lathe at height y, facing up or down.</summary>
    public void Disc(float radius, float y, bool facingUp, int segments)
    {
        var normal = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        var centre = Add(new(0, y, 0), normal, new(0.5f, 0.5f));
        var ring = positions.Count;
        for (var s = 0; s < segments; s++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * s / segments);
            Add(new(cos * radius, y, sin * radius), normal, new(0.5f + cos * 0.5f, 0.5f - sin * 0.5f));
        }
        for (var s = 0; s < segments; s++)
        {
            var a = ring + s;
            var b = ring + (s + 1) % segments;
            if (facingUp) Triangle(centre, a, b);
            else Triangle(centre, b, a);
        }
    }

    public MeshData Build() => new()
    {
        Positions = positions.ToArray(),
        Normals = normals.ToArray(),
        Uvs = uvs.ToArray(),
        Indices = indices.ToArray(),
    };
}
