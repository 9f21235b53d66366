using System.Numerics;
using Engine.Assets;

namespace Game.World;

/// <summary>
/// Trees and bushes. A tree's trunk stops movement and bullets; leaves stop nothing, so they carry no collider.
/// Each kind's meshes are made once and placed turned and scaled.
/// </summary>
public static class TreePiece
{
    sealed record TreeMeshes(MeshData Bark, MeshData? Leaves, float TrunkHeight);

    static readonly Lazy<TreeMeshes> palm = new(Palm);
    static readonly Lazy<TreeMeshes> dry = new(Dry);
    static readonly Lazy<TreeMeshes> jungle = new(Jungle);
    static readonly Lazy<TreeMeshes> broadleaf = new(Broadleaf);
    static readonly Lazy<MeshData> bush = new(() => MapKit.Merge(
        (MeshGen.Sphere(1f, 8, 5), Matrix4x4.CreateScale(0.9f, 0.6f, 0.8f) * MapKit.Up(0.4f)),
        (MeshGen.Sphere(1f, 8, 5), Matrix4x4.CreateScale(0.7f, 0.5f, 0.7f) * Matrix4x4.CreateTranslation(0.7f, 0.35f, 0.3f)),
        (MeshGen.Sphere(1f, 8, 5), Matrix4x4.CreateScale(0.6f, 0.45f, 0.6f) * Matrix4x4.CreateTranslation(-0.5f, 0.3f, -0.5f))));

    /// <summary>Share of the desert's trees that stand bare.</summary>
    const double DryShare = 0.3;

    public static void Tree(MapSite site, Vector3 centre)
    {
        var kind = site.Theme.Trees switch
        {
            TreeKind.Palm => site.Random.NextDouble() < DryShare ? dry.Value : palm.Value,
            TreeKind.Jungle => jungle.Value,
            _ => broadleaf.Value,
        };
        var at = centre + new Vector3(site.Range(-0.7f, 0.7f), 0, site.Range(-0.7f, 0.7f));
        var scale = site.Range(0.85f, 1.2f);
        var yaw = site.Range(0, 360f);
        var pose = MapSite.Pose(at, yaw, scale);
        site.Batches.Add(Surface.Bark, kind.Bark, pose);
        if (kind.Leaves != null) site.Batches.Add(Surface.Foliage, kind.Leaves, pose);
        site.Prop("Tree", at, yaw, new Vector3(0.5f * scale, kind.TrunkHeight * scale, 0.5f * scale));
        // Undergrowth round jungle trunks.
        if (site.Theme.Trees == TreeKind.Jungle) Bush(site, at + new Vector3(site.Range(-1.2f, 1.2f), 0, site.Range(-1.2f, 1.2f)), 0.8f);
    }

    public static void Bush(MapSite site, Vector3 centre, float size = 1f)
    {
        var scale = size * site.Range(0.8f, 1.3f);
        site.Batches.Add(Surface.Foliage, bush.Value, MapSite.Pose(centre, site.Range(0, 360f), scale));
    }

    static TreeMeshes Palm()
    {
        // A trunk in four leaning pieces, so it bows, and fronds drooping from the crown.
        var bark = new List<(MeshData, Matrix4x4)>();
        var top = Vector3.Zero;
        const int pieces = 4;
        const float piece = 1.6f;
        for (var i = 0; i < pieces; i++)
        {
            var lean = 0.06f + i * 0.05f;
            var r = 0.2f - i * 0.025f;
            bark.Add((MeshGen.Cylinder(r, piece, 8), Matrix4x4.CreateTranslation(0, piece * 0.5f, 0) * Matrix4x4.CreateRotationZ(-lean) * Matrix4x4.CreateTranslation(top)));
            top += Vector3.Transform(new Vector3(0, piece, 0), Matrix4x4.CreateRotationZ(-lean));
        }
        var leaves = new List<(MeshData, Matrix4x4)>();
        var frond = MeshGen.Box(new Vector3(2.6f, 0.05f, 0.5f));
        for (var k = 0; k < 9; k++)
        {
            var droop = 0.35f + (k % 3) * 0.12f;
            leaves.Add((frond, Matrix4x4.CreateTranslation(1.2f, 0, 0) * Matrix4x4.CreateRotationZ(-droop) * Matrix4x4.CreateRotationY(k * MathF.Tau / 9) * Matrix4x4.CreateTranslation(top)));
        }
        leaves.Add((MeshGen.Sphere(0.35f, 8, 4), Matrix4x4.CreateTranslation(top)));
        return new TreeMeshes(MapKit.Merge(bark.ToArray()), MapKit.Merge(leaves.ToArray()), 3f);
    }

    static TreeMeshes Dry()
    {
        var branch = MeshGen.Cylinder(0.07f, 1.8f, 6);
        var parts = new List<(MeshData, Matrix4x4)> { (MeshGen.Cylinder(0.18f, 3f, 8), MapKit.Up(1.5f)) };
        for (var k = 0; k < 5; k++)
        {
            var height = 2.0f + k * 0.35f;
            parts.Add((branch, Matrix4x4.CreateTranslation(0, 0.9f, 0) * Matrix4x4.CreateRotationZ(-0.7f - k * 0.08f) * Matrix4x4.CreateRotationY(k * 2.4f) * MapKit.Up(height)));
        }
        return new TreeMeshes(MapKit.Merge(parts.ToArray()), null, 3f);
    }

    static TreeMeshes Jungle()
    {
        var bark = MapKit.Merge(
            (MeshGen.Cylinder(0.32f, 7.5f, 8), MapKit.Up(3.75f)),
            (MeshGen.Cylinder(0.1f, 2.4f, 6), Matrix4x4.CreateTranslation(0, 1.2f, 0) * Matrix4x4.CreateRotationZ(-0.8f) * MapKit.Up(4.5f)));
        var crown = MeshGen.Sphere(1f, 10, 6);
        var leaves = MapKit.Merge(
            (crown, Matrix4x4.CreateScale(3.2f, 1.3f, 3.0f) * MapKit.Up(7.6f)),
            (crown, Matrix4x4.CreateScale(2.2f, 1.0f, 2.4f) * Matrix4x4.CreateTranslation(1.2f, 8.6f, -0.6f)),
            (crown, Matrix4x4.CreateScale(1.8f, 0.9f, 1.8f) * Matrix4x4.CreateTranslation(1.9f, 5.6f, 0)));
        return new TreeMeshes(bark, leaves, 7f);
    }

    static TreeMeshes Broadleaf()
    {
        var bark = MapKit.Merge((MeshGen.Cylinder(0.2f, 3.6f, 8), MapKit.Up(1.8f)));
        var leaves = MapKit.Merge(
            (MeshGen.Sphere(1f, 10, 6), Matrix4x4.CreateScale(2.1f, 2.3f, 2.1f) * MapKit.Up(4.6f)),
            (MeshGen.Sphere(1f, 8, 5), Matrix4x4.CreateScale(1.3f) * Matrix4x4.CreateTranslation(1.1f, 3.9f, 0.6f)));
        return new TreeMeshes(bark, leaves, 3.6f);
    }
}
