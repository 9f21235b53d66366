namespace Engine.Rendering.Shaders;

/// <summary>
/// The colour grade as the shaders apply it, pasted at the end of their pixel stage: three dot products and
/// the shoulder, a handful of instructions, so no separate full-screen pass is paid for.
/// </summary>
internal static class GradeShader
{
    public const string Uniforms = """
        uniform vec4 gradeR;
        uniform vec4 gradeG;
        uniform vec4 gradeB;
        uniform vec2 gradeKnee;
        vec3 grade(vec3 c)
        {
            vec4 v = vec4(c, 1.0);
            vec3 o = min(vec3(dot(gradeR, v), dot(gradeG, v), dot(gradeB, v)), vec3(2.0 - gradeKnee.x));
            vec3 over = max(o - vec3(gradeKnee.x), vec3(0.0));
            return o - over * over * gradeKnee.y;
        }
        """;
}
