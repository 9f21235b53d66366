using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Frontend;

namespace Game.Hud;

/// <summary>
/// Keeps the navigator the same share of the screen and the same stretch of ground whatever the window's size: it
/// works in real pixels, so its side, offset and zoom follow the screen's height. Its range is the inscribed circle.
/// The player may choose it large, in the middle of the screen.
/// </summary>
public sealed class NavigatorLayout : Component
{
    public navigation? navigator;
    /// <summary>Side of the square as a share of the screen's height.</summary>
    public float sizeOfHeight = 0.33f;
    /// <summary>Offset from the anchored corner as shares of the screen's height.</summary>
    public Vector2 offsetOfHeight = new(-0.028f, 0.17f);
    /// <summary>Metres of ground across the square.</summary>
    public float metresAcross = 100f;
    /// <summary>The large map the player may choose instead: its side as a share of the height, and its ground.</summary>
    public float largeSizeOfHeight = 0.8f;
    public float largeMetresAcross = 160f;

    public override int UpdateOrder => -50;

    protected override void OnUpdate()
    {
        if (navigator == null) return;
        var h = Screen.Height;
        var large = GameOptions.LargeMap;
        var size = MathF.Max(16f, MathF.Round(h * (large ? largeSizeOfHeight : sizeOfHeight)));
        navigator.Size = size;
        navigator.Scale = (large ? largeMetresAcross : metresAcross) / size;
        navigator.Distance = size * 0.5f;
        // The large map sits in the middle of the screen: the offset undoes the corner it is anchored to.
        navigator.PositionOffset = large
            ? new Vector2(MathF.Round((size - Screen.Width) * 0.5f), MathF.Round((h - size) * 0.5f))
            : new Vector2(MathF.Round(h * offsetOfHeight.X), MathF.Round(h * offsetOfHeight.Y));
    }
}
