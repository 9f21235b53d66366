namespace Engine.Rendering;

/// <summary>
/// What the player chose for the picture, read by the window's renderer every frame: the sun's shadow map,
/// whether what moves throws its shadow, the share of the window the world is drawn at, how many particles
/// effects make, and the world's brightness. Headless runs ignore all but the effects' share.
/// </summary>
public static class GraphicsSettings
{
    public const int MinShadowMapSize = 512, MaxShadowMapSize = 4096;
    public const float MinRenderScale = 0.5f, MinBrightness = 0.5f, MaxBrightness = 1.5f;

    static int shadowMapSize = MaxShadowMapSize;
    static float renderScale = 1f, effectsDetail = 1f, brightness = 1f;

    /// <summary>Texels along a side of the sun's shadow map; a power of two, kept within its range.</summary>
    public static int ShadowMapSize
    {
        get => shadowMapSize;
        set => shadowMapSize = (int)Math.Clamp(System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, value)), MinShadowMapSize, MaxShadowMapSize);
    }

    /// <summary>Whether what moves throws its soft shadow at its feet.</summary>
    public static bool MovingShadows { get; set; } = true;

    /// <summary>The share of the window's width and height the world is drawn at, then stretched over it; the interface stays sharp.</summary>
    public static float RenderScale
    {
        get => renderScale;
        set => renderScale = float.IsFinite(value) ? Math.Clamp(value, MinRenderScale, 1f) : 1f;
    }

    /// <summary>The share of each effect's particles that are made, 0 to 1 (at least one of a burst).</summary>
    public static float EffectsDetail
    {
        get => effectsDetail;
        set => effectsDetail = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 1f) : 1f;
    }

    /// <summary>The world's picture multiplied by this; 1 leaves it as drawn.</summary>
    public static float Brightness
    {
        get => brightness;
        set => brightness = float.IsFinite(value) ? Math.Clamp(value, MinBrightness, MaxBrightness) : 1f;
    }

    /// <summary>A burst of <paramref name="count"/> particles at the chosen detail.</summary>
    public static int Particles(int count) => count <= 0 ? 0 : Math.Max(1, (int)MathF.Round(count * effectsDetail));

    public static void Reset()
    {
        shadowMapSize = MaxShadowMapSize;
        MovingShadows = true;
        renderScale = effectsDetail = brightness = 1f;
    }
}
