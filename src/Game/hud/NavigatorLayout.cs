using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Hud;

/// <summary>
/// Keeps the navigator the same share of the screen and the same stretch of ground whatever the window's size: it
/// works in real pixels, so its side, offset and zoom follow the screen's height. Its range is the inscribed circle.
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

    public override int UpdateOrder => -50;

    protected override void OnUpdate()
    {
        if (navigator == null) return;
        var h = Screen.Height;
        var size = MathF.Max(16f, MathF.Round(h * sizeOfHeight));
        navigator.Size = size;
        navigator.Scale = metresAcross / size;
        navigator.Distance = size * 0.5f;
        navigator.PositionOffset = new Vector2(MathF.Round(h * offsetOfHeight.X), MathF.Round(h * offsetOfHeight.Y));
    }
}
