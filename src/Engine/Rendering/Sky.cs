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

    public static Sky? Current { get; private set; }

    /// <summary>The tiling noise every sky's clouds are cut from, made once.</summary>
    internal static TextureData CloudNoise => cloudNoise.Value;
    static readonly Lazy<TextureData> cloudNoise = new(() => CloudPicture.Make(128, 7));

    protected internal override void OnEnable() => Current = this;
    protected internal override void OnDisable() { if (Current == this) Current = null; }
}
