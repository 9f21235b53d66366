using System.Numerics;
using Engine.Assets;

namespace Engine.Rendering;

/// <summary>Draws a sky dome with a sun disc and clouds, coloured by the scene's <see cref="SceneLighting"/>; without one the view clears to the fog colour.</summary>
public sealed class Sky : Component
{
    /// <summary>Angular radius of the sun disc in degrees.</summary>
    public float SunSize = 1.6f;
    /// <summary>Strength of the bright haze around the sun.</summary>
    public float SunGlow = 0.35f;
    /// <summary>Share of the sky the clouds cover, 0 (clear) to 1 (overcast).</summary>
    public float CloudCover = 0.4f;
    public Color4 CloudColor = new(1f, 1f, 1f);
    /// <summary>Repeats of the cloud picture across the sky; more makes smaller clouds.</summary>
    public float CloudScale = 0.35f;
    /// <summary>How fast the clouds drift, in picture widths per second.</summary>
    public Vector2 CloudDrift = new(0.004f, 0.0015f);

    /// <summary>Height of the eye under the cloud plane, in dome radii: keeps the plane's far reaches finite at the horizon.</summary>
    internal const float CloudLift = 0.12f;
    /// <summary>Heights of a direction (the sine of its elevation) over which clouds thin out toward the horizon.</summary>
    internal const float CloudFadeLow = 0.01f, CloudFadeHigh = 0.25f;
    /// <summary>Share of the glow that still shines through a cloud; the disc a cloud hides as much as it is thick.</summary>
    internal const float GlowThroughCloud = 0.6f;

    public static Sky? Current { get; private set; }

    /// <summary>The tiling noise every sky's clouds are cut from, made once.</summary>
    internal static TextureData CloudNoise => cloudNoise.Value;
    static readonly Lazy<TextureData> cloudNoise = new(() => CloudPicture.Make(256, 7));

    /// <summary>The dome every sky is drawn on.</summary>
    internal static MeshData Dome => dome.Value;
    static readonly Lazy<MeshData> dome = new(SkyDome.Make);

    // Compared with Equals, which takes NaN as equal to itself: a nonsense value is baked once, not every frame.
    TextureData? clouds, sun;
    float cloudsCover = float.NaN, sunSize = float.NaN, sunGlow = float.NaN;
    Color4 cloudsColour;

    /// <summary>This sky's clouds, baked from the noise for its cover and colour; baked again only when they change.</summary>
    internal TextureData Clouds
    {
        get
        {
            if (clouds == null || !cloudsCover.Equals(CloudCover) || cloudsColour != CloudColor)
            {
                clouds = CloudPicture.Bake(CloudNoise, CloudCover, CloudColor);
                cloudsCover = CloudCover;
                cloudsColour = CloudColor;
            }
            return clouds;
        }
    }

    /// <summary>This sky's glow and disc pictures, baked for its sun's size and glow.</summary>
    internal TextureData Sun
    {
        get
        {
            if (sun == null || !sunSize.Equals(SunSize) || !sunGlow.Equals(SunGlow))
            {
                sun = SunPicture.Make(SunSize, SunGlow);
                sunSize = SunSize;
                sunGlow = SunGlow;
            }
            return sun;
        }
    }

    /// <summary>Where the cloud picture stands after drifting for <paramref name="seconds"/>: wrapped to one tile, so a long session never loses precision or jumps.</summary>
    internal Vector2 CloudOffset(double seconds)
    {
        static float Wrap(double v) => double.IsFinite(v) ? (float)(v - Math.Floor(v)) : 0f;
        return new Vector2(Wrap(CloudDrift.X * seconds), Wrap(CloudDrift.Y * seconds));
    }

    /// <summary>Where along the cloud picture a direction looks, before the drift: the cloud plane seen from below.</summary>
    internal Vector2 CloudPlaneAt(Vector3 direction)
    {
        var d = MathX.SafeNormalize(direction);
        return new Vector2(d.X, d.Z) * (CloudScale / (MathF.Max(d.Y, 0f) + CloudLift));
    }

    /// <summary>How much cloud covers the sky in <paramref name="direction"/> (0 clear to the baked opacity), drifted by <paramref name="offset"/>.</summary>
    internal float CloudAt(Vector3 direction, Vector2 offset)
    {
        var d = MathX.SafeNormalize(direction);
        var fade = Fade((d.Y - CloudFadeLow) / (CloudFadeHigh - CloudFadeLow));
        if (fade <= 0f) return 0f;
        var p = CloudPlaneAt(d) + offset;
        return fade * AlphaAt(Clouds, p);
    }

    /// <summary>
    /// The two sun quads, <paramref name="distance"/> from the eye toward the sun: the glow, dimmed a little by a cloud
    /// in front of it, and the disc, hidden as much as the cloud is thick.
    /// </summary>
    internal void SunQuads(Vector3 sunDirection, Color4 sunColor, float cloudAtSun, float distance, Span<SkyQuad> into)
    {
        var toSun = -MathX.SafeNormalize(sunDirection);
        if (toSun == Vector3.Zero) toSun = Vector3.UnitY;
        // Any two axes across the view line will do: the pictures are round.
        var across = MathF.Abs(toSun.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var right = Vector3.Normalize(Vector3.Cross(across, toSun));
        var up = Vector3.Cross(toSun, right);
        var centre = toSun * distance;
        var cloud = float.IsFinite(cloudAtSun) ? MathX.Clamp01(cloudAtSun) : 0f;
        var glowSize = distance * MathF.Tan(SunPicture.GlowReach * MathX.Deg2Rad);
        var discSize = distance * MathF.Tan(SunPicture.DiscReach(SunPicture.SafeSize(SunSize)) * MathX.Deg2Rad);
        into[0] = new SkyQuad(centre, right * glowSize, up * glowSize, new Vector4(0f, 0f, 0.5f, 1f),
            sunColor with { A = 1f - cloud * (1f - GlowThroughCloud) });
        into[1] = new SkyQuad(centre, right * discSize, up * discSize, new Vector4(0.5f, 0f, 1f, 1f),
            sunColor with { A = 1f - cloud });
    }

    static float Fade(float t)
    {
        t = MathX.Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    /// <summary>The picture's alpha at <paramref name="uv"/>, tiling and filtered between texels as the card does.</summary>
    static float AlphaAt(TextureData t, Vector2 uv)
    {
        var x = uv.X * t.Width - 0.5f;
        var y = uv.Y * t.Height - 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        float A(int i, int j) => t.Get(((i % t.Width) + t.Width) % t.Width, ((j % t.Height) + t.Height) % t.Height).A / 255f;
        var top = A(x0, y0) + (A(x0 + 1, y0) - A(x0, y0)) * fx;
        var bottom = A(x0, y0 + 1) + (A(x0 + 1, y0 + 1) - A(x0, y0 + 1)) * fx;
        return top + (bottom - top) * fy;
    }

    protected internal override void OnEnable() => Current = this;
    protected internal override void OnDisable() { if (Current == this) Current = null; }
}
