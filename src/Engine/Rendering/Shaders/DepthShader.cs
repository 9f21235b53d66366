/*
 * Pairs a vertex stage that projects positions through one matrix with a constant-colour fragment
 * stage.
 */
namespace Engine.Rendering.Shaders;

/// <summary>Writes depth only, for the sun's shadow map.</summary>
internal static class DepthShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// Leaves gl_FragDepth unwritten, so depth comes from the interpolated gl_Position; the white
    /// carries no information.
    /// </summary>
    public const string Fragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
