using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Rendering.Shaders;
using Raylib_cs;
using RlBlend = Raylib_cs.BlendMode;

namespace Engine.Platform;

/// <summary>
/// The 3D pass: sun shadow map, opaque meshes, sky, then everything see-through back to front
/// (glass, particles, billboards, labels, tracers), then the first-person pass on top.
/// </summary>
internal sealed unsafe class RaylibRenderer : IDisposable
{
    // Meshes wind counter-clockwise seen from outside in our left-handed world (see MeshData). The view's mirror
    // of z carries that into OpenGL's right-handed space as its usual counter-clockwise front, so its back face is ours.
    const int CullBackFace = 1;
    // The still world's shadows are drawn once into a map over all of it (4096 texels over a 140 m level is
    // 3.4 cm each: half that left a shadow's edge stepped where a roof is seen from near above); what moves
    // throws a soft shadow at its feet instead. Drawing into a map every frame costs a software rasteriser a
    // full stop between the two passes, more than all the world's shading. The player's quality setting may
    // choose a smaller map (see GraphicsSettings), for a card with little memory.
    /// <summary>The share of the depth range the first-person pass draws into, in front of the world.</summary>
    const float FirstPersonDepthSlice = 0.02f;

    readonly RaylibRendererCache cache = new();
    readonly RaylibEffectsRenderer effects;
    readonly Shader depth, sky;
    // Indexed by shadow map * 4 + point light * 2 + still world, then the skinned figures' by 8 + shadow map * 2 +
    // point light: each frame draws with the three it needs, the still world's, the figures' and everything
    // else's, and each draw with the one that fits it.
    readonly RaylibLitProgram[] programs = new RaylibLitProgram[12];
    RaylibLitProgram movingProgram, stillProgram, skinProgram, program;
    Shader lit => program.Shader;
    readonly int locSkySunDir, locSkySunColor, locSkyTop, locSkyHorizon, locSkyFog, locSkySunGlow, locSkyClouds;
    readonly (int Scale, int Mix, int Knee) locSkyGrade;
    // The frame's grade: its tint rides in every light colour the lit shader is handed, its saturation in every material's.
    ColourGrade grade = ColourGrade.Neutral;
    Raylib_cs.Material material;
    readonly SkyQuad[] sunQuads = new SkyQuad[2];
    RaylibShadowMap shadowMap;
    bool shadowsAvailable;
    readonly Texture2D white;
    // The still world's map is good while the same still casters stand under the same sun.
    Matrix4x4 stillLightVp;
    bool stillDrawn, stillAny;
    int stillSignature;
    Vector3 stillSun;

    MeshRenderer[] sorted = Array.Empty<MeshRenderer>();
    int sortedCount, sortedVersion = -1;
    TransparentItem[] transparent = new TransparentItem[256];
    int transparentCount;

    // Uniform values last sent, so a run of alike objects sets nothing.
    Vector2 lastTiling = new(float.NaN);
    float lastUnlit = float.NaN, lastRim = float.NaN;
    Vector3 rimBase;

    public RaylibRenderer()
    {
        for (var i = 0; i < 8; i++) programs[i] = new RaylibLitProgram((i & 4) != 0, (i & 2) != 0, (i & 1) != 0, skin: false);
        for (var i = 0; i < 4; i++) programs[8 + i] = new RaylibLitProgram((i & 2) != 0, (i & 1) != 0, still: false, skin: true);
        program = movingProgram = programs[0];
        stillProgram = programs[1];
        skinProgram = programs[8];
        depth = Raylib.LoadShaderFromMemory(DepthShader.Vertex, DepthShader.Fragment);
        sky = Raylib.LoadShaderFromMemory(SkyShader.Vertex, SkyShader.Fragment);
        // A shader that fails to compile comes back as the library's own, which still counts as valid.
        if (!Raylib.IsShaderValid(sky) || sky.Id == Rlgl.GetShaderIdDefault()) Log.Error("the sky shader did not compile; the sky shows its bare cloud picture");

        locSkySunDir = Raylib.GetShaderLocation(sky, "sunDir");
        locSkySunColor = Raylib.GetShaderLocation(sky, "sunColor");
        locSkyTop = Raylib.GetShaderLocation(sky, "skyTop");
        locSkyHorizon = Raylib.GetShaderLocation(sky, "skyHorizon");
        locSkyFog = Raylib.GetShaderLocation(sky, "fogColor");
        locSkySunGlow = Raylib.GetShaderLocation(sky, "sunGlow");
        locSkyClouds = Raylib.GetShaderLocation(sky, "clouds");
        locSkyGrade = (Raylib.GetShaderLocation(sky, "gradeScale"), Raylib.GetShaderLocation(sky, "gradeMix"),
            Raylib.GetShaderLocation(sky, "gradeKnee"));

        material = Raylib.LoadMaterialDefault();
        white = material.Maps[0].Texture;

        shadowMap = new RaylibShadowMap(GraphicsSettings.ShadowMapSize);
        shadowsAvailable = shadowMap.Available;
        if (!shadowsAvailable) Log.Warn("no shadow map on this graphics driver; drawing without sun shadows");
        effects = new RaylibEffectsRenderer(cache);
    }

