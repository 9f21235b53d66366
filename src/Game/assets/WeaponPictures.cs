using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Game.Player;

namespace Game.Assets;

/// <summary>The armory's picture of each weapon, drawn from its own model in a three-quarter side view, made once.</summary>
public static class WeaponPictures
{
    public const int Width = 250, Height = 92;

    // Barrel to the right, seen a little from above and in front.
    static readonly Quaternion SideView =
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, -12f * MathX.Deg2Rad) *
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, 70f * MathX.Deg2Rad);

    static readonly Dictionary<WeaponStats, TextureData> made = new();

    public static TextureData For(WeaponStats stats)
    {
        lock (made)
        {
            if (made.TryGetValue(stats, out var picture)) return picture;
            var shape = WeaponModel.ShapeOf(stats.Kind);
            picture = MeshPicture.Render("weapon " + stats.Name, [
                new(shape.Metal, WeaponFinishes.For(stats.Look.Finish), Colour(stats.Look.Body)),
                new(shape.Furniture, WeaponFinishes.Furniture, Colour(stats.Look.Accent)),
                new(shape.Magazine, WeaponFinishes.For(stats.Look.Finish), Colour(stats.Look.Body)),
            ], Width, Height, SideView);
            made[stats] = picture;
            return picture;
        }
    }

    static Rgba Colour(Color4 c) => Rgba.FromFloats(c.R, c.G, c.B);
}
