namespace Engine.Rendering.Shaders;

/// <summary>A gradient dome from horizon to zenith with a sun disc and its glow, drawn around the camera.</summary>
internal static class SkyShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 dir;
        void main()
        {
            dir = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 dir;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 fogColor;
        uniform float sunCos;
        uniform float sunGlow;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(dir);
            float h = d.y;
            vec3 sky = h >= 0.0
                ? mix(skyHorizon, skyTop, pow(h, 0.55))
                : mix(skyHorizon, fogColor * 0.85, clamp(-h * 6.0, 0.0, 1.0));
            float s = dot(d, -sunDir);
            float disc = smoothstep(sunCos - 0.00035, sunCos + 0.00035, s);
            float glow = pow(max(s, 0.0), 48.0) * sunGlow + pow(max(s, 0.0), 6.0) * sunGlow * 0.25;
            finalColor = vec4(sky + sunColor * (glow + disc * 1.6), 1.0);
        }
        """;
}
