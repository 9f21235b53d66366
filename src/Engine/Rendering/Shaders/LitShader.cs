namespace Engine.Rendering.Shaders;

/// <summary>
/// Sun and hemispheric sky light, sun shadows from one depth map, one nearby point light in the variant that
/// needs it, distance fog and texture tiling, and the scene's colour grade at the vertices.
/// </summary>
/// <remarks>
/// A software rasteriser pays for every pixel instruction and every value handed from vertex to pixel, both
/// sides of a branch included, so the pixel stage holds only what cannot be worked out per vertex. Our
/// surfaces are flat boxes and low spheres, so the light that only depends on the normal is exact per
/// vertex; fog runs on the depth along the view, which is linear across a triangle, so one value carries it;
/// the point light's offset, divided by its reach, is linear too. The map compares in the sampler with linear
/// filtering and reads as lit beyond its border, so an edge blends over a texel in one fetch and no test is
/// needed for points outside. Variants without the map or the point light drop their work entirely.
/// </remarks>
internal static class LitShader
{
    /// <summary>
    /// The source of one variant: the shadow map and the point light each on or off; for the still world, whose
    /// meshes are built in place with unit normals, no model transform at all (and no rim: it is for figures); for
    /// a skinned figure, each vertex moved by its bone's matrix instead of the model's.
    /// </summary>
    public static (string Vertex, string Fragment) Variant(bool shadow, bool point, bool still, bool skin)
    {
        var defines = (shadow ? "#define SHADOW\n" : "") + (point ? "#define POINT\n" : "") + (still ? "#define STILL\n" : "")
            + (skin ? $"#define SKIN\n#define BONE_ROWS {MeshRenderer.MaxBones * 3}\n" : "");
        return ("#version 330\n" + defines + GradeShader.Vertex + VertexBody, "#version 330\n" + defines + FragmentBody);
    }

    // What only depends on the frame's light and camera is worked out once on the CPU and handed in ready:
    // the two ends of the sky's light, the rim's colour, the fog's plane, the point light's reach and the
    // shadow map's 0..1 range folded into its matrix.
    const string VertexBody = """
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
        uniform vec3 hemiLow;
        uniform vec3 hemiHigh;
        uniform vec3 rimLight;
        uniform float unlit;
        uniform vec3 camForward;
        uniform vec4 fogPlane;
        uniform vec4 pointLight;
        out vec2 uv;
        out vec4 base;
        out vec4 sunFog;
        #ifdef SHADOW
        out vec3 lightPos;
        #endif
        #ifdef SKIN
        in vec4 vertexBoneIds;
        uniform vec4 boneRows[BONE_ROWS];
        uniform vec3 pointColor;
        #elif defined(POINT)
        out vec3 pointOffset;
        out vec3 pointTint;
        #endif
        void main()
        {
            #ifdef STILL
            vec4 w = vec4(vertexPosition, 1.0);
            vec3 n = vertexNormal;
            #elif defined(SKIN)
            // The bone's affine rows take the vertex all the way to the world; the model's is the identity.
            int k = int(vertexBoneIds.x) * 3;
            vec4 r0 = boneRows[k], r1 = boneRows[k + 1], r2 = boneRows[k + 2];
            vec4 p = vec4(vertexPosition, 1.0);
            vec4 w = vec4(dot(r0, p), dot(r1, p), dot(r2, p), 1.0);
            vec3 n = normalize(vec3(dot(r0.xyz, vertexNormal), dot(r1.xyz, vertexNormal), dot(r2.xyz, vertexNormal)));
            #else
            vec4 w = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            #endif
            uv = vertexTexCoord * tiling;
            float ndl = max(dot(n, -sunDir), 0.0);
            vec3 hemi = mix(hemiLow, hemiHigh, n.y * 0.5 + 0.5);
            #ifndef STILL
            // The rim lights a figure's edges seen side-on; along the view axis is near enough for them.
            float edge = 1.0 - abs(dot(n, camForward));
            hemi += rimLight * (edge * edge);
            #endif
            bool plain = unlit > 0.5;
            // The mesh's own colour takes the grade's saturation; the light's colours come in already tinted,
            // so an unlit surface takes the tint here.
            vec3 own = saturate(vertexColor.rgb);
            base = plain ? vec4(own * gradeScale, vertexColor.a) : vec4(own * hemi, vertexColor.a);
            // Unlit surfaces take no sun and no fog: both are zero for them here, so the pixel needs no branch.
            float fog = dot(w.xyz, fogPlane.xyz) + fogPlane.w;
            sunFog = plain ? vec4(0.0, 0.0, 0.0, -1.0) : vec4(own * sunColor * ndl, fog);
            if (!plain)
            {
                // The grade's shoulder on the light at full sun; both parts scale alike, so a shadow keeps its depth.
                vec3 full = base.rgb + sunFog.rgb;
                float peak = max(max(full.r, full.g), full.b);
                float keep = peak > 0.0001 ? rollOff(vec3(peak)).x / peak : 1.0;
                base.rgb *= keep;
                sunFog.rgb *= keep;
            }
            #ifdef SHADOW
            // Slope-scaled bias keeps grazing surfaces free of acne; it rides in the depth compared.
            lightPos = (lightVP * w).xyz - vec3(0.0, 0.0, 0.0006 + 0.002 * (1.0 - ndl));
            #endif
            #ifdef POINT
            // The flash's offset in reaches; a surface gives it back in its own colour, as it does the sun, an
            // unlit one not at all.
            vec3 flashAt = w.xyz * pointLight.w + pointLight.xyz;
            vec3 flashTint = plain ? vec3(0.0) : own;
            #ifdef SKIN
            // A figure is small and its faces few: the flash on it is worked out at its corners, which leaves
            // the pixel less to take from the vertex (a software rasteriser sets up every value per triangle).
            float fall = max(1.0 - dot(flashAt, flashAt), 0.0);
            base.rgb += flashTint * pointColor * (fall * fall);
            #else
            pointOffset = flashAt;
            pointTint = flashTint;
            #endif
            #endif
            #ifdef SKIN
            gl_Position = mvp * w;
            #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            #endif
        }
        """;

    const string FragmentBody = """
        in vec2 uv;
        in vec4 base;
        in vec4 sunFog;
        #ifdef SHADOW
        in vec3 lightPos;
        uniform sampler2DShadow texture1;
        #endif
        #if defined(POINT) && !defined(SKIN)
        in vec3 pointOffset;
        in vec3 pointTint;
        uniform vec3 pointColor;
        #endif
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, uv) * colDiffuse;
            #ifdef SHADOW
            vec3 light = base.rgb + sunFog.rgb * texture(texture1, lightPos);
            #else
            vec3 light = base.rgb + sunFog.rgb;
            #endif
            #if defined(POINT) && !defined(SKIN)
            float fall = max(1.0 - dot(pointOffset, pointOffset), 0.0);
            light += pointTint * pointColor * (fall * fall);
            #endif
            float fog = clamp(sunFog.w, 0.0, 1.0);
            finalColor = vec4(mix(albedo.rgb * light, fogColor, fog * fog * (3.0 - 2.0 * fog)), albedo.a * base.a);
        }
        """;
}
