/*
 * Tests the mesh generators in two ways. Named meshes from one table all go through the same
 * structural checks: array lengths, index range, unit normals, and winding that agrees with the
 * normals. Separate tests then pin down what a particular shape promises, such as its size,
 * texture coordinates, slope or the way parts are merged. Bounds and AssertVector serve those
 * tests, comparing positions and normals within a small tolerance because they come from float
 * arithmetic.
 */
using System.Numerics;
using Engine.Assets;
using Xunit;

namespace Tests.Engine.Assets;

public class MeshGenTests
{
    /// <summary>
    /// Sends x to 3 - x, since the scale applies before the move. A mirror reverses the turn of
    /// every triangle, so Merge has to swap the index order of such a part or the winding test
    /// fails.
    /// </summary>
    static readonly Matrix4x4 mirror = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(3, 0, 0);

    /// <summary>
    /// Each entry builds its mesh anew when called, so no test sees another's arrays. Awkward cases
    /// are here on purpose of coverage: a capsule lower than its own diameter, an uneven scale that
    /// would tilt and stretch plainly transformed normals, and a mirrored part.
    /// </summary>
    static readonly Dictionary<string, Func<MeshData>> meshes = new()
    {
        ["box"] = () => MeshGen.Box(new(2, 1, 4), 1),
        ["plane"] = () => MeshGen.Plane(10, 6, 4),
        ["panel"] = () => MeshGen.Panel(1.2f, 1.6f, -Vector3.UnitX, 1),
        ["cylinder"] = () => MeshGen.Cylinder(0.5f, 2, 12),
        ["open cylinder"] = () => MeshGen.Cylinder(0.5f, 2, 12, capped: false),
        ["cone"] = () => MeshGen.Cone(1, 2, 12),
        ["tapered"] = () => MeshGen.Tapered(0.6f, 0.2f, 1.5f, 10),
        ["sphere"] = () => MeshGen.Sphere(1.5f, 16, 8),
        ["capsule"] = () => MeshGen.Capsule(0.4f, 1.8f, 16),
        ["squat capsule"] = () => MeshGen.Capsule(0.5f, 0.6f, 8),
        ["terrain"] = () => MeshGen.Terrain(16, 12, 2, (x, z) => 3 * MathF.Sin(x * 0.2f) * MathF.Cos(z * 0.15f), 0.25f),
        ["transformed"] = () => MeshGen.Transform(MeshGen.Cone(1, 2, 8),
            Matrix4x4.CreateScale(1, 3, 0.5f) * Matrix4x4.CreateRotationX(0.7f) * Matrix4x4.CreateTranslation(1, 2, 3)),
        ["mirrored merge"] = () => MeshGen.Merge(new (MeshData, Matrix4x4, Rgba?)[]
        {
            (MeshGen.Box(Vector3.One), Matrix4x4.Identity, null),
            (MeshGen.Sphere(1, 8, 4), mirror, new Rgba(200, 10, 10)),
        }),
    };

    /// <summary>
    /// Theories receive the name and look the builder up, so a mesh added to the table is covered
    /// by both general tests.
    /// </summary>
    public static TheoryData<string> MeshNames => new(meshes.Keys);

    [Theory, MemberData(nameof(MeshNames))]
    public void Mesh_is_well_formed(string name)
    {
        var m = meshes[name]();
        Assert.True(m.TriangleCount > 0);
        Assert.Equal(0, m.Indices.Length % 3);
        Assert.Equal(m.VertexCount, m.Normals.Length);
        Assert.Equal(m.VertexCount, m.Uvs.Length);
        // Colours are optional, but when present there must be one for each vertex.
        if (m.Colors != null) Assert.Equal(m.VertexCount, m.Colors.Length);
        Assert.All(m.Indices, i => Assert.InRange(i, 0, m.VertexCount - 1));
        Assert.All(m.Normals, n => Assert.Equal(1f, n.Length(), 1e-4f));
        Assert.All(m.Uvs, uv => Assert.True(float.IsFinite(uv.X) && float.IsFinite(uv.Y)));
    }

