namespace Engine.Rendering.Shaders;

/// <summary>Sun, hemispheric sky light, sun shadows from a depth map, distance fog and texture tiling.</summary>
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
        out vec3 worldPos;
        out vec2 uv;
        out vec3 normal;
        out vec4 vcolor;
        out vec4 lightPos;
        void main()
        {
            vec4 w = matModel * vec4(vertexPosition, 1.0);
            worldPos = w.xyz;
            uv = vertexTexCoord * tiling;
            normal = mat3(matNormal) * vertexNormal;
            vcolor = vertexColor;
            lightPos = lightVP * w;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 worldPos;
        in vec2 uv;
        in vec3 normal;
        in vec4 vcolor;
        in vec4 lightPos;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 skyColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 camPos;
        uniform float shadowTexel;
        uniform float unlit;
        out vec4 finalColor;

        float sunVisibility(float ndl)
        {
            if (shadowTexel <= 0.0) return 1.0;
            vec3 p = lightPos.xyz / lightPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // Slope-scaled bias keeps grazing surfaces free of acne.
            float bias = 0.0008 + 0.0025 * (1.0 - ndl);
            float lit = 0.0;
            for (int i = 0; i < 4; i++)
            {
                vec2 o = vec2((i & 1) == 0 ? -0.5 : 0.5, (i & 2) == 0 ? -0.5 : 0.5) * shadowTexel * 1.5;
                lit += p.z - bias > texture(texture1, p.xy + o).r ? 0.0 : 1.0;
            }
            return lit * 0.25;
        }

        void main()
        {
            vec4 albedo = texture(texture0, uv) * colDiffuse * vcolor;
            if (unlit > 0.5) { finalColor = albedo; return; }
            vec3 n = normalize(normal);
            vec3 toSun = -sunDir;
            float ndl = max(dot(n, toSun), 0.0);
            float sun = ndl > 0.0 ? sunVisibility(ndl) * ndl : 0.0;
            vec3 hemi = mix(ambient * 0.55, ambient * 0.65 + skyColor * 0.35, n.y * 0.5 + 0.5);
            vec3 view = normalize(camPos - worldPos);
            float spec = pow(max(dot(reflect(-toSun, n), view), 0.0), 24.0) * 0.18 * sun;
            vec3 color = albedo.rgb * (hemi + sunColor * sun) + sunColor * spec;
            float d = length(worldPos - camPos);
            float fog = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog * fog * (3.0 - 2.0 * fog)), albedo.a);
        }
        """;
}
