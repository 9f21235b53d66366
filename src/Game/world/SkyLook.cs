using System.Numerics;
using Engine.Rendering;

namespace Game.World;

/// <summary>A map's light: where the sun stands, the colours of sky and shade, and how thick the haze is.</summary>
public sealed record SkyLook(
    Vector3 SunDirection, Color4 Sun, Color4 Ambient, Color4 SkyTop, Color4 SkyHorizon, Color4 Fog, float FogStart, float FogEnd)
{
    /// <summary>Share of the sky under cloud: a few wisps over the desert, a grey lid over the yard.</summary>
    public float CloudCover { get; init; } = 0.4f;
    public Color4 CloudColor { get; init; } = new(1f, 1f, 1f);

    public void ApplyTo(Sky sky)
    {
        sky.CloudCover = CloudCover;
        sky.CloudColor = CloudColor;
    }

    public void ApplyTo(SceneLighting lighting)
    {
        lighting.SunDirection = Vector3.Normalize(SunDirection);
        lighting.SunColor = Sun;
        lighting.Ambient = Ambient;
        lighting.SkyTop = SkyTop;
        lighting.SkyHorizon = SkyHorizon;
        lighting.FogColor = Fog;
        lighting.FogStart = FogStart;
        lighting.FogEnd = FogEnd;
    }
}
