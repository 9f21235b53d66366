namespace Engine.Rendering.Shaders;

/// <summary>
/// Sun and hemispheric sky light, sun shadows from two depth maps (the still world's, drawn once, and the
/// moving things', drawn each frame), one nearby point light, distance fog and texture tiling.
/// </summary>
/// <remarks>
/// Our surfaces are flat boxes and low spheres, so the light that only depends on the normal is worked out
/// per vertex, where it is the same as per pixel; the vertex colour rides in it. Each value handed from
/// vertex to pixel costs on every pixel, so there are few: the moving map's coordinates are the still map's
/// scaled and shifted (both are the same sun's view), and the point light falls off with distance alone.
/// The maps compare in the sampler with linear filtering, so an edge blends over a texel in one fetch.
/// </remarks>
internal static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform vec2 tiling;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 skyColor;
        uniform float unlit;
        uniform float rim;
        uniform vec3 camPos;
        out vec3 worldPos;
        out vec2 uv;
        out vec4 base;
        out vec3 sunLight;
        out vec3 lightPos;
        void main()
        {
            vec4 w = matModel * vec4(vertexPosition, 1.0);
            worldPos = w.xyz;
            uv = vertexTexCoord * tiling;
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            float ndl = max(dot(n, -sunDir), 0.0);
            vec3 hemi = mix(ambient * 0.55, ambient * 0.65 + skyColor * 0.35, n.y * 0.5 + 0.5);
            if (rim > 0.0)
            {
                float edge = 1.0 - max(dot(n, normalize(camPos - w.xyz)), 0.0);
                hemi += (skyColor * 0.6 + sunColor * 0.4) * (rim * edge * edge);
            }
            base = unlit > 0.5 ? vertexColor : vec4(vertexColor.rgb * hemi, vertexColor.a);
            sunLight = unlit > 0.5 ? vec3(0.0) : vertexColor.rgb * sunColor * ndl;
            // Slope-scaled bias keeps grazing surfaces free of acne; it rides in the depth compared.
            vec4 l = lightVP * w;
            lightPos = l.xyz * 0.5 + 0.5 - vec3(0.0, 0.0, 0.0006 + 0.002 * (1.0 - ndl));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 worldPos;
        in vec2 uv;
        in vec4 base;
        in vec3 sunLight;
        in vec3 lightPos;
        uniform sampler2D texture0;
        uniform sampler2DShadow texture1;
        uniform sampler2DShadow texture2;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 camPos;
        uniform vec2 shadows;
        uniform vec3 dynScale;
        uniform vec3 dynOffset;
        uniform vec4 pointLight;
        uniform vec3 pointColor;
        uniform float unlit;
        out vec4 finalColor;

        float inMap(vec3 p) { return step(0.0, p.x) * step(p.x, 1.0) * step(0.0, p.y) * step(p.y, 1.0) * step(p.z, 1.0); }

        void main()
        {
            vec4 albedo = texture(texture0, uv) * colDiffuse;
            if (unlit > 0.5) { finalColor = albedo * base; return; }
            vec3 light = base.rgb;
            if (sunLight.r + sunLight.g + sunLight.b > 0.0)
            {
                float lit = 1.0;
                if (shadows.x > 0.5) lit = mix(1.0, texture(texture1, lightPos), inMap(lightPos));
                if (shadows.y > 0.5)
                {
                    vec3 p = lightPos * dynScale + dynOffset;
                    lit = min(lit, mix(1.0, texture(texture2, p), inMap(p)));
                }
                light += sunLight * lit;
            }
            vec3 toEye = worldPos - camPos;
            if (pointLight.w > 0.0)
            {
                float fall = max(1.0 - length(pointLight.xyz - worldPos) / pointLight.w, 0.0);
                light += pointColor * (fall * fall);
            }
            float d = length(toEye);
            float fog = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(albedo.rgb * light, fogColor, fog * fog * (3.0 - 2.0 * fog)), albedo.a * base.a);
        }
        """;
}
