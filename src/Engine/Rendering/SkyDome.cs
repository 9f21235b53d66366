using System.Numerics;
using Engine.Assets;

namespace Engine.Rendering;

/// <summary>
/// The unit sphere the sky is drawn on. The sky's colours are worked out at its vertices, so its rings crowd
/// toward the horizon, where the gradient turns fastest, and one ring lies on the horizon itself: no
/// triangle straddles it, so the cloud plane's projection never wraps round within one.
/// </summary>
internal static class SkyDome
{
    /// <summary>Elevations of the rings below the horizon, in degrees, from the nadir up.</summary>
    static readonly float[] Below = { -90f, -45f, -20f, -12f, -8f, -5f, -3f, -1.5f };
    /// <summary>Rings from the horizon to the zenith; their spacing grows with height.</summary>
    const int RingsAbove = 16;
    const float SpacingGrowth = 1.6f;
    public const int Slices = 64;

    public static MeshData Make()
    {
        var elevations = new List<float>(Below);
        for (var i = 0; i <= RingsAbove; i++) elevations.Add(90f * MathF.Pow(i / (float)RingsAbove, SpacingGrowth));

        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        foreach (var e in elevations)
        {
            var (sinE, cosE) = MathF.SinCos(e * MathX.Deg2Rad);
            // The seam repeats its first column, so the picture's u runs 0 to 1 round the dome without a jump.
            for (var s = 0; s <= Slices; s++)
            {
                var (sinA, cosA) = MathF.SinCos(s * MathF.Tau / Slices);
                positions.Add(new Vector3(cosE * sinA, sinE, cosE * cosA));
                uvs.Add(new Vector2(s / (float)Slices, 1f - (e + 90f) / 180f));
            }
        }

        var indices = new List<int>();
        var row = Slices + 1;
        for (var r = 0; r + 1 < elevations.Count; r++)
            for (var s = 0; s < Slices; s++)
            {
                var a = r * row + s;
                var b = a + 1;
                var c = a + row;
                var d = c + 1;
                // Facing inward, so a pass that culls back faces still draws it round the eye. At the poles a
                // ring is one point: one triangle per slice, none of zero area.
                if (r > 0) indices.AddRange(new[] { a, b, c });
                if (r + 2 < elevations.Count) indices.AddRange(new[] { b, d, c });
            }

        var normals = new Vector3[positions.Count];
        for (var i = 0; i < normals.Length; i++) normals[i] = -positions[i];
        return new MeshData { Positions = positions.ToArray(), Normals = normals, Uvs = uvs.ToArray(), Indices = indices.ToArray() };
    }
}
