/*
 * Holds the sizes and meshes that the pieces place in a map. Each Lazy runs its generator on first
 * access and hands back the same result afterwards. Larger shapes are merged from primitives
 * centred on the origin, each moved into place by its own matrix. Cars, containers and lamp arms
 * point along x, and the yaw worked out by the pieces relies on that. Several sizes also serve as
 * colliders, so a mesh and its size must change together.
 */
using System.Numerics;
using Engine.Assets;

namespace Game.World;

/// <summary>
/// The kit's shared meshes, each generated once on first use and placed by every map that needs it.
/// Sizes are real ones in metres, standing on y = 0 unless a piece hangs or lies.
/// </summary>
public static class MapKit
{
    /// <summary>
    /// Scales the unit crate mesh and sizes its collider. It has to stay const because CratePiece
    /// builds a const from it.
    /// </summary>
    public const float CrateSize = 1.2f;
    public const float BarrelRadius = 0.3f;
    public const float BarrelHeight = 0.9f;
    /// <summary>
    /// Used for the collider; carBody writes its own numbers, so a new size must be entered there
    /// too.
    /// </summary>
    public static readonly Vector3 CarSize = new(4.2f, 1.5f, 1.8f);
    public static readonly Vector3 ShortContainer = new(6.06f, 2.6f, 2.44f);
    public static readonly Vector3 LongContainer = new(11.6f, 2.6f, 2.44f);
    public const float LampHeight = 5.5f;
    public const float FloodlightHeight = 15f;

    /// <summary>
    /// A unit cube centred on the origin, so callers scale it and then lift it by half its height.
    /// </summary>
    static readonly Lazy<MeshData> crate = new(() => MeshGen.Box(Vector3.One));
    /// <summary>
    /// The hoops are 2 cm wider in radius than the drum, so they stand out from its side.
    /// </summary>
    static readonly Lazy<MeshData> barrel = new(() => Merge(
        (MeshGen.Cylinder(BarrelRadius, BarrelHeight, 12), Up(BarrelHeight * 0.5f)),
        (MeshGen.Cylinder(BarrelRadius + 0.02f, 0.05f, 12, capped: false), Up(0.28f)),
        (MeshGen.Cylinder(BarrelRadius + 0.02f, 0.05f, 12, capped: false), Up(0.62f))));
    static readonly Lazy<MeshData> rock = new(() => MeshGen.Sphere(1f, 7, 4));
    static readonly Lazy<MeshData> pipe = new(() => MeshGen.Cylinder(1f, 1f, 10, capped: false));

    static readonly Lazy<MeshData> carBody = new(() => Merge(
        (MeshGen.Box(new Vector3(4.2f, 0.7f, 1.8f)), Up(0.7f)),
        (MeshGen.Box(new Vector3(2.2f, 0.55f, 1.6f)), Matrix4x4.CreateTranslation(-0.2f, 1.33f, 0))));
    /// <summary>
    /// Two crossed boxes: the first pokes 2 cm out of each cabin side, the second 2 cm out at front
    /// and back. At the cabin's own size the windows would be lost in its faces.
    /// </summary>
    static readonly Lazy<MeshData> carGlass = new(() => Merge(
        (MeshGen.Box(new Vector3(2.0f, 0.4f, 1.64f)), Matrix4x4.CreateTranslation(-0.2f, 1.32f, 0)),
        (MeshGen.Box(new Vector3(2.24f, 0.4f, 1.46f)), Matrix4x4.CreateTranslation(-0.2f, 1.32f, 0))));
    static readonly Lazy<MeshData> carDark = new(() =>
    {
        // The wheel centres sit at 0.34 m, equal to the radius, so the wheels touch y = 0. Their
        // outer faces reach z = 0.95, 5 cm past the body.
        var wheel = MeshGen.Cylinder(0.34f, 0.26f, 12);
        // Cylinders stand along y; this quarter turn lays the axle along z. It goes to the left of
        // the translation so that it is applied first.
        var across = Matrix4x4.CreateRotationX(MathF.PI / 2);
        return Merge(
            (wheel, across * Matrix4x4.CreateTranslation(1.35f, 0.34f, 0.82f)),
            (wheel, across * Matrix4x4.CreateTranslation(1.35f, 0.34f, -0.82f)),
            (wheel, across * Matrix4x4.CreateTranslation(-1.35f, 0.34f, 0.82f)),
            (wheel, across * Matrix4x4.CreateTranslation(-1.35f, 0.34f, -0.82f)),
            (MeshGen.Box(new Vector3(0.12f, 0.22f, 1.84f)), Matrix4x4.CreateTranslation(2.12f, 0.5f, 0)),
            (MeshGen.Box(new Vector3(0.12f, 0.22f, 1.84f)), Matrix4x4.CreateTranslation(-2.12f, 0.5f, 0)));
    });

    static readonly Lazy<MeshData> shortContainer = new(() => Container(ShortContainer));
    static readonly Lazy<MeshData> longContainer = new(() => Container(LongContainer));

