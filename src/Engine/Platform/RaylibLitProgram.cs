using Engine.Rendering.Shaders;
using Raylib_cs;

namespace Engine.Platform;

/// <summary>One compiled variant of the lit shader and where its uniforms live.</summary>
internal sealed class RaylibLitProgram : IDisposable
{
    public readonly Shader Shader;
    public readonly int LightVp, Tiling, SunDir, SunColor, Ambient, SkyColor, FogColor, FogRange,
        CamPos, CamForward, PointLight, PointColor, Unlit, Rim;

    public RaylibLitProgram(bool shadow, bool point)
    {
        var (vs, fs) = LitShader.Variant(shadow, point);
        Shader = Raylib.LoadShaderFromMemory(vs, fs);
        if (!Raylib.IsShaderValid(Shader)) Log.Error($"the lit shader (shadow map {shadow}, point light {point}) did not compile; surfaces fall back to flat colour");
        LightVp = Loc("lightVP");
        Tiling = Loc("tiling");
        SunDir = Loc("sunDir");
        SunColor = Loc("sunColor");
        Ambient = Loc("ambient");
        SkyColor = Loc("skyColor");
        FogColor = Loc("fogColor");
        FogRange = Loc("fogRange");
        CamPos = Loc("camPos");
        CamForward = Loc("camForward");
        PointLight = Loc("pointLight");
        PointColor = Loc("pointColor");
        Unlit = Loc("unlit");
        Rim = Loc("rim");
    }

    int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
