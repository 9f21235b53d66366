using Engine.Physics;
using Engine.Rendering;

namespace Game.World;

/// <summary>
/// What each collider of a map is made of and the colour it is drawn in, so where a bullet lands can throw
/// up the right dust, chips or sparks. One per scene (<c>Scene.Service&lt;StruckSurfaces&gt;()</c>), filled
/// while the map is built; a collider it was never told of is unknown.
/// </summary>
public sealed class StruckSurfaces
{
    readonly Dictionary<Collider, Surface> of = new();
    readonly Color4[] colours = Enum.GetValues<Surface>().Select(_ => Color4.White).ToArray();

    public void Note(Collider collider, Surface surface) => of[collider] = surface;

    public void Colour(Surface surface, Color4 colour) => colours[(int)surface] = colour;

    /// <summary>The colour a material shows from a little way off: its own, times the mean of its picture.</summary>
    public static Color4 Seen(Material m)
    {
        if (m.Texture is not { Pixels.Length: > 0 } t) return m.Color;
        long r = 0, g = 0, b = 0;
        for (var i = 0; i < t.Pixels.Length; i += 4)
        {
            r += t.Pixels[i];
            g += t.Pixels[i + 1];
            b += t.Pixels[i + 2];
        }
        var n = t.Pixels.Length / 4 * 255f;
        return new Color4(m.Color.R * r / n, m.Color.G * g / n, m.Color.B * b / n, m.Color.A);
    }

    public bool TryGet(Collider? collider, out Surface surface, out Color4 colour)
    {
        if (collider != null && of.TryGetValue(collider, out surface))
        {
            colour = colours[(int)surface];
            return true;
        }
        surface = default;
        colour = Color4.White;
        return false;
    }
}
