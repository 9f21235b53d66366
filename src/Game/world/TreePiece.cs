/*
 * Places trees and bushes by adding shared meshes to the site's batches under a random pose, and
 * gives each tree a box collider through MapSite.Prop. The meshes come from one builder per kind,
 * run on first use and kept for later maps. Placement draws from the site's Random, while mesh
 * shapes never do, so a map comes out the same whether or not the meshes already exist.
 */
using System.Numerics;
using Engine.Assets;

namespace Game.World;

/// <summary>
/// Trees and bushes. A tree's trunk stops movement and bullets; leaves stop nothing, so they carry no collider.
/// Each kind's meshes are made once and placed turned and scaled.
/// </summary>
public static class TreePiece
{
    /// <summary>
    /// Leaves is null for a bare tree. TrunkHeight sizes the collider before scaling and is
    /// separate from the mesh: the palm gives 3 although its crown sits near 6.3.
    /// </summary>
    sealed record TreeMeshes(MeshData Bark, MeshData? Leaves, float TrunkHeight);

    /// <summary>
    /// Lazy also protects the initialisation order: Light and Shade are declared further down, so
    /// building a crown while these fields initialise would read them before they are set.
    /// </summary>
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
        // Only the palm theme spends a random draw here, so changing the kind of tree also shifts
        // the draws that follow.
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
        // Prop takes no scale, so the collider is scaled by hand to match the drawn tree: a jungle
        // trunk of 7 at scale 1.2 gets a box 8.4 high.
        site.Prop("Tree", at, yaw, new Vector3(0.5f * scale, kind.TrunkHeight * scale, 0.5f * scale), Surface.Bark);
        // Undergrowth round jungle trunks.
        if (site.Theme.Trees == TreeKind.Jungle) Bush(site, at + new Vector3(site.Range(-1.2f, 1.2f), 0, site.Range(-1.2f, 1.2f)), 0.8f);
    }

    /// <summary>
    /// The random factor multiplies the size, so the 0.8 passed for jungle undergrowth ends between
    /// 0.64 and 1.04.
    /// </summary>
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
            // Lifting by half a length before rotating makes the piece lean about its lower end,
            // which is then moved to the top of the piece below.
            bark.Add((MeshGen.Cylinder(r, piece, 8), Matrix4x4.CreateTranslation(0, piece * 0.5f, 0) * Matrix4x4.CreateRotationZ(-lean) * Matrix4x4.CreateTranslation(top)));
            // Follows the same lean to the next joint. After four pieces the crown is at about
            // (0.86, 6.33, 0), and the fronds are attached there.
            top += Vector3.Transform(new Vector3(0, piece, 0), Matrix4x4.CreateRotationZ(-lean));
        }
        // Each frond arches out from the crown and droops, tapering to its tip, turned a little about its
        // own length so no frond is seen only edge on. A knot of shorter ones stands up in the middle.
        var leaves = new List<(MeshData, Matrix4x4, Rgba?)>();
        const int fronds = 9, segments = 4;
        for (var k = 0; k < fronds; k++)
        {
            var shade = k % 2 == 0 ? Light : Shade;
            var yaw = Matrix4x4.CreateRotationY(k * MathF.Tau / fronds + (k % 3) * 0.15f);
            var at = Vector3.Zero;
            // Positive pitch points down. The first frond starts at 0.35 and steepens by 0.28 a
            // segment to 1.19; the third starts at -0.05, so it rises slightly before it droops.
            var pitch = 0.35f - (k % 3) * 0.2f;
            for (var j = 0; j < segments; j++)
            {
                const float length = 0.7f;
                var width = 0.55f - j * 0.1f;
                // The order matters: slide the box so it starts at the joint, roll it about its
                // own length, pitch it, then move it to the joint. The yaw is applied afterwards,
                // so the joint position stays in the frond's unturned plane.
                var pose = Matrix4x4.CreateTranslation(length * 0.5f, 0, 0) * Matrix4x4.CreateRotationX((k % 2 == 0 ? 1 : -1) * 0.35f)
                    * Matrix4x4.CreateRotationZ(-pitch) * Matrix4x4.CreateTranslation(at);
                // The extra 0.04 metres makes neighbouring segments overlap where the pitch
                // changes.
                leaves.Add((MeshGen.Box(new Vector3(length + 0.04f, 0.03f, width)), pose * yaw * Matrix4x4.CreateTranslation(top), shade));
                at += Vector3.Transform(new Vector3(length, 0, 0), Matrix4x4.CreateRotationZ(-pitch));
                pitch += 0.28f;
            }
        }
        for (var k = 0; k < 4; k++)
            leaves.Add((MeshGen.Box(new Vector3(0.9f, 0.03f, 0.22f)), Matrix4x4.CreateTranslation(0.4f, 0, 0) * Matrix4x4.CreateRotationZ(0.9f)
                * Matrix4x4.CreateRotationY(k * MathF.Tau / 4 + 0.4f) * Matrix4x4.CreateTranslation(top), Light));
        leaves.Add((MeshGen.Sphere(0.3f, 8, 4), Matrix4x4.CreateTranslation(top - new Vector3(0, 0.1f, 0)), Shade));
        return new TreeMeshes(MapKit.Merge(bark.ToArray()), MeshGen.Merge(leaves), 3f);
    }

    // Two shades of the foliage's own colour, so a crown has a sunny and a shaded side.
    static readonly Rgba Light = new(255, 255, 255), Shade = new(190, 200, 180);

    /// <summary>A crown of overlapping lumps round a centre, darker underneath, in place of one ball.</summary>
    static MeshData Crown(Vector3 centre, Vector3 size, int lumps, int seed)
    {
        // Has its own fixed seed because the mesh is shared between maps; drawing from a site's
        // Random would make the first map to need it differ from later ones.
        var rng = new Random(seed);
        var lump = MeshGen.Sphere(1f, 7, 5);
        var parts = new List<(MeshData, Matrix4x4, Rgba?)>
        {
            (lump, Matrix4x4.CreateScale(size * 0.8f) * Matrix4x4.CreateTranslation(centre), Shade),
        };
        for (var i = 0; i < lumps; i++)
        {
            // The jitter of up to 0.5 radians is less than the spacing of six lumps, about 1.05,
            // so they keep their order round the ring.
            var angle = i * MathF.Tau / lumps + (float)rng.NextDouble() * 0.5f;
            // Lift runs from -0.1 to 0.5, and lumps above 0.2 get the light shade: a draw of 0.4
            // gives 0.14 and stays dark, 0.6 gives 0.26 and is light.
            var lift = (float)rng.NextDouble() * 0.6f - 0.1f;
            var offset = new Vector3(MathF.Cos(angle) * size.X * 0.55f, lift * size.Y, MathF.Sin(angle) * size.Z * 0.55f);
            var r = 0.5f + (float)rng.NextDouble() * 0.2f;
            parts.Add((lump, Matrix4x4.CreateScale(size.X * r, size.Y * r * 0.85f, size.Z * r) * Matrix4x4.CreateTranslation(centre + offset), lift > 0.2f ? Light : Shade));
        }
        parts.Add((lump, Matrix4x4.CreateScale(size.X * 0.55f, size.Y * 0.5f, size.Z * 0.55f) * Matrix4x4.CreateTranslation(centre + new Vector3(0, size.Y * 0.55f, 0)), Light));
        return MeshGen.Merge(parts);
    }


    static TreeMeshes Dry()
    {
        var branch = MeshGen.Cylinder(0.07f, 1.8f, 6);
        var parts = new List<(MeshData, Matrix4x4)> { (MeshGen.Cylinder(0.18f, 3f, 8), MapKit.Up(1.5f)) };
        for (var k = 0; k < 5; k++)
        {
            var height = 2.0f + k * 0.35f;
            // Each branch starts 0.35 metres higher, leans further out and turns 2.4 radians,
            // about 138 degrees, from the last, so no two point the same way.
            parts.Add((branch, Matrix4x4.CreateTranslation(0, 0.9f, 0) * Matrix4x4.CreateRotationZ(-0.7f - k * 0.08f) * Matrix4x4.CreateRotationY(k * 2.4f) * MapKit.Up(height)));
        }
        return new TreeMeshes(MapKit.Merge(parts.ToArray()), null, 3f);
    }

    static TreeMeshes Jungle()
    {
        // The side branch leaves the trunk at 4.5 and ends near (1.7, 6.2, 0), inside the third
        // crown below.
        var bark = MapKit.Merge(
            (MeshGen.Cylinder(0.32f, 7.5f, 8), MapKit.Up(3.75f)),
            (MeshGen.Cylinder(0.1f, 2.4f, 6), Matrix4x4.CreateTranslation(0, 1.2f, 0) * Matrix4x4.CreateRotationZ(-0.8f) * MapKit.Up(4.5f)));
        var leaves = MeshGen.Merge([
            (Crown(new Vector3(0, 7.6f, 0), new Vector3(3.2f, 1.3f, 3.0f), 6, 1), Matrix4x4.Identity, null),
            (Crown(new Vector3(1.2f, 8.7f, -0.6f), new Vector3(2.2f, 1.0f, 2.4f), 4, 2), Matrix4x4.Identity, null),
            (Crown(new Vector3(1.9f, 5.6f, 0), new Vector3(1.8f, 0.9f, 1.8f), 4, 3), Matrix4x4.Identity, null),
        ]);
        return new TreeMeshes(bark, leaves, 7f);
    }

    static TreeMeshes Broadleaf()
    {
        var bark = MapKit.Merge((MeshGen.Cylinder(0.2f, 3.6f, 8), MapKit.Up(1.8f)));
        // The main crown's central lump reaches down to 3.1, below the trunk's top at 3.6, so no
        // gap shows between them.
        var leaves = MeshGen.Merge([
            (Crown(new Vector3(0, 4.7f, 0), new Vector3(2.1f, 2.0f, 2.1f), 6, 4), Matrix4x4.Identity, null),
            (Crown(new Vector3(1.0f, 3.9f, 0.6f), new Vector3(1.2f, 1.1f, 1.2f), 3, 5), Matrix4x4.Identity, null),
        ]);
        return new TreeMeshes(bark, leaves, 3.6f);
    }
}
