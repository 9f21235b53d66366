namespace Engine.Rendering.Shaders;

/// <summary>
/// The colour grade in the vertex programs: the whole grade of a colour (the sky's), a colour's saturation (a
/// mesh's own colours) and the shoulder on the light falling on a surface. No pixel stage takes any of it.
/// </summary>
internal static class GradeShader
{
    public const string Vertex = """
        uniform vec3 gradeScale;
        uniform vec4 gradeMix;
        uniform vec3 gradeKnee;
        vec3 rollOff(vec3 c)
        {
            vec3 o = min(c, vec3(gradeKnee.z));
            vec3 over = max(o - vec3(gradeKnee.x), vec3(0.0));
            return o - over * over * gradeKnee.y;
        }
        vec3 saturate(vec3 c) { return c * gradeMix.w + vec3(dot(c, gradeMix.xyz)); }
        vec3 gradeFull(vec3 c) { return rollOff(saturate(c) * gradeScale); }
        """;
}
