using System.Numerics;
using Engine.Assets;
using Game.Combat;

namespace Game.Assets;

/// <summary>
/// The squad page's pictures of each team: the squad's own soldier model, drawn in a row a few times over,
/// turned a little toward the light. A small depth-buffered rasteriser of our own, run once per picture.
/// </summary>
public static class SquadPictures
{
    public const int Width = 256, Height = 192;

    static readonly Dictionary<int, TextureData> made = new();
    static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.5f, 0.8f, 0.6f));

    /// <summary>A team of that many soldiers; 0 draws the player's lone silhouette for the free option.</summary>
    public static TextureData Team(int soldiers)
    {
        if (!made.TryGetValue(soldiers, out var tex)) made[soldiers] = tex = Render(soldiers);
        return tex;
    }

    static TextureData Render(int soldiers)
    {
        var tex = new TextureData("squad of " + soldiers, Width, Height);
        var figure = SoldierFigure.WholeFigure(soldiers == 0 ? SoldierUniform.Enemy : SoldierUniform.Squad);
        var count = Math.Max(1, soldiers);
        var depth = new float[Width * Height];
        Array.Fill(depth, float.PositiveInfinity);
        // A wedge: the middle man in front, the others a step back on either side.
        const float spacing = 0.62f;
        var scale = MathF.Min(Height * 0.82f / 2f, Width * 0.9f / (count * spacing + 0.3f));
        for (var i = 0; i < count; i++)
        {
            var x = (i - (count - 1) * 0.5f) * spacing;
            var back = MathF.Abs(i - (count - 1) * 0.5f) * 0.35f;
            var place = Matrix4x4.CreateRotationY(0.45f) * Matrix4x4.CreateTranslation(x, 0f, -back);
            Draw(tex, depth, figure, place, scale, soldiers == 0);
        }
        return tex;
    }

    static void Draw(TextureData tex, float[] depth, MeshData mesh, Matrix4x4 place, float scale, bool silhouette)
    {
        var n = mesh.VertexCount;
        var screen = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            var p = Vector3.Transform(mesh.Positions[i], place);
            // Looking from the front (+z toward the viewer), feet near the bottom edge.
            screen[i] = new Vector3(Width * 0.5f + p.X * scale, Height * 0.95f - p.Y * scale, -p.Z);
        }
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var normal = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c], place));
            var baseColour = mesh.Colors?[a] ?? Rgba.White;
            var colour = silhouette
                ? new Rgba(20, 22, 20, 235)
                : baseColour.Scale(0.38f + 0.62f * MathF.Max(0f, Vector3.Dot(normal, Light)));
            Triangle(tex, depth, screen[a], screen[b], screen[c], colour);
        }
    }

    static void Triangle(TextureData tex, float[] depth, Vector3 a, Vector3 b, Vector3 c, Rgba colour)
    {
        var area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f) return;
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var maxX = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var maxY = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = minY; y <= maxY; y++)
            for (var x = minX; x <= maxX; x++)
            {
                var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
                var w0 = Edge(b, c, p) / area;
                var w1 = Edge(c, a, p) / area;
                var w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                var z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                var k = y * Width + x;
                if (z >= depth[k]) continue;
                depth[k] = z;
                tex.Set(x, y, colour);
            }
    }

    static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