    static readonly Lazy<MeshData> lampPole = new(() => Merge(
        (MeshGen.Cylinder(0.08f, LampHeight, 8), Up(LampHeight * 0.5f)),
        (MeshGen.Box(new Vector3(1.2f, 0.08f, 0.08f)), Matrix4x4.CreateTranslation(0.55f, LampHeight - 0.1f, 0))));
    /// <summary>
    /// Centred on the origin, so it must be placed with LampHeadOffset.
    /// </summary>
    static readonly Lazy<MeshData> lampHead = new(() => MeshGen.Box(new Vector3(0.5f, 0.14f, 0.26f)));
    static readonly Lazy<MeshData> floodMast = new(() => Merge(
        (MeshGen.Cylinder(0.16f, FloodlightHeight, 8), Up(FloodlightHeight * 0.5f)),
        (MeshGen.Box(new Vector3(0.12f, 0.12f, 2.6f)), Matrix4x4.CreateTranslation(0.3f, FloodlightHeight - 0.3f, 0))));
    static readonly Lazy<MeshData> floodHeads = new(() =>
    {
        // Heads 0.6 m wide at 0.6 m spacing form an unbroken row from z = -1.2 to 1.2.
        var head = MeshGen.Box(new Vector3(0.18f, 0.5f, 0.6f));
        var tilt = Matrix4x4.CreateRotationZ(0.5f);
        return Merge(
            (head, tilt * Matrix4x4.CreateTranslation(0.45f, FloodlightHeight - 0.55f, 0.9f)),
            (head, tilt * Matrix4x4.CreateTranslation(0.45f, FloodlightHeight - 0.55f, 0.3f)),
            (head, tilt * Matrix4x4.CreateTranslation(0.45f, FloodlightHeight - 0.55f, -0.3f)),
            (head, tilt * Matrix4x4.CreateTranslation(0.45f, FloodlightHeight - 0.55f, -0.9f)));
    });

    public static MeshData Crate => crate.Value;
    /// <summary>A drum with two rolled hoops, to be painted.</summary>
    public static MeshData Barrel => barrel.Value;
    /// <summary>A coarse ball, squashed and turned into boulders.</summary>
    public static MeshData Rock => rock.Value;
    /// <summary>An open tube of radius 1 and length 1 along y, stretched into pipes.</summary>
    public static MeshData Pipe => pipe.Value;
    /// <summary>A car along +x: painted body and cabin, its windows, and its dark wheels and bumpers.</summary>
    public static MeshData CarBody => carBody.Value;
    public static MeshData CarGlass => carGlass.Value;
    public static MeshData CarDark => carDark.Value;
    /// <summary>A shipping container along +x with ribbed sides, to be painted.</summary>
    public static MeshData ContainerOf(bool longOne) => longOne ? longContainer.Value : shortContainer.Value;
    /// <summary>A lamp post whose arm reaches along +x, and the lamp at the arm's end.</summary>
    public static MeshData LampPole => lampPole.Value;
    public static MeshData LampHead => lampHead.Value;
    /// <summary>
    /// Puts the head at 5.3 m, just under the arm, whose centre is at 5.4 m and whose end is at x =
    /// 1.15.
    /// </summary>
    public static Vector3 LampHeadOffset => new(1.05f, LampHeight - 0.2f, 0);
    /// <summary>A mast whose lamps lean toward +x.</summary>
    public static MeshData FloodMast => floodMast.Value;
    /// <summary>
    /// Already modelled at mast height, so it takes a zero head offset.
    /// </summary>
    public static MeshData FloodHeads => floodHeads.Value;

    static MeshData Container(Vector3 size)
    {
        var parts = new List<(MeshData, Matrix4x4, Rgba?)> { (MeshGen.Box(size, 0.5f), Up(size.Y * 0.5f), null) };
        var rib = MeshGen.Box(new Vector3(0.1f, size.Y - 0.2f, size.Z + 0.08f));
        // Ribs start 0.3 m from one end and repeat every 0.4 m, which gives 14 on a short
        // container and 28 on a long one. They stand 4 cm proud of each long side.
        for (var x = -size.X * 0.5f + 0.3f; x < size.X * 0.5f - 0.2f; x += 0.4f)
            parts.Add((rib, Matrix4x4.CreateTranslation(x, size.Y * 0.5f, 0), null));
        // The end frames stand 6 cm proud of the sides, beyond the ribs, and are set in by half
        // their thickness so their outer faces are flush with the container's ends.
        var frame = MeshGen.Box(new Vector3(0.16f, size.Y + 0.04f, size.Z + 0.12f));
        parts.Add((frame, Matrix4x4.CreateTranslation(size.X * 0.5f - 0.08f, size.Y * 0.5f, 0), null));
        parts.Add((frame, Matrix4x4.CreateTranslation(-size.X * 0.5f + 0.08f, size.Y * 0.5f, 0), null));
        return MeshGen.Merge(parts);
    }

    internal static Matrix4x4 Up(float y) => Matrix4x4.CreateTranslation(0, y, 0);

    /// <summary>
    /// Adds the empty optional colour that MeshGen.Merge takes with each part.
    /// </summary>
    internal static MeshData Merge(params (MeshData mesh, Matrix4x4 transform)[] parts) =>
        MeshGen.Merge(parts.Select(p => (p.mesh, p.transform, (Rgba?)null)));
}
