using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Assets;

/// <summary>
/// Simple shapes for level geometry and props, all centred on the origin unless said otherwise.
/// Round shapes stand upright along y; their u runs once round the shape and v from top to bottom.
/// </summary>
public static class MeshGen
{
    // Each box face: outward normal and the direction that is up in its picture.
    static readonly (Vector3 normal, Vector3 up)[] boxFaces =
    {
        (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
    };

    /// <summary>
    /// A box of the given size. With <paramref name="uvPerMetre"/> above zero a texture repeats that many
    /// times per metre on every face, so walls of any length keep the same brick size; at zero each face spans 0..1.
    /// </summary>
    public static MeshData Box(Vector3 size, float uvPerMetre = 0)
    {
        var b = new MeshBuilder();
        foreach (var (normal, up) in boxFaces)
        {
            var right = Vector3.Cross(normal, up);
            var width = Extent(size, right);
            var height = Extent(size, up);
            var uv = uvPerMetre > 0 ? new Vector2(width, height) * uvPerMetre : Vector2.One;
            b.Face(normal * (Extent(size, normal) * 0.5f), normal, up, width, height, uv);
        }
        return b.Build();
    }

    /// <summary>
    /// An upright rectangle seen from the side <paramref name="normal"/> points to, only from there: a pane on a
    /// wall, whose edges no eye ever sees. Textured as <see cref="Box"/>.
    /// </summary>
    public static MeshData Panel(float width, float height, Vector3 normal, float uvPerMetre = 0)
    {
        var b = new MeshBuilder();
        var uv = uvPerMetre > 0 ? new Vector2(width, height) * uvPerMetre : Vector2.One;
        b.Face(Vector3.Zero, normal, Vector3.UnitY, width, height, uv);
        return b.Build();
    }

    /// <summary>A flat ground rectangle facing up, the texture repeated <paramref name="uvTiling"/> times along each side.</summary>
    public static MeshData Plane(float width, float depth, float uvTiling = 1)
    {
        var b = new MeshBuilder();
        b.Face(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, width, depth, new(uvTiling, uvTiling));
        return b.Build();
    }

    public static MeshData Cylinder(float radius, float height, int segments = 16, bool capped = true)
    {
        var b = new MeshBuilder();
        var top = height * 0.5f;
        b.Lathe(stackalloc LatheRow[] { new(radius, top, 1, 0, 0), new(radius, -top, 1, 0, 1) }, segments);
        if (capped)
        {
            b.Disc(radius, top, true, segments);
            b.Disc(radius, -top, false, segments);
        }
        return b.Build();
    }

    /// <summary>A cylinder whose radius runs from <paramref name="bottom"/> at -height/2 to <paramref name="top"/> at +height/2: limbs, tapered barrels.</summary>
    public static MeshData Tapered(float bottom, float top, float height, int segments = 12)
    {
        var b = new MeshBuilder();
        var half = height * 0.5f;
        // The side's normal leans toward the narrow end by the taper.
        var lean = bottom - top;
        b.Lathe(stackalloc LatheRow[] { new(top, half, height, lean, 0), new(bottom, -half, height, lean, 1) }, segments);
        b.Disc(top, half, true, segments);
        b.Disc(bottom, -half, false, segments);
        return b.Build();
    }

    /// <summary>A cone with its base at -height/2 and its tip at +height/2.</summary>
    public static MeshData Cone(float radius, float height, int segments = 16, bool capped = true)
    {
        var b = new MeshBuilder();
        var top = height * 0.5f;
        // The side's normal leans up by the slope: perpendicular to the line from base rim to tip.
        b.Lathe(stackalloc LatheRow[] { new(0, top, height, radius, 0), new(radius, -top, height, radius, 1) }, segments);
        if (capped) b.Disc(radius, -top, false, segments);
        return b.Build();
    }

    public static MeshData Sphere(float radius, int segments = 16, int rings = 8)
    {
        var rows = new LatheRow[rings + 1];
        for (var r = 0; r <= rings; r++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * r / rings);
            rows[r] = new(radius * sin, radius * cos, sin, cos, (float)r / rings);
        }
        var b = new MeshBuilder();
        b.Lathe(rows, segments);
        return b.Build();
    }