    [Theory, MemberData(nameof(MeshNames))]
    public void Winding_agrees_with_the_stored_normals(string name)
    {
        var m = meshes[name]();
        for (var t = 0; t < m.TriangleCount; t++)
        {
            int a = m.Indices[3 * t], b = m.Indices[3 * t + 1], c = m.Indices[3 * t + 2];
            var (pa, pb, pc) = (m.Positions[a], m.Positions[b], m.Positions[c]);
            // The edges are crossed as c before b, which makes the result point out of the visible
            // side. With a = (0,0,0), b = (1,0,0) and c = (0,1,0) it is (0,0,-1), towards a viewer
            // who looks along +z and sees the corners run counter-clockwise.
            var cross = Vector3.Cross(pc - pa, pb - pa);
            // The cross product's length is twice the area. This must come before Normalize, which
            // would give NaN for a triangle with no area.
            Assert.True(cross.Length() > 1e-8f, $"{name}: triangle {t} has no area");
            var face = Vector3.Normalize(cross);
            // Smooth shapes share normals that lean away from the flat face, so they need only lie
            // within 60 degrees of it (cosine 0.5).
            foreach (var v in new[] { a, b, c })
                Assert.True(Vector3.Dot(face, m.Normals[v]) > 0.5f, $"{name}: triangle {t} faces away from vertex {v}'s normal");
        }
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void Panel_stands_upright_facing_its_normal_across_the_wall(float x, float z)
    {
        var normal = new Vector3(x, 0, z);
        var m = MeshGen.Panel(1.2f, 1.6f, normal);
        Assert.Equal(2, m.TriangleCount);
        Assert.All(m.Normals, n => Assert.Equal(normal, n));
        // The horizontal axis across the panel: a normal along x gives z, and a normal along z
        // gives x. Taking absolute values makes it serve both signs.
        var along = new Vector3(MathF.Abs(z), 0, MathF.Abs(x));
        // The extent of the mesh along a unit axis, from the farthest projected vertices.
        float Span(Vector3 axis) => m.Positions.Max(p => Vector3.Dot(p, axis)) - m.Positions.Min(p => Vector3.Dot(p, axis));
        Assert.Equal(1.2f, Span(along), 1e-5f);
        Assert.Equal(1.6f, Span(Vector3.UnitY), 1e-5f);
        // No extent along the normal means that the panel is flat.
        Assert.Equal(0f, Span(normal), 1e-5f);
    }

    [Fact]
    public void Counter_clockwise_from_outside_means_what_the_doc_says()
    {
        // Looking along +z at the box's near face (normal -z), x runs right and y up on screen.
        var m = MeshGen.Box(Vector3.One);
        // Finds the first triangle whose first corner has the -z normal; a box corner carries its
        // own face's normal, so this picks the near face.
        var t = Enumerable.Range(0, m.TriangleCount).First(i => m.Normals[m.Indices[3 * i]] == -Vector3.UnitZ);
        var screen = Enumerable.Range(0, 3).Select(k => m.Positions[m.Indices[3 * t + k]]).Select(p => new Vector2(p.X, p.Y)).ToArray();
        // Twice the signed area of the triangle on screen; with x right and y up it is positive
        // when the corners run counter-clockwise.
        var signedArea = (screen[1].X - screen[0].X) * (screen[2].Y - screen[0].Y) - (screen[2].X - screen[0].X) * (screen[1].Y - screen[0].Y);
        Assert.True(signedArea > 0, "the near face should appear counter-clockwise to a viewer looking along +z");
    }

    [Theory]
    [InlineData(0.4f, 1.8f)]
    [InlineData(0.5f, 3f)]
    [InlineData(0.5f, 0.6f)]
    public void Capsule_spans_its_total_height_and_diameter(float radius, float height)
    {
        var (min, max) = Bounds(MeshGen.Capsule(radius, height, 16));
        // A capsule cannot be lower than its two round ends: radius 0.5 with height 0.6 comes out
        // 1.0 tall, a plain sphere.
        var tall = Math.Max(height, 2 * radius);
        AssertVector(new(-radius, -tall / 2, -radius), min);
        AssertVector(new(radius, tall / 2, radius), max);
    }

    [Theory]
    [InlineData(0.5f, 2f, true)]
    [InlineData(1.5f, 0.2f, false)]
    public void Cylinder_spans_its_radius_and_height(float radius, float height, bool capped)
    {
        var (min, max) = Bounds(MeshGen.Cylinder(radius, height, 16, capped));
        AssertVector(new(-radius, -height / 2, -radius), min);
        AssertVector(new(radius, height / 2, radius), max);
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]    // every face 0..1 whatever its size
    [InlineData(1f, 4f, 1f)]    // one repeat per metre: the x faces are 4 m wide and 1 m tall
    [InlineData(0.5f, 2f, 0.5f)]
    public void Box_uvs_tile_per_metre_when_asked(float uvPerMetre, float xFaceU, float xFaceV)
    {
        var m = MeshGen.Box(new(2, 1, 4), uvPerMetre);
        // On the x faces U runs along the 4 m depth and V along the 1 m height, so 0.5 repeats a
        // metre give spans of 2 and 0.5.
        var onPlusX = Enumerable.Range(0, m.VertexCount).Where(i => m.Normals[i] == Vector3.UnitX).Select(i => m.Uvs[i]).ToArray();
        Assert.Equal(4, onPlusX.Length);
        Assert.Equal(xFaceU, onPlusX.Max(uv => uv.X) - onPlusX.Min(uv => uv.X), 1e-5f);
        Assert.Equal(xFaceV, onPlusX.Max(uv => uv.Y) - onPlusX.Min(uv => uv.Y), 1e-5f);
    }

    [Fact]
    public void Box_wall_picture_stands_upright()
    {
        var m = MeshGen.Box(new(2, 1, 4));
        var side = Enumerable.Range(0, m.VertexCount).Where(i => m.Normals[i] == Vector3.UnitX).ToArray();
        // V is 0 at the top edge and 1 at the bottom, so the first row of a picture lands at the
        // top of the wall.
        Assert.All(side, i => Assert.Equal(m.Positions[i].Y > 0 ? 0f : 1f, m.Uvs[i].Y));
    }

    [Fact]
    public void Terrain_follows_the_height_field_and_its_slope()
    {
        // A ramp rising half a metre per metre along x: every normal is the ramp's.
        var m = MeshGen.Terrain(4, 3, 2, (x, z) => 0.5f * x + 1);
        // Four by three cells need one more vertex than cells in each direction, and two triangles
        // a cell.
        Assert.Equal(5 * 4, m.VertexCount);
        Assert.Equal(4 * 3 * 2, m.TriangleCount);
        // The normal of a height field is (-slope in x, 1, -slope in z), scaled to unit length;
        // the ramp has 0.5 and 0.
        var expected = Vector3.Normalize(new(-0.5f, 1, 0));
        Assert.All(m.Positions, p => Assert.Equal(0.5f * p.X + 1, p.Y, 1e-5f));
        Assert.All(m.Normals, n => AssertVector(expected, n));
        var (min, max) = Bounds(m);
        // Cells of 2 m make the terrain 8 by 6 m, centred on the origin.
        Assert.Equal(-4, min.X, 1e-5f);
        Assert.Equal(4, max.X, 1e-5f);
        Assert.Equal(-3, min.Z, 1e-5f);
        Assert.Equal(3, max.Z, 1e-5f);
        Assert.Equal(1f, m.Uvs.Max(uv => uv.X), 1e-5f);
    }

    [Fact]
    public void Merge_keeps_every_triangle_and_places_each_part()
    {
        var box = MeshGen.Box(Vector3.One);
        var cone = MeshGen.Cone(1, 2, 8);
        // With row vectors the left matrix applies first: the cone turns about its own origin and
        // is then moved.
        var move = Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, -5);
        var merged = MeshGen.Merge(new (MeshData, Matrix4x4, Rgba?)[]
        {
            (box, Matrix4x4.Identity, new Rgba(255, 0, 0)),
            (cone, move, null),
        });

        Assert.Equal(box.TriangleCount + cone.TriangleCount, merged.TriangleCount);
        Assert.Equal(box.VertexCount + cone.VertexCount, merged.VertexCount);
        for (var i = 0; i < cone.VertexCount; i++)
        {
            // Parts are laid down in order with their vertex order kept, so cone vertex i sits at
            // the box's vertex count plus i.
            AssertVector(Vector3.Transform(cone.Positions[i], move), merged.Positions[box.VertexCount + i]);
            // TransformNormal ignores the translation, and a pure rotation keeps the length at 1,
            // so no renormalising is needed for the expected value.
            AssertVector(Vector3.TransformNormal(cone.Normals[i], move), merged.Normals[box.VertexCount + i]);
        }
        // The second part's triangles point at its own vertices, after the first part's.
        Assert.All(merged.Indices.Skip(box.Indices.Length), i => Assert.InRange(i, box.VertexCount, merged.VertexCount - 1));
        // One tinted part is enough to give the merged mesh colours; the part without a tint is
        // filled with white.
        Assert.All(merged.Colors!.Take(box.VertexCount), c => Assert.Equal(new Rgba(255, 0, 0), c));
        Assert.All(merged.Colors!.Skip(box.VertexCount), c => Assert.Equal(Rgba.White, c));
    }

