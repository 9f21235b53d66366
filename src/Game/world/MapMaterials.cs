/*
 * Walks every Surface value and pairs it with a material, so MeshBatches.Emit can index the result
 * by any surface without a missing key. For each one the theme's look is asked first, and
 * PaletteColour answers only when that look has no tint.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Game.Maps;

namespace Game.World;

/// <summary>One material per surface, coloured from the palette unless the theme tints it.</summary>
public static class MapMaterials
{
    /// <summary>
    /// These fixed colours stand for surfaces that take nothing from the palette; a theme's tint
    /// still overrides them.
    /// </summary>
    static readonly Rgba Opening = new(38, 32, 28);
    static readonly Rgba Glass = new(52, 70, 88);
    static readonly Rgba Bark = new(92, 72, 52);
    static readonly Rgba Marking = new(230, 226, 214);
    static readonly Rgba Glow = new(255, 236, 180);

    public static Dictionary<Surface, Material> Create(MapPalette palette, MapTheme theme)
    {
        var materials = new Dictionary<Surface, Material>();
        foreach (var surface in Enum.GetValues<Surface>())
        {
            var look = theme.LookOf(surface);
            var colour = look.Tint ?? PaletteColour(palette, surface);
            var m = new Material
            {
                Name = surface.ToString(),
                Color = Color4.FromBytes(colour.R, colour.G, colour.B, colour.A),
                Texture = look.Texture?.Invoke(),
                Tiling = new Vector2(1f / look.TileMetres),
                Blend = surface == Surface.Shore ? BlendMode.Transparent : BlendMode.Opaque,
                Unlit = surface == Surface.Glow,
            };
            materials[surface] = m;
        }
        return materials;
    }

    /// <summary>
    /// Paint has no case and falls through to white, leaving the colour to the tint given with each
    /// part.
    /// </summary>
    static Rgba PaletteColour(MapPalette p, Surface s) => s switch
    {
        Surface.Ground => p.Ground,
        Surface.Bed => p.Ground.Scale(0.55f),
        Surface.Pavement => p.Wall,
        Surface.Wall => p.Building,
        Surface.TallWall => p.TallBuilding,
        Surface.Trim => p.Roof,
        Surface.Opening => Opening,
        Surface.Glass => Glass,
        Surface.Wood => p.Wood,
        Surface.Foliage => p.Foliage,
        Surface.Bark => Bark,
        Surface.Rock => p.Prop,
        Surface.Shore => Rgba.White,
        Surface.Marking => Marking,
        Surface.Glow => Glow,
        _ => Rgba.White,
    };
}
