using System.Globalization;

namespace Engine.Rendering.Shaders;

/// <summary>
/// A dome round the camera. Everything that changes slowly across the sky is worked out per vertex: the
/// gradient from horizon to zenith, the wide glow round the sun, the sunlight on the clouds, and how much the
/// clouds thin toward the horizon. A pixel only fetches the baked clouds through the projected cloud plane
/// (one divide) and mixes; the sun's disc and tight glow are quads of their own.
/// </summary>
internal static class SkyShader
{
    public static readonly string Vertex = "#version 330\n" + GradeShader.Vertex + string.Create(CultureInfo.InvariantCulture, $$"""
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 fogColor;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float sunGlow;
        // Cloud picture repeats, then its drift along x and z.
        uniform vec3 clouds;
        // The gradient with the wide glow; in w, how much cloud the horizon lets show.
        out vec4 sky;
        // The cloud plane before its divide; in w, sunlight on the clouds.
        out vec4 cloud;
        void main()
        {
            vec3 d = normalize(vertexPosition);
            float h = d.y;
            vec3 g = h >= 0.0
                ? mix(skyHorizon, skyTop, pow(h, 0.55))
                : mix(skyHorizon, fogColor * 0.85, clamp(-h * 6.0, 0.0, 1.0));
            float s = max(dot(d, -sunDir), 0.0);
            float s2 = s * s;
            float s6 = s2 * s2 * s2;
            float s8 = s6 * s2;
            sky = vec4(gradeFull(g + sunColor * (s6 * sunGlow * 0.25)), smoothstep({{Sky.CloudFadeLow:0.0###}}, {{Sky.CloudFadeHigh:0.0###}}, h));
            float lift = max(h, 0.0) + {{Sky.CloudLift:0.0###}};
            cloud = vec4(d.xz * clouds.x + clouds.yz * lift, lift, s8 * 0.25 + s6 * sunGlow * {{0.25f * Sky.GlowThroughCloud:0.0###}});
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """);

    public const string Fragment = """
        #version 330
        in vec4 sky;
        in vec4 cloud;
        uniform sampler2D texture0;
        uniform vec3 sunColor;
        uniform vec3 gradeScale;
        out vec4 finalColor;
        void main()
        {
            vec4 c = textureProj(texture0, cloud.xyz);
            // The gradient is graded at the vertices; the clouds, near grey, take only the grade's tint.
            finalColor = vec4(mix(sky.rgb, (c.rgb + sunColor * cloud.w) * gradeScale, c.a * sky.a), 1.0);
        }
        """;
}