    public RaylibRendererCache Cache => cache;

    /// <summary>While set, every draw is also written here, for the floor measurement.</summary>
    public DrawRecording? Recording
    {
        get => recording;
        set { recording = value; effects.Recording = value; }
    }
    DrawRecording? recording;

    /// <summary>Drops every uploaded mesh and texture; the next scene uploads what it uses.</summary>
    public void SceneClosed()
    {
        cache.Clear();
        Tracer.Clear();
        Decals.Clear();
        sortedVersion = -1;
        stillDrawn = false;
        foreach (var p in programs) p.Drawn = false;
    }

    /// <summary>How many of the lit programs have drawn since the scene opened.</summary>
    public int ProgramsDrawn()
    {
        var n = 0;
        foreach (var p in programs) if (p.Drawn) n++;
        return n;
    }

    /// <summary>
    /// Uploads all the scene holds and draws all of it, in view or not, as every frame may: also as lit by a point
    /// light, which the first shot brings. The driver builds its shaders for each way of drawing at first use,
    /// 10-20 ms each on a software one.
    /// </summary>
    public void Rehearse(Scene scene, int width, int height)
    {
        UploadAll(scene);
        rehearsing = true;
        try
        {
            Render(scene, width, height);
            rehearsingPointLight = true;
            Render(scene, width, height);
        }
        finally { rehearsing = rehearsingPointLight = false; }
    }

    bool rehearsing, rehearsingPointLight;

    /// <summary>
    /// Every mesh and picture the scene holds, drawn yet or not (a soldier's plainer figure while he is near, a
    /// bomb in its rack, the mark a bullet leaves): uploading one and building its smaller copies is milliseconds
    /// in play.
    /// </summary>
    void UploadAll(Scene scene)
    {
        effects.Upload();
        var meshes = new List<MeshRenderer>();
        var boards = new List<Billboard>();
        foreach (var o in scene.Objects)
        {
            meshes.Clear();
            o.GetAll(meshes);
            foreach (var r in meshes)
            {
                if (r.Mesh != null) cache.Mesh(r.Mesh);
                if (r.Material.Texture != null) cache.Texture(r.Material.Texture);
            }
            boards.Clear();
            o.GetAll(boards);
            foreach (var b in boards)
                if (b.Texture != null) cache.Texture(b.Texture);
        }
    }

