using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Game.Frontend;

namespace Game.Hud;

/// <summary>
/// The ground under the navigator's markers: the part of the map's picture that the navigator's square covers,
/// on a dark base where the square runs off the map. Drawn just before the navigator, on the same object.
/// </summary>
public sealed class NavigatorMap : Component
{
    public navigation? navigator;
    /// <summary>The whole map seen from above, +z up, centred on the world's origin.</summary>
    public TextureData? picture;
    /// <summary>The same map at full colour, for the large map the player may choose.</summary>
    public TextureData? brightPicture;
    /// <summary>Metres the picture covers along x and z.</summary>
    public Vector2 worldSize = new(100f, 100f);
    public Color4 baseColour = new(0.05f, 0.07f, 0.05f, 0.9f);
    public Color4 tint = new(1f, 1f, 1f, 0.92f);
    public Color4 brightBase = new(0.12f, 0.14f, 0.12f, 1f);

    // Drawn before the navigator's markers; the two share the drawing pass.
    public override int UpdateOrder => -10;

    protected override void OnDraw()
    {
        var nav = navigator;
        var bright = GameOptions.LargeMap && brightPicture != null;
        var ground = bright ? brightPicture : picture;
        if (nav == null || !nav.IsLive || !nav.isMapShown || ground == null || !(worldSize.X > 0f && worldSize.Y > 0f)) return;
        var saved = Draw.Matrix;
        var at = nav.inposition;
        var size = nav.Size;
        if (nav.MapRotation) Draw.Rotate(-nav.Transform.Yaw, at + new Vector2(size * 0.5f, size * 0.5f));
        Draw.Rect(at.X, at.Y, size, size, bright ? brightBase : baseColour);

        // The square spans Size × Scale metres centred on the carrier; cut that window out of the picture.
        var own = nav.Transform.Position;
        var half = size * nav.Scale * 0.5f;
        var u0 = (own.X - half) / worldSize.X + 0.5f;
        var u1 = (own.X + half) / worldSize.X + 0.5f;
        var v0 = 0.5f - (own.Z + half) / worldSize.Y;
        var v1 = 0.5f - (own.Z - half) / worldSize.Y;
        var cu0 = MathF.Max(u0, 0f); var cu1 = MathF.Min(u1, 1f);
        var cv0 = MathF.Max(v0, 0f); var cv1 = MathF.Min(v1, 1f);
        if (cu1 > cu0 && cv1 > cv0)
        {
            var perU = size / (u1 - u0);
            var perV = size / (v1 - v0);
            Draw.TexturePart(at.X + (cu0 - u0) * perU, at.Y + (cv0 - v0) * perV, (cu1 - cu0) * perU, (cv1 - cv0) * perV,
                ground, new RectF(cu0, cv0, cu1 - cu0, cv1 - cv0), bright ? Color4.White : tint);
        }
        Draw.Matrix = saved;
    }
}
