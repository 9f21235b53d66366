/*
 * Compiles the lit shader for one set of switches and looks up its uniform locations once, so the
 * renderer can set values each frame without searching by name. Locations belong to the program
 * they were read from, so a value must be sent with the same instance's shader and location.
 */
using Engine.Rendering.Shaders;
using Raylib_cs;

namespace Engine.Platform;

/// <summary>One compiled variant of the lit shader and where its uniforms live.</summary>
internal sealed class RaylibLitProgram : IDisposable
{
    public readonly Shader Shader;
    public readonly int LightVp, Tiling, SunDir, SunColor, HemiLow, HemiHigh, RimLight, FogColor, FogPlane,
        CamForward, PointLight, PointColor, Unlit, Bones, GradeScale, GradeMix, GradeKnee;
    /// <summary>Whether anything has been drawn with it since the scene opened.</summary>
    public bool Drawn;

    /// <summary>
    /// The renderer's table index encodes these flags: entry 5 (4 + 1) has the shadow map and still
    /// world, without point light or skin.
    /// </summary>
    public RaylibLitProgram(bool shadow, bool point, bool still, bool skin)
    {
        var (vs, fs) = LitShader.Variant(shadow, point, still, skin);
        Shader = Raylib.LoadShaderFromMemory(vs, fs);
        if (!Raylib.IsShaderValid(Shader)) Log.Error($"the lit shader (shadow map {shadow}, point light {point}, still world {still}, skin {skin}) did not compile; surfaces fall back to flat colour");
        // Loc reads the Shader field, so lookups must follow the load.
        LightVp = Loc("lightVP");
        Tiling = Loc("tiling");
        SunDir = Loc("sunDir");
        SunColor = Loc("sunColor");
        HemiLow = Loc("hemiLow");
        HemiHigh = Loc("hemiHigh");
        RimLight = Loc("rimLight");
        FogColor = Loc("fogColor");
        FogPlane = Loc("fogPlane");
        CamForward = Loc("camForward");
        PointLight = Loc("pointLight");
        PointColor = Loc("pointColor");
        Unlit = Loc("unlit");
        Bones = Loc("boneRows");
        GradeScale = Loc("gradeScale");
        GradeMix = Loc("gradeMix");
        GradeKnee = Loc("gradeKnee");
    }

    /// <summary>
    /// Gives -1 for a uniform this variant does not use; OpenGL ignores values sent there, so
    /// callers need no check per variant.
    /// </summary>
    int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