    /// <summary>
    /// A capsule standing along y, <paramref name="height"/> tall including both caps, as a character's collider is.
    /// A height below two radii gives a sphere.
    /// </summary>
    public static MeshData Capsule(float radius, float height, int segments = 16)
    {
        var half = Math.Max(height * 0.5f - radius, 0);
        var total = 2 * (half + radius);
        var ringsPerCap = Math.Max(2, segments / 4);
        var rows = new List<LatheRow>();
        for (var r = 0; r <= ringsPerCap; r++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * 0.5f * r / ringsPerCap);
            var y = half + radius * cos;
            rows.Add(new(radius * sin, y, sin, cos, (total * 0.5f - y) / total));
        }
        // The lower cap mirrors the upper one, walked from its equator down to the pole; without
        // a straight part the two equators coincide and one is enough.
        for (var r = half > 0 ? 0 : 1; r <= ringsPerCap; r++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * 0.5f * r / ringsPerCap);
            var y = -half - radius * sin;
            rows.Add(new(radius * cos, y, cos, -sin, (total * 0.5f - y) / total));
        }
        var b = new MeshBuilder();
        b.Lathe(CollectionsMarshal.AsSpan(rows), segments);
        return b.Build();
    }

    /// <summary>
    /// A height field of cellsX by cellsZ square cells centred on the origin, y = height(x, z) in world metres.
    /// Normals come from the height field's slope, so shading is smooth across cells.
    /// With <paramref name="uvPerMetre"/> at zero the texture spans the whole terrain once.
    /// </summary>
    public static MeshData Terrain(int cellsX, int cellsZ, float cellSize, Func<float, float, float> height, float uvPerMetre = 0)
    {
        var width = cellsX * cellSize;
        var depth = cellsZ * cellSize;
        var x0 = -width * 0.5f;
        var z0 = -depth * 0.5f;
        // Heights with a one-cell border, so edge normals see the slope beyond the edge too.
        var stride = cellsX + 3;
        var h = new float[stride * (cellsZ + 3)];
        for (var j = 0; j < cellsZ + 3; j++)
            for (var i = 0; i < stride; i++)
                h[j * stride + i] = height(x0 + (i - 1) * cellSize, z0 + (j - 1) * cellSize);

        var uvScale = uvPerMetre > 0 ? new Vector2(uvPerMetre) : new Vector2(1 / width, 1 / depth);
        var b = new MeshBuilder();
        for (var j = 0; j <= cellsZ; j++)
        {
            for (var i = 0; i <= cellsX; i++)
            {
                var c = (j + 1) * stride + i + 1;
                var dx = (h[c + 1] - h[c - 1]) / (2 * cellSize);
                var dz = (h[c + stride] - h[c - stride]) / (2 * cellSize);
                var x = i * cellSize;
                var z = j * cellSize;
                // v falls as z grows, so the picture stands upright for a viewer looking along +z.
                b.Add(new(x0 + x, h[c], z0 + z), new(-dx, 1, -dz), new Vector2(x, depth - z) * uvScale);
            }
        }
        var columns = cellsX + 1;
        for (var j = 0; j < cellsZ; j++)
            for (var i = 0; i < cellsX; i++)
            {
                var bl = j * columns + i;
                b.Quad(bl, bl + 1, bl + columns + 1, bl + columns);
            }
        return b.Build();
    }

    /// <summary>
    /// One mesh from many placed parts, for static geometry that shares a material. A part's colour, when given,
    /// tints its vertices; the result has colours only if some part brought them.
    /// </summary>
    public static MeshData Merge(IEnumerable<(MeshData mesh, Matrix4x4 transform, Rgba? color)> parts)
    {
        var list = parts.ToList();
        var vertices = list.Sum(p => p.mesh.VertexCount);
        var indexCount = list.Sum(p => p.mesh.Indices.Length);
        var coloured = list.Any(p => p.color.HasValue || p.mesh.Colors != null);
        var result = new MeshData
        {
            Positions = new Vector3[vertices],
            Normals = new Vector3[vertices],
            Uvs = new Vector2[vertices],
            Colors = coloured ? new Rgba[vertices] : null,
            Indices = new int[indexCount],
        };
        int v = 0, n = 0;
        foreach (var (mesh, transform, color) in list)
        {
            Matrix4x4.Invert(transform, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                result.Positions[v + i] = Vector3.Transform(mesh.Positions[i], transform);
                result.Normals[v + i] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix));
                result.Uvs[v + i] = mesh.Uvs[i];
                if (result.Colors != null)
                {
                    var own = mesh.Colors?[i] ?? Rgba.White;
                    result.Colors[v + i] = color.HasValue ? own * color.Value : own;
                }
            }
            // A mirroring transform turns every triangle inside out; swapping two corners restores the winding.
            var mirrored = transform.GetDeterminant() < 0;
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                result.Indices[n + i] = mesh.Indices[i] + v;
                result.Indices[n + i + 1] = mesh.Indices[i + (mirrored ? 2 : 1)] + v;
                result.Indices[n + i + 2] = mesh.Indices[i + (mirrored ? 1 : 2)] + v;
            }
            v += mesh.VertexCount;
            n += mesh.Indices.Length;
        }
        return result;
    }

    /// <summary>
    /// One mesh from rigid parts that move apart, each carried by its own bone: part k is placed at its bone's
    /// rest and its vertices are bone k's.
    /// </summary>
    public static MeshData Skinned(ReadOnlySpan<(MeshData mesh, Matrix4x4 rest)> parts)
    {
        var placed = new (MeshData, Matrix4x4, Rgba?)[parts.Length];
        for (var k = 0; k < parts.Length; k++) placed[k] = (parts[k].mesh, parts[k].rest, null);
        var result = Merge(placed);
        result.Bones = new byte[result.VertexCount];
        var v = 0;
        for (var k = 0; k < parts.Length; k++)
        {
            result.Bones.AsSpan(v, parts[k].mesh.VertexCount).Fill((byte)k);
            v += parts[k].mesh.VertexCount;
        }
        return result;
    }

    /// <summary>A moved, turned or scaled copy; the original is left alone.</summary>
    public static MeshData Transform(MeshData mesh, Matrix4x4 matrix) => Merge(new[] { (mesh, matrix, (Rgba?)null) });

    static float Extent(Vector3 size, Vector3 axis) => MathF.Abs(Vector3.Dot(size, axis));
}
