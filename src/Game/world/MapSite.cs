using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Physics;
using Game.Maps;

namespace Game.World;

/// <summary>Everything the kit pieces share while one map is built: the layout, its dressing, the batches and the colliders.</summary>
public sealed class MapSite
{
    public MapLayout Layout { get; }
    public MapPalette Palette { get; }
    public MapTheme Theme { get; }
    public MeshBatches Batches { get; } = new();
    public Random Random { get; }
    public Scene Scene { get; }

    readonly GameObject solids;
    readonly GameObject walkable;
    Vector3 solidMin = new(float.MaxValue), solidMax = new(float.MinValue);

    public MapSite(Scene scene, MapLayout layout, MapPalette palette, MapTheme theme)
    {
        Scene = scene;
        Layout = layout;
        Palette = palette;
        Theme = theme;
        Random = new Random(theme.Seed);
        solids = scene.Create("Level Geometry");
        walkable = scene.Create("Walkable Ground");
        walkable.Layer = Combat.CombatLayers.Ground;
        solids.Tag = walkable.Tag = Core.Tags.Ground;
    }

    public float Cell => Layout.CellSize;

    /// <summary>A static box between two world corners, met by movement and by bullets; made of <paramref name="surface"/>.</summary>
    public void Solid(Vector3 min, Vector3 max, Surface surface = Surface.Wall) => Place(solids, min, max, surface);

    /// <summary>A static box walked on: soldiers' sight lines skim it, so it sits on the ground layer.</summary>
    public void Ground(Vector3 min, Vector3 max, Surface surface = Surface.Ground) => Place(walkable, min, max, surface);

    void Place(GameObject holder, Vector3 min, Vector3 max, Surface surface)
    {
        var box = holder.Add<BoxCollider>();
        Scene.Service<StruckSurfaces>().Note(box, surface);
        box.Center = (min + max) * 0.5f;
        box.Size = max - min;
        solidMin = Vector3.Min(solidMin, min);
        solidMax = Vector3.Max(solidMax, max);
    }

    /// <summary>The box round every solid placed so far.</summary>
    public (Vector3 min, Vector3 max) SolidExtent => (solidMin, solidMax);

    /// <summary>A prop of its own, turned about y, with a collider of the given size and surface standing on the ground.</summary>
    public GameObject Prop(string name, Vector3 position, float yawDegrees, Vector3 colliderSize, Surface surface)
    {
        var o = Scene.Create(name).At(position, MathX.Yaw(yawDegrees));
        o.Tag = Core.Tags.Ground;
        var box = o.Add<BoxCollider>();
        box.Size = colliderSize;
        box.Center = new Vector3(0, colliderSize.Y * 0.5f, 0);
        Scene.Service<StruckSurfaces>().Note(box, surface);
        return o;
    }

    public static Matrix4x4 Pose(Vector3 position, float yawDegrees = 0f, float scale = 1f) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * MathX.Deg2Rad) * Matrix4x4.CreateTranslation(position);

    public float Range(float min, float max) => min + (float)Random.NextDouble() * (max - min);

    public Rgba AnyPaint() => Theme.PaintColors[Random.Next(Theme.PaintColors.Length)];

    /// <summary>Whether the cell at an offset from this one holds the same character (outside the map counts as boundary).</summary>
    public bool Same(int col, int row, char c) => Layout.At(col, row) == c;

    public bool Open(int col, int row) => MapLayout.IsOpen(Layout.At(col, row));
}
