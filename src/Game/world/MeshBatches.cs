using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Game.World;

/// <summary>
/// Static geometry gathered by surface while a map is built, then merged into one mesh per surface, so the
/// whole level draws in a handful of calls. Boxes carry their size in metres in their texture coordinates,
/// so a wall of any length keeps the same brick size.
/// </summary>
public sealed class MeshBatches
{
    readonly Dictionary<Surface, List<(MeshData mesh, Matrix4x4 transform, Rgba? color)>> parts = new();
    // Many blocks share a size; each size is generated once per build.
    readonly Dictionary<Vector3, MeshData> boxes = new();
    readonly Dictionary<(float, float, Vector3), MeshData> panels = new();

    public void Add(Surface surface, MeshData mesh, Matrix4x4 transform, Rgba? tint = null)
    {
        if (!parts.TryGetValue(surface, out var list)) parts[surface] = list = new();
        list.Add((mesh, transform, tint));
    }

    /// <summary>An axis-aligned box between two world corners.</summary>
    public void Box(Surface surface, Vector3 min, Vector3 max, Rgba? tint = null) =>
        Box(surface, Matrix4x4.CreateTranslation((min + max) * 0.5f), max - min, tint);

    /// <summary>A box of a size, centred on the pose's origin.</summary>
    public void Box(Surface surface, Matrix4x4 pose, Vector3 size, Rgba? tint = null)
    {
        size = Vector3.Abs(size);
        if (size.X <= 0 || size.Y <= 0 || size.Z <= 0) return;
        if (!boxes.TryGetValue(size, out var mesh)) boxes[size] = mesh = MeshGen.Box(size, 1f);
        Add(surface, mesh, pose, tint);
    }

    /// <summary>An upright rectangle round a world point, seen only from the side <paramref name="normal"/> points to.</summary>
    public void Panel(Surface surface, Vector3 centre, Vector3 normal, float width, float height)
    {
        if (width <= 0 || height <= 0) return;
        if (!panels.TryGetValue((width, height, normal), out var mesh)) panels[(width, height, normal)] = mesh = MeshGen.Panel(width, height, normal, 1f);
        Add(surface, mesh, Matrix4x4.CreateTranslation(centre));
    }

    // Flat things would only flicker in the shadow map, and the small work on walls (frames, panes,
    // openings, lamps) hides in the shadow of the wall it sits on: leaving them out halves the shadow pass.
    static bool CastsShadow(Surface s) =>
        s is not (Surface.Shore or Surface.Marking or Surface.Ground or Surface.Bed or Surface.Trim or Surface.Glass or Surface.Opening or Surface.Glow);

    // The ground and what is laid flat on it: most of their pixels hide behind walls and figures.
    static bool LiesUnder(Surface s) => s is Surface.Ground or Surface.Bed or Surface.Pavement;

    public int Count(Surface surface) => parts.TryGetValue(surface, out var list) ? list.Count : 0;

    /// <summary>One object with one renderer per surface that received geometry.</summary>
    public void Emit(Scene scene, IReadOnlyDictionary<Surface, Material> materials)
    {
        foreach (var (surface, list) in parts)
        {
            if (list.Count == 0) continue;
            var renderer = scene.Create("Static " + surface).Add<MeshRenderer>();
            renderer.Mesh = MeshGen.Merge(list);
            renderer.Material = materials[surface];
            renderer.CastShadows = CastsShadow(surface);
            renderer.Static = true;
            renderer.DrawLate = LiesUnder(surface);
        }
    }
}