    public void Render(Scene scene, int width, int height)
    {
        RenderStats.Clear();
        Tracer.Advance(Time.DeltaTime);
        var light = SceneLighting.Current;
        var camera = scene.Find(Rendering.Camera.MainName)?.Get<Rendering.Camera>();
        Raylib.ClearBackground(ToColor(light.Grade.Apply(light.FogColor)));
        if (camera == null || width <= 0 || height <= 0) return;

        var camT = camera.Transform;
        var camPos = camT.Position;
        var camRot = camT.Rotation;
        var view = CameraMatrices.View(camPos, camRot);
        var aspect = width / (float)height;
        var proj = CameraMatrices.Perspective(camera.FieldOfView, aspect, camera.Near, camera.Far);
        var frustum = new Frustum(view * proj);
        RefreshSorted();
        if (recording != null)
        {
            recording.View = view;
            recording.Projection = proj;
            recording.Clear = ToColor(light.Grade.Apply(light.FogColor));
        }

        if (shadowMap.Size != GraphicsSettings.ShadowMapSize) ResizeShadowMap();
        var shadows = shadowsAvailable && light.Shadows;
        var shadowDraws = RenderStats.DrawCalls;
        if (shadows && (!stillDrawn || MathX.SafeNormalize(light.SunDirection) != stillSun))
            RenderStillShadows(MathX.SafeNormalize(light.SunDirection), width, height);
        var mapInUse = shadows && stillAny;
        RenderStats.ShadowDrawCalls = RenderStats.DrawCalls - shadowDraws;

        Begin3D(view, proj);

        var point = StrongestPointLight(camPos);
        var pointLit = point != null || rehearsingPointLight;
        var variant = (mapInUse ? 4 : 0) + (pointLit ? 2 : 0);
        stillProgram = programs[variant + 1];
        movingProgram = programs[variant];
        skinProgram = programs[8 + variant / 2];
        foreach (var p in (ReadOnlySpan<RaylibLitProgram>)[stillProgram, movingProgram, skinProgram])
        {
            program = p;
            SetFrameUniforms(light, camPos, camT.Forward, stillLightVp);
            if (point != null) SetPointLight(point);
            else if (pointLit) SetNoPointLight();
        }
        Use(movingProgram);
        material.Maps[1].Texture = mapInUse ? shadowMap.Depth : white;
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBackFace);
        transparentCount = 0;
        DrawOpaque(frustum, camPos, firstPerson: false);
        // After the solid world, so the depth test spares the sky's shading wherever a wall stands in front.
        if (Sky.Current is { } s) DrawSky(s, light, camPos, camera.Far);

        effects.Begin(camPos, camRot);
        if (GraphicsSettings.MovingShadows) effects.DrawGroundShadows(frustum, MathX.SafeNormalize(light.SunDirection));
        effects.DrawDecals(frustum);
        GatherEffects(frustum, camPos, firstPerson: false);
        SortTransparent();
        DrawTransparent(camPos);
        effects.DrawTracers();

        // The held weapon: its own near plane and the front of the depth range, so walls never cut it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(CameraMatrices.Perspective(camera.FieldOfView, aspect, camera.FirstPersonNear, camera.Far, FirstPersonDepthSlice)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBackFace);
        transparentCount = 0;
        DrawOpaque(frustum, camPos, firstPerson: true);
        GatherEffects(frustum, camPos, firstPerson: true);
        SortTransparent();
        DrawTransparent(camPos);

        Raylib.EndMode3D();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // A new size chosen: the old map goes, and the still world is drawn into the new one on this frame.
    void ResizeShadowMap()
    {
        Rlgl.DrawRenderBatchActive();
        shadowMap.Dispose();
        shadowMap = new RaylibShadowMap(GraphicsSettings.ShadowMapSize);
        shadowsAvailable = shadowMap.Available;
        stillDrawn = false;
        Log.Info($"sun shadow map now {shadowMap.Size} x {shadowMap.Size}");
    }

