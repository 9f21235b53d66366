namespace Engine.Rendering.Shaders;

/// <summary>
/// A dome round the camera: the gradient from horizon to zenith (worked out per vertex, as it changes
/// slowly), the sun's disc and glow, and clouds from a tiling noise picture laid on a plane over the world,
/// lit from the sun's side and thinning toward the horizon.
/// </summary>
internal static class SkyShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 fogColor;
        out vec3 dir;
        out vec3 gradient;
        void main()
        {
            dir = vertexPosition;
            float h = normalize(vertexPosition).y;
            gradient = h >= 0.0
                ? mix(skyHorizon, skyTop, pow(h, 0.55))
                : mix(skyHorizon, fogColor * 0.85, clamp(-h * 6.0, 0.0, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 dir;
        in vec3 gradient;
        uniform sampler2D texture0;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float sunCos;
        uniform float sunGlow;
        uniform vec4 clouds;
        uniform vec3 cloudColor;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(dir);
            float s = max(dot(d, -sunDir), 0.0);
            float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8;
            float glow = (s16 * s16 * s16) * sunGlow + (s4 * s2) * sunGlow * 0.25;
            float disc = smoothstep(sunCos - 0.00035, sunCos + 0.00035, s);
            vec3 sky = gradient + sunColor * glow;
            if (clouds.x > 0.0 && d.y > 0.01)
            {
                // clouds: cover, scale, drift x, drift z. The plane's far reaches squeeze into the horizon.
                vec2 p = d.xz / (d.y + 0.12) * clouds.y + clouds.zw;
                float n = texture(texture0, p).r;
                float a = smoothstep(1.0 - clouds.x, 1.0 - clouds.x + 0.3, n) * smoothstep(0.01, 0.25, d.y);
                vec3 c = cloudColor * (0.78 + 0.3 * n) + sunColor * (glow * 0.6 + s8 * 0.25);
                sky = mix(sky, c, a * 0.9);
                disc *= 1.0 - a;
            }
            finalColor = vec4(sky + sunColor * disc * 1.6, 1.0);
        }
        """;
}
