using System.Numerics;
using Engine.Rendering;

namespace Game.World;

/// <summary>A map's light: where the sun stands, the colours of sky and shade, and how thick the haze is.</summary>
public sealed record SkyLook(
    Vector3 SunDirection, Color4 Sun, Color4 Ambient, Color4 SkyTop, Color4 SkyHorizon, Color4 Fog, float FogStart, float FogEnd)
{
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