    [Fact]
    public void Merge_without_colours_leaves_colours_out()
    {
        var merged = MeshGen.Merge(new (MeshData, Matrix4x4, Rgba?)[] { (MeshGen.Box(Vector3.One), Matrix4x4.Identity, null) });
        Assert.Null(merged.Colors);
    }

    [Fact]
    public void Transform_leaves_the_original_alone()
    {
        var box = MeshGen.Box(Vector3.One);
        // A copy is taken first, since comparing the array with itself would pass even if
        // Transform had written into it.
        var before = box.Positions.ToArray();
        var moved = MeshGen.Transform(box, Matrix4x4.CreateScale(2, 3, 4));
        Assert.Equal(before, box.Positions);
        var (min, max) = Bounds(moved);
        // The unit cube reaches 0.5 each way, so scales of 2, 3 and 4 give 1, 1.5 and 2.
        AssertVector(new(-1, -1.5f, -2), min);
        AssertVector(new(1, 1.5f, 2), max);
    }

    /// <summary>
    /// Aggregate starts from the first vertex, so a mesh without vertices throws instead of giving
    /// empty bounds.
    /// </summary>
    static (Vector3 min, Vector3 max) Bounds(MeshData m) =>
        (m.Positions.Aggregate(Vector3.Min), m.Positions.Aggregate(Vector3.Max));

    static void AssertVector(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
