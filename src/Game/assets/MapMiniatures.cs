/*
 * Builds a small solid model of a map from its layout grid and palette. For looks the map up and
 * on a miss calls Build, which turns each cell that ColourOf gives a colour into a scaled copy of
 * one cube, adds the ground slab and merges the lot into one mesh. Sizes stay in map units until
 * the final shrink by Scale.
 */
using System.Numerics;
using Engine.Assets;
using Game.Maps;

namespace Game.Assets;

/// <summary>
/// Each map as a table model: its ground slab and every building, wall, prop and tree of its layout as a
/// coloured block of its height. One mesh per map, a metre of model for every fifty of the map.
/// </summary>
public static class MapMiniatures
{
    public const float Scale = 0.02f;

    static readonly Dictionary<MapInfo, MeshData> made = new();

    public static MeshData For(MapInfo map)
    {
        if (!made.TryGetValue(map, out var mesh)) made[map] = mesh = Build(map.Layout, map.Palette);
        return mesh;
    }

    public static MeshData Build(MapLayout layout, MapPalette palette)
    {
        var cell = layout.CellSize;
        var parts = new List<(MeshData, Matrix4x4, Rgba?)>
        {
            (MeshGen.Box(new Vector3(layout.Width * cell, 1f, layout.Depth * cell)), Matrix4x4.CreateTranslation(0f, -0.5f, 0f), palette.Ground),
        };
        var unit = MeshGen.Box(Vector3.One);
        foreach (var (col, row, c) in layout.Cells())
        {
            var colour = ColourOf(palette, c);
            if (colour == null) continue;
            var height = MathF.Max(0.3f, palette.HeightOf(c));
            // Full-cell blocks meet their neighbours, so a run of wall cells reads as one wall;
            // the rest take 60%, such as 2.4 of a 4-unit cell.
            var footprint = c is MapLayout.Boundary or MapLayout.Building or MapLayout.TallBuilding or MapLayout.Arch or MapLayout.LowWall or MapLayout.Water or MapLayout.Bridge
                ? cell : cell * 0.6f;
            // Set after the minimum of 0.3 above, so that water and bridges can lie flatter than
            // it allows.
            if (c is MapLayout.Water or MapLayout.Bridge) height = 0.15f;
            var at = layout.Centre(col, row);
            // Scaling comes before translation, otherwise the position would be scaled too;
            // lifting by half the height stands the block on the slab's top at 0.
            parts.Add((unit, Matrix4x4.CreateScale(footprint, height, footprint) * Matrix4x4.CreateTranslation(at.X, height / 2f, at.Z), colour));
        }
        return MeshGen.Merge(parts.Select(p => (p.Item1, p.Item2 * Matrix4x4.CreateScale(Scale), p.Item3)));
    }

    /// <summary>
    /// A cell kind not listed here gives null and shows as bare ground in the model.
    /// </summary>
    static Rgba? ColourOf(MapPalette p, char c) => c switch
    {
        MapLayout.Boundary => p.Wall,
        MapLayout.Building or MapLayout.Arch => p.Building,
        MapLayout.TallBuilding => p.TallBuilding,
        MapLayout.LowWall => p.Wall,
        MapLayout.Water => p.Water,
        MapLayout.Bridge => p.Wood,
        MapLayout.Tree or MapLayout.Bush => p.Foliage,
        MapLayout.Crate or MapLayout.CrateStack => p.Wood,
        MapLayout.Container => p.Container,
        MapLayout.Car or MapLayout.Barrel or MapLayout.Rock or MapLayout.Pipe => p.Prop,
        _ => null,
    };
}
