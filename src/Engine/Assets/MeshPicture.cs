using System.Numerics;

namespace Engine.Assets;

/// <summary>
/// A picture of a mesh, drawn on the CPU: the mesh turned by a rotation, seen straight on without perspective,
/// fitted to the picture with a margin, lit by one light from the viewer's upper left, on a clear background.
/// Drawn at twice the size and averaged down, so edges stay smooth. Made once per picture; not for frames.
/// </summary>
public static class MeshPicture
{
    const int Supersample = 2;
    const float Ambient = 0.55f;
    static readonly Vector3 TowardLight = Vector3.Normalize(new Vector3(-0.4f, 0.7f, -0.6f));

    /// <summary>One part of what is pictured: a mesh, the picture over it and a colour multiplied in.</summary>
    public readonly record struct Part(MeshData Mesh, TextureData? Texture, Rgba Tint);

    /// <param name="turn">Applied to the parts before they are looked at along +z, x to the right and y up.</param>
    public static TextureData Render(string name, IReadOnlyList<Part> parts, int width, int height, Quaternion turn, float margin = 0.06f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        int w = width * Supersample, h = height * Supersample;
        var colour = new Vector4[w * h];
        var depth = new float[w * h];
        Array.Fill(depth, float.PositiveInfinity);

        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var part in parts)
            foreach (var p in part.Mesh.Positions)
            {
                var q = Vector3.Transform(p, turn);
                min = Vector3.Min(min, q);
                max = Vector3.Max(max, q);
            }
        if (min.X > max.X) return Downsample(name, colour, width, height);
        // Fit the longer side; keep the proportions.
        var span = new Vector2(MathF.Max(max.X - min.X, 1e-6f), MathF.Max(max.Y - min.Y, 1e-6f));
        var scale = MathF.Min(w * (1f - 2f * margin) / span.X, h * (1f - 2f * margin) / span.Y);
        var centre = new Vector2((min.X + max.X) * 0.5f, (min.Y + max.Y) * 0.5f);
        foreach (var part in parts)
        {
            var mesh = part.Mesh;
            var screen = new Vector3[mesh.VertexCount];
            for (var i = 0; i < screen.Length; i++)
            {
                var q = Vector3.Transform(mesh.Positions[i], turn);
                screen[i] = new Vector3(w * 0.5f + (q.X - centre.X) * scale, h * 0.5f - (q.Y - centre.Y) * scale, q.Z);
            }
            for (var t = 0; t + 2 < mesh.Indices.Length; t += 3)
                Triangle(part, turn, screen, mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2], colour, depth, w, h);
        }
        return Downsample(name, colour, width, height);
    }

    static void Triangle(Part part, Quaternion turn, Vector3[] s, int a, int b, int c, Vector4[] colour, float[] depth, int w, int h)
    {
        var mesh = part.Mesh;
        var area = Edge(s[a], s[b], s[c]);
        if (MathF.Abs(area) < 1e-8f) return;
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(s[a].X, MathF.Min(s[b].X, s[c].X))));
        var x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(s[a].X, MathF.Max(s[b].X, s[c].X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(s[a].Y, MathF.Min(s[b].Y, s[c].Y))));
        var y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(s[a].Y, MathF.Max(s[b].Y, s[c].Y))));
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
        {
            var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
            var wa = Edge(s[b], s[c], p) / area;
            var wb = Edge(s[c], s[a], p) / area;
            var wc = 1f - wa - wb;
            if (wa < 0f || wb < 0f || wc < 0f) continue;
            var z = wa * s[a].Z + wb * s[b].Z + wc * s[c].Z;
            var i = y * w + x;
            if (z >= depth[i]) continue;
            var normal = Vector3.Normalize(Vector3.Transform(wa * mesh.Normals[a] + wb * mesh.Normals[b] + wc * mesh.Normals[c], turn));
            // Faces turned away still show where nothing nearer covers them; light them as if they faced us.
            if (normal.Z > 0f) normal = -normal;
            var light = Ambient + (1f - Ambient) * MathF.Max(0f, Vector3.Dot(normal, TowardLight));
            var albedo = Albedo(part, a, b, c, wa, wb, wc);
            depth[i] = z;
            colour[i] = new Vector4(albedo.X * light, albedo.Y * light, albedo.Z * light, 1f);
        }
    }

    static Vector3 Albedo(Part part, int a, int b, int c, float wa, float wb, float wc)
    {
        var (mesh, texture) = (part.Mesh, part.Texture);
        var tint = Linear(part.Tint);
        if (mesh.Colors != null) tint *= wa * Linear(mesh.Colors[a]) + wb * Linear(mesh.Colors[b]) + wc * Linear(mesh.Colors[c]);
        if (texture == null || mesh.Uvs.Length != mesh.VertexCount) return tint;
        var uv = wa * mesh.Uvs[a] + wb * mesh.Uvs[b] + wc * mesh.Uvs[c];
        var tx = Wrap(uv.X, texture.Width);
        var ty = Wrap(uv.Y, texture.Height);
        return tint * Linear(texture.Get(tx, ty));
    }

    static int Wrap(float u, int size) => ((int)MathF.Floor((u - MathF.Floor(u)) * size) % size + size) % size;

    static Vector3 Linear(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    // Twice the signed area of the triangle (a, b, p) on the picture.
    static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    static TextureData Downsample(string name, Vector4[] colour, int width, int height)
    {
        var picture = new TextureData(name, width, height);
        var w = width * Supersample;
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var sum = Vector4.Zero;
            for (var dy = 0; dy < Supersample; dy++)
            for (var dx = 0; dx < Supersample; dx++)
                sum += colour[(y * Supersample + dy) * w + x * Supersample + dx];
            sum /= Supersample * Supersample;
            // Colour was summed only where the mesh is; undo the dilution by the clear samples.
            var rgb = sum.W > 0f ? new Vector3(sum.X, sum.Y, sum.Z) / sum.W : Vector3.Zero;
            picture.Set(x, y, Rgba.FromFloats(rgb.X, rgb.Y, rgb.Z, sum.W));
        }
        return picture;
    }
}
