using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Game.Core;

namespace Game.Player;

/// <summary>
/// What a hit looks like on screen: red creeping in from the edges, and a soft arc on a ring round the
/// centre that points at the shooter. The pictures are made once.
/// </summary>
public static class HitDirection
{
    const float RingRadius = 150f;
    static readonly Lazy<TextureData> arc = new(() => MakeArc(128, 40));
    static readonly Lazy<TextureData> vignette = new(() => MakeVignette(64));

    /// <summary>Makes the pictures now, as the level loads, rather than in the frame of the first hit.</summary>
    public static void Prepare()
    {
        _ = arc.Value;
        _ = vignette.Value;
    }

    /// <summary>Draws the hit's edges and, with a bearing (degrees clockwise from ahead), the arc toward the shooter.</summary>
    public static void Show(float strength, float? bearing)
    {
        // A hit belongs to the fight, not to the pause and result panels drawn under it.
        if (strength <= 0f || MissionState.Gui.Any) return;
        Draw.Texture(0f, 0f, Screen.Width, Screen.Height, vignette.Value, new Color4(0.85f, 0.05f, 0.02f, 0.6f * strength));
        if (bearing is not { } degrees) return;
        var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        var saved = Draw.Matrix;
        Draw.Matrix = Draw.RotationAbout(degrees, centre) * saved;
        const float w = 180f, h = 56f;
        Draw.Texture(centre.X - w * 0.5f, centre.Y - RingRadius - h, w, h, arc.Value, new Color4(1f, 0.12f, 0.06f, 0.95f * strength));
        Draw.Matrix = saved;
    }

    // A slice of a ring, thickest in the middle, fading at both ends and both edges.
    static TextureData MakeArc(int width, int height)
    {
        var t = new TextureData("hit-arc", width, height);
        // The ring's centre lies below the picture, so the band bows outward like the ring on screen.
        var cx = (width - 1) * 0.5f;
        var cy = height + RingRadius * width / 180f;
        var radius = cy - height * 0.5f;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var dx = x - cx;
                var dy = y - cy;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var across = 1f - MathF.Abs(d - radius) / (height * 0.32f);
                var along = 1f - MathF.Abs(dx) / (width * 0.5f);
                var a = MathX.Clamp01(across) * MathX.Clamp01(along * 1.6f);
                a = a * a * (3f - 2f * a);
                t.Set(x, y, new Rgba(255, 255, 255, (byte)(a * 255)));
            }
        return t;
    }

    // Clear in the middle, thickening toward the corners.
    static TextureData MakeVignette(int size)
    {
        var t = new TextureData("hit-vignette", size, size);
        var half = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x - half) / half;
                var dy = (y - half) / half;
                var d = MathF.Sqrt(dx * dx + dy * dy) / MathF.Sqrt(2f);
                var a = MathX.Clamp01((d - 0.35f) / 0.65f);
                t.Set(x, y, new Rgba(255, 255, 255, (byte)(a * a * 255)));
            }
        return t;
    }
}