    static void Begin3D(Matrix4x4 view, Matrix4x4 proj)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(proj));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
    }

    static Matrix4x4 SunView(Vector3 dir) =>
        Matrix4x4.CreateLookAt(Vector3.Zero, dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);

    static bool CastsStill(MeshRenderer r) =>
        r.Static && r.CastShadows && !r.FirstPerson && r.Mesh != null && r.Material.Blend == Rendering.BlendMode.Opaque;

    /// <summary>Every still caster, once, into a map fitted round all of them as the sun sees them.</summary>
    void RenderStillShadows(Vector3 sun, int width, int height)
    {
        stillDrawn = true;
        stillSun = sun;
        stillSignature = StillSignature();
        var lightView = SunView(sun);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < sortedCount; i++)
        {
            var r = sorted[i];
            if (!CastsStill(r) || cache.Mesh(r.Mesh!) is not { } gpu) continue;
            var world = r.Transform.WorldMatrix;
            var c = Vector3.Transform(Vector3.Transform(gpu.Center, world), lightView);
            var radius = gpu.Radius * MaxScale(world);
            min = Vector3.Min(min, c - new Vector3(radius));
            max = Vector3.Max(max, c + new Vector3(radius));
        }
        stillAny = min.X <= max.X;
        if (!stillAny) return;
        // Looking down -z: the nearest caster has the largest z. The margin keeps everything in the depth range.
        stillLightVp = lightView * Matrix4x4.CreateOrthographicOffCenter(min.X, max.X, min.Y, max.Y, -max.Z - 5f, -min.Z + 5f);
        var drawn = 0;
        for (var i = 0; i < sortedCount; i++)
        {
            var r = sorted[i];
            if (!CastsStill(r) || cache.Mesh(r.Mesh!) is not { } gpu) continue;
            if (drawn++ == 0)
            {
                shadowMap.Begin(stillLightVp);
                material.Shader = depth;
                material.Maps[0].Texture = white;
                material.Maps[0].Color = Color.White;
            }
            DrawParts(gpu, Matrix4x4.Transpose(r.Transform.WorldMatrix), Vector2.One);
        }
        if (drawn > 0) shadowMap.End(width, height);
    }

    // Independent of order: the sort may lay equal keys out differently each time.
    int StillSignature()
    {
        var h = 0;
        var n = 0;
        for (var i = 0; i < sortedCount; i++)
        {
            if (!CastsStill(sorted[i])) continue;
            h += System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(sorted[i]);
            n++;
        }
        return h ^ (n * 16777619);
    }

    /// <summary>The strongest point light in reach of the camera lights the world this frame.</summary>
    static PointLight? StrongestPointLight(Vector3 camPos)
    {
        var lights = RenderList.Lights;
        PointLight? best = null;
        var bestScore = 0f;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Range <= 0 || l.Intensity <= 0) continue;
            var d = Vector3.Distance(l.Transform.Position, camPos);
            var score = l.Intensity * l.Range / (1f + d);
            if (score > bestScore) { bestScore = score; best = l; }
        }
        return best;
    }

    void SetPointLight(PointLight l)
    {
        // The offset from the light in reaches: the light's place and reach, folded into one scale and shift.
        var reach = 1f / MathF.Max(l.Range, 0.001f);
        Raylib.SetShaderValue(lit, program.PointLight, new Vector4(-l.Transform.Position * reach, reach), ShaderUniformDataType.Vec4);
        SetVec3(lit, program.PointColor, Rgb(l.Color) * l.Intensity * grade.Scale);
    }

    void SetNoPointLight()
    {
        Raylib.SetShaderValue(lit, program.PointLight, Vector4.Zero, ShaderUniformDataType.Vec4);
        SetVec3(lit, program.PointColor, Vector3.Zero);
    }

    void DrawSky(Sky s, SceneLighting light, Vector3 camPos, float far)
    {
        if (cache.Mesh(Sky.Dome) is not { } dome) return;
        var sunDir = MathX.SafeNormalize(light.SunDirection);
        var drift = s.CloudOffset(Time.UnscaledNow);
        SetVec3(sky, locSkySunDir, sunDir);
        SetVec3(sky, locSkySunColor, Rgb(light.SunColor));
        SetVec3(sky, locSkyTop, Rgb(light.SkyTop));
        SetVec3(sky, locSkyHorizon, Rgb(light.SkyHorizon));
        SetVec3(sky, locSkyFog, Rgb(light.FogColor));
        Raylib.SetShaderValue(sky, locSkySunGlow, s.SunGlow, ShaderUniformDataType.Float);
        SetVec3(sky, locSkyClouds, new Vector3(s.CloudScale, drift.X, drift.Y));
        SetGrade(sky, locSkyGrade, light.Grade);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        material.Shader = sky;
        material.Maps[0].Texture = cache.Texture(s.Clouds);
        material.Maps[0].Color = Color.White;
        var radius = far * 0.5f;
        var transform = Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(camPos));
        var mesh = dome.Parts[0];
        Raylib.DrawMesh(mesh, material, transform);
        RenderStats.AddDraw(mesh.TriangleCount);
        recording?.AddMesh(mesh, transform, material.Maps[0].Texture.Id, Color.White, Vector2.One);
        Rlgl.DrawRenderBatchActive();

        // The sun's disc and tight glow on top, added to whatever sky or cloud is there.
        s.SunQuads(sunDir, light.SunColor, s.CloudAt(-sunDir, drift), radius, sunQuads);
        effects.DrawSkyQuads(camPos, s.Sun, sunQuads);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // What is drawn after (the held weapon) is lit again, not shaded as sky.
        material.Shader = lit;
    }

    void SetFrameUniforms(SceneLighting light, Vector3 camPos, Vector3 camForward, Matrix4x4 lightVp)
    {
        var p = program;
        // The grade's tint multiplies every light here, so no pixel pays for it; the fog takes the whole grade.
        grade = light.Grade;
        var g = grade.Scale;
        SetVec3(lit, p.SunDir, MathX.SafeNormalize(light.SunDirection));
        SetVec3(lit, p.SunColor, Rgb(light.SunColor) * g);
        var ambient = Rgb(light.Ambient) * g;
        var sky = Rgb(light.SkyTop) * g;
        // The sky's light runs from the ground's side (low) to straight up (high); the rim takes the sky's and the sun's.
        SetVec3(lit, p.HemiLow, ambient * 0.55f);
        SetVec3(lit, p.HemiHigh, ambient * 0.65f + sky * 0.35f);
        rimBase = sky * 0.6f + Rgb(light.SunColor) * g * 0.4f;
        SetVec3(lit, p.FogColor, Rgb(grade.Colour(light.FogColor)));
        var forward = MathX.SafeNormalize(camForward);
        SetVec3(lit, p.CamForward, forward);
        // Fog by depth along the view: 0 at its start, 1 at its end, as a plane the vertex takes one dot with.
        var span = MathF.Max(light.FogEnd - light.FogStart, 0.001f);
        Raylib.SetShaderValue(lit, p.FogPlane, new Vector4(forward / span, -(Vector3.Dot(camPos, forward) + light.FogStart) / span), ShaderUniformDataType.Vec4);
        // The map's -1..1 range taken to the 0..1 its texels are read in.
        var toTexels = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
        Raylib.SetShaderValueMatrix(lit, p.LightVp, Matrix4x4.Transpose(lightVp * toTexels));
        SetGrade(lit, (p.GradeScale, p.GradeMix, p.GradeKnee), light.Grade);
        lastTiling = new Vector2(float.NaN);
        lastUnlit = float.NaN;
        lastRim = float.NaN;
    }

    static void SetGrade(Shader shader, (int Scale, int Mix, int Knee) at, ColourGrade grade)
    {
        SetVec3(shader, at.Scale, grade.Scale);
        Raylib.SetShaderValue(shader, at.Mix, grade.Mix, ShaderUniformDataType.Vec4);
        SetVec3(shader, at.Knee, grade.Shoulder());
    }

    void RefreshSorted()
    {
        var live = RenderList.Meshes;
        if (live.Version == sortedVersion && sortedCount == live.Count) return;
        RefreshSortedList(live);
        // A still caster came or went: its shadow must come or go from the still world's map.
        if (stillDrawn && StillSignature() != stillSignature) stillDrawn = false;
    }

    void RefreshSortedList(LiveSet<MeshRenderer> live)
    {
        if (sorted.Length < live.Count) sorted = new MeshRenderer[Math.Max(live.Count, sorted.Length * 2)];
        for (var i = 0; i < live.Count; i++) sorted[i] = live[i];
        Array.Clear(sorted, live.Count, sorted.Length - live.Count);
        sortedCount = live.Count;
        sortedVersion = live.Version;
        // What lies under the rest last; within that, alike objects next to each other, so textures and uniforms
        // change as rarely as possible.
        Array.Sort(sorted, 0, sortedCount, GroupOrder.Instance);
    }

    sealed class GroupOrder : IComparer<MeshRenderer>
    {
        public static readonly GroupOrder Instance = new();
        public int Compare(MeshRenderer? a, MeshRenderer? b)
        {
            var c = a!.DrawLate.CompareTo(b!.DrawLate);
            if (c != 0) return c;
            c = Key(a.Material.Texture).CompareTo(Key(b.Material.Texture));
            if (c != 0) return c;
            c = Key(a.Material).CompareTo(Key(b.Material));
            return c != 0 ? c : Key(a.Mesh).CompareTo(Key(b.Mesh));
        }
        static int Key(object? o) => o == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(o);
    }

    void DrawOpaque(in Frustum frustum, Vector3 camPos, bool firstPerson)
    {
        for (var i = 0; i < sortedCount; i++)
        {
            var r = sorted[i];
            if (r.FirstPerson != firstPerson || r.Mesh == null) continue;
            var gpu = cache.Mesh(r.Mesh);
            if (gpu == null) continue;
            var world = r.Transform.WorldMatrix;
            var center = Vector3.Transform(gpu.Center, world);
            if (!firstPerson && !rehearsing && !frustum.Intersects(center, gpu.Radius * MaxScale(world)))
            {
                RenderStats.Culled++;
                continue;
            }
            if (r.Material.Blend != Rendering.BlendMode.Opaque)
            {
                AddTransparent(TransparentKind.Mesh, i, Vector3.DistanceSquared(center, camPos));
                continue;
            }
            DrawMeshRenderer(r, gpu, world);
        }
    }

    /// <summary>Draws with <paramref name="p"/> from here on; the material's values are sent again to it.</summary>
    void Use(RaylibLitProgram p)
    {
        material.Shader = p.Shader;
        p.Drawn = true;
        if (p == program) return;
        program = p;
        lastTiling = new Vector2(float.NaN);
        lastUnlit = float.NaN;
        lastRim = float.NaN;
    }

    void DrawMeshRenderer(MeshRenderer r, GpuMesh gpu, Matrix4x4 world)
    {
        Use(r.Bones != null ? skinProgram : r.Static && world.IsIdentity ? stillProgram : movingProgram);
        var m = r.Material;
        material.Maps[0].Texture = m.Texture != null ? cache.Texture(m.Texture) : white;
        var c = m.Color;
        var t = r.Tint;
        material.Maps[0].Color = ToColor(grade.Saturate(new Color4(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A)));
        if (m.Tiling != lastTiling)
        {
            lastTiling = m.Tiling;
            Raylib.SetShaderValue(lit, program.Tiling, m.Tiling, ShaderUniformDataType.Vec2);
        }
        var unlit = m.Unlit ? 1f : 0f;
        if (unlit != lastUnlit)
        {
            lastUnlit = unlit;
            Raylib.SetShaderValue(lit, program.Unlit, unlit, ShaderUniformDataType.Float);
        }
        if (m.Rim != lastRim)
        {
            lastRim = m.Rim;
            SetVec3(lit, program.RimLight, rimBase * m.Rim);
        }
        if (r.Bones != null) DrawSkinned(gpu, r, world, m.Tiling);
        else DrawParts(gpu, Matrix4x4.Transpose(world), m.Tiling);
    }

    // Each bone as the three rows of its affine matrix: a quarter less for the vertex program to fetch than a
    // whole matrix, for every corner of every figure.
    readonly Vector4[] boneRows = new Vector4[MeshRenderer.MaxBones * 3];

    /// <summary>
    /// The bones' matrices take the figure to the world, so the model's is the identity. The floor draws it
    /// standing as it was made, where it is.
    /// </summary>
    void DrawSkinned(GpuMesh gpu, MeshRenderer r, Matrix4x4 world, Vector2 tiling)
    {
        var count = r.Bones!.Length;
        for (var k = 0; k < count; k++)
        {
            var m = r.BonesFromRest![k] * r.Bones[k].WorldMatrix;
            boneRows[k * 3] = new Vector4(m.M11, m.M21, m.M31, m.M41);
            boneRows[k * 3 + 1] = new Vector4(m.M12, m.M22, m.M32, m.M42);
            boneRows[k * 3 + 2] = new Vector4(m.M13, m.M23, m.M33, m.M43);
        }
        fixed (Vector4* rows = boneRows) Raylib.SetShaderValueV(lit, program.Bones, rows, ShaderUniformDataType.Vec4, count * 3);
        var placed = Matrix4x4.Transpose(world);
        foreach (var part in gpu.Parts)
        {
            Raylib.DrawMesh(part, material, Matrix4x4.Identity);
            RenderStats.AddDraw(part.TriangleCount);
            recording?.AddMesh(part, placed, material.Maps[0].Texture.Id, material.Maps[0].Color, tiling);
        }
    }

    void DrawParts(GpuMesh gpu, Matrix4x4 transform, Vector2 tiling)
    {
        foreach (var part in gpu.Parts)
        {
            Raylib.DrawMesh(part, material, transform);
            RenderStats.AddDraw(part.TriangleCount);
            recording?.AddMesh(part, transform, material.Maps[0].Texture.Id, material.Maps[0].Color, tiling);
        }
    }

    void GatherEffects(in Frustum frustum, Vector3 camPos, bool firstPerson)
    {
        var boards = RenderList.Billboards;
        for (var i = 0; i < boards.Count; i++)
        {
            var b = boards[i];
            if (b.FirstPerson != firstPerson) continue;
            var p = b.Transform.Position;
            if (!frustum.Intersects(p, MathF.Max(b.Size.X, b.Size.Y))) continue;
            AddTransparent(TransparentKind.Billboard, i, Vector3.DistanceSquared(p, camPos));
        }
        if (firstPerson) return;
        var emitters = RenderList.Emitters;
        for (var i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (e.AliveCount == 0) continue;
            AddTransparent(TransparentKind.Emitter, i, Vector3.DistanceSquared(e.Transform.Position, camPos));
        }
        var labels = RenderList.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            if (l.Text.Length == 0) continue;
            var p = l.Transform.Position;
            if (!frustum.Intersects(p, l.Size * l.Text.Length)) continue;
            AddTransparent(TransparentKind.Label, i, Vector3.DistanceSquared(p, camPos));
        }
    }

    void AddTransparent(TransparentKind kind, int index, float distanceSquared)
    {
        if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
        transparent[transparentCount++] = new TransparentItem(kind, index, distanceSquared);
    }

    void SortTransparent()
    {
        // Insertion sort: the list is short and nearly in order from one frame to the next.
        for (var i = 1; i < transparentCount; i++)
        {
            var x = transparent[i];
            var j = i - 1;
            while (j >= 0 && transparent[j].DistanceSquared < x.DistanceSquared)
            {
                transparent[j + 1] = transparent[j];
                j--;
            }
            transparent[j + 1] = x;
        }
    }

    void DrawTransparent(Vector3 camPos)
    {
        if (transparentCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < transparentCount; i++)
        {
            var item = transparent[i];
            switch (item.Kind)
            {
                case TransparentKind.Mesh:
                    var r = sorted[item.Index];
                    var gpu = cache.Mesh(r.Mesh!)!;
                    Raylib.BeginBlendMode(ToBlend(r.Material.Blend));
                    Rlgl.EnableBackfaceCulling();
                    DrawMeshRenderer(r, gpu, r.Transform.WorldMatrix);
                    Raylib.EndBlendMode();
                    break;
                case TransparentKind.Billboard:
                    effects.DrawBillboard(RenderList.Billboards[item.Index]);
                    break;
                case TransparentKind.Emitter:
                    effects.DrawEmitter(RenderList.Emitters[item.Index]);
                    break;
                case TransparentKind.Label:
                    effects.DrawLabel(RenderList.Labels[item.Index]);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBackFace);
    }

    internal static RlBlend ToBlend(Rendering.BlendMode b) => b == Rendering.BlendMode.Additive ? RlBlend.Additive : RlBlend.Alpha;

    static float MaxScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    static void SetVec3(Shader s, int loc, Vector3 v) => Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);
    static Vector3 Rgb(Color4 c) => new(c.R, c.G, c.B);

    internal static Color ToColor(Color4 c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    public void Dispose()
    {
        cache.Clear();
        shadowMap.Dispose();
        // The material's maps only: its texture is Raylib's own and its shader is unloaded below.
        Raylib.MemFree(material.Maps);
        foreach (var p in programs) p.Dispose();
        Raylib.UnloadShader(depth);
        Raylib.UnloadShader(sky);
    }

    enum TransparentKind : byte { Mesh, Billboard, Emitter, Label }

    readonly record struct TransparentItem(TransparentKind Kind, int Index, float DistanceSquared);
}
