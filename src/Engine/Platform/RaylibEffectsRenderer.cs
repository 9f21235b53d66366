/*
 * Draws the scene's flat effects, from particles, labels and tracers to bullet marks, ground
 * shadows and sky quads, as textured quads. Each draw method opens a batch with Start, sends four
 * corners per quad through BeginQuad and Vertex, and closes it with Finish, which reports the
 * count. Begin must run first in a frame, because billboards, particles and labels use its camera
 * axes and tracers its camera position; marks, shadows and sky quads bring their own axes. Marks
 * and shadows go through StartOnSurfaces and FinishOnSurfaces, which also switch depth writing off
 * and on again.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Platform;

/// <summary>Camera-facing quads through Raylib's batch: particles, billboards, 3D text and tracer lines.</summary>
internal sealed unsafe class RaylibEffectsRenderer
{
    readonly RaylibRendererCache cache;
    readonly TextureData spot = MakeSpot(64);
    readonly TextureData hole = MakeHole(32);
    /// <summary>How far a mark floats off its surface, so the depth test never lets the wall cut it.</summary>
    const float DecalLift = 0.012f;
    Vector3 camPos, right, up;
    /// <summary>
    /// Quads in the open batch: Start zeroes it, BeginQuad counts up and Finish reports it, so
    /// batches cannot be nested.
    /// </summary>
    int quads;

    /// <summary>While set, every quad is also written here, for the renderer's floor measurement.</summary>
    public DrawRecording? Recording;

    public RaylibEffectsRenderer(RaylibRendererCache cache) { this.cache = cache; }

    /// <summary>The pictures of its own it draws with, sent to the graphics card now rather than at first use.</summary>
    public void Upload()
    {
        cache.Texture(spot);
        cache.Texture(hole);
    }

    /// <summary>
    /// Turns the camera's rotation into the world directions of its right and up. They stay in use
    /// until the next call, so a camera moved afterwards leaves quads facing the old way.
    /// </summary>
    public void Begin(Vector3 cameraPosition, Quaternion cameraRotation)
    {
        camPos = cameraPosition;
        right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        up = Vector3.Transform(Vector3.UnitY, cameraRotation);
    }

    public void DrawBillboard(Billboard b)
    {
        // A billboard without a picture of its own gets the soft round spot, tinted by its colour.
        var tex = b.Texture != null ? cache.Texture(b.Texture) : cache.Texture(spot);
        Start(b.Blend, tex.Id);
        Quad(b.Transform.Position, b.Size.X * 0.5f, b.Size.Y * 0.5f, b.Rotation, RaylibRenderer.ToColor(b.Color));
        Finish();
    }

    public void DrawEmitter(ParticleEmitter e)
    {
        var look = e.Look;
        Start(look.Blend, cache.Texture(spot).Id);
        var alive = e.Alive;
        for (var i = 0; i < alive.Length; i++)
        {
            e.Appearance(in alive[i], in look, out var size, out var color);
            Quad(alive[i].Position, size * 0.5f, size * 0.5f, alive[i].Rotation, RaylibRenderer.ToColor(color));
        }
        Finish();
    }

    public void DrawLabel(Label3D label)
    {
        var font = SystemFont.Get();
        var text = label.Text.AsSpan();
        // World units per font pixel, which makes a line label.Size tall: a size of 0.5 with a
        // 32-pixel font gives 1/64.
        var scale = label.Size / font.BaseSize;
        var pad = font.GlyphPadding;
        var color = RaylibRenderer.ToColor(label.Color);
        var lines = 1;
        foreach (var ch in text) if (ch == '\n') lines++;
        // The top centre of the whole block, so the text is centred on the label's position. Two
        // lines at size 0.5 are 1 unit tall, and the origin sits 0.5 above.
        var origin = label.Transform.Position + up * (lines * font.BaseSize * scale * 0.5f);
        Start(Rendering.BlendMode.Transparent, font.Texture.Id);
        var lineStart = 0;
        var line = 0;
        // Runs one step past the end so that the last line, which has no newline after it, is
        // drawn too: "ab\nc" draws "ab" at i = 2 and "c" at i = 4.
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            var span = text[lineStart..i];
            var x = -Width(font, span) * 0.5f;
            var y = line * font.BaseSize;
            foreach (var ch in span)
            {
                var gi = Raylib.GetGlyphIndex(font, ch);
                var g = font.Glyphs[gi];
                var rec = font.Recs[gi];
                if (ch != ' ')
                {
                    // The quad and its texture rectangle grow by the same padding on each side, so
                    // the glyph keeps its scale and place while the margin round it in the font
                    // picture is drawn as well.
                    var gx = x + g.OffsetX - pad;
                    var gy = y + g.OffsetY - pad;
                    var gw = rec.Width + 2 * pad;
                    var gh = rec.Height + 2 * pad;
                    var u0 = (rec.X - pad) / font.Texture.Width;
                    var v0 = (rec.Y - pad) / font.Texture.Height;
                    var u1 = (rec.X + rec.Width + pad) / font.Texture.Width;
                    var v1 = (rec.Y + rec.Height + pad) / font.Texture.Height;
                    // Font pixels count downwards from the top of the block while up points
                    // upwards, hence the minus.
                    var tl = origin + right * (gx * scale) - up * (gy * scale);
                    var w = right * (gw * scale);
                    var h = up * (gh * scale);
                    BeginQuad(color);
                    Vertex(tl, u0, v0, color);
                    Vertex(tl - h, u0, v1, color);
                    Vertex(tl - h + w, u1, v1, color);
                    Vertex(tl + w, u1, v0, color);
                    Rlgl.End();
                }
                x += Advance(font, gi);
            }
            lineStart = i + 1;
            line++;
        }
        Finish();
    }

    /// <summary>Every ground shadow in view, in one batch darkening the solid world.</summary>
    public void DrawGroundShadows(in Frustum frustum, Vector3 sunDirection)
    {
        var shadows = RenderList.GroundShadows;
        var started = false;
        for (var i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            var (centre, along, across) = GroundShadow.Footprint(s.Transform.Position, s.Radius, s.Height, s.Drop, sunDirection);
            // Shadows out of view are dropped before the batch is opened, so a frame with none in
            // view changes no render state.
            if (!frustum.Intersects(centre, along.Length() + s.Radius)) continue;
            if (!started) started = StartOnSurfaces(spot);
            // Black at an opacity rounded to the nearest step: a darkness of 0.5 gives 128.
            var c = new Color(0, 0, 0, (int)(MathX.Clamp01(s.Darkness) * 255f + 0.5f));
            Quad(centre, along, across, c);
        }
        if (started) FinishOnSurfaces();
    }

    /// <summary>A batch laid over the solid world's surfaces: blended, tested against its depth, not writing it.</summary>
    bool StartOnSurfaces(TextureData texture)
    {
        // Batched quads are drawn only when flushed, with the depth state of that moment. Whatever
        // is waiting must go out before depth writing is switched off, or it would lose its depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Start(Rendering.BlendMode.Transparent, cache.Texture(texture).Id);
        return true;
    }

    void FinishOnSurfaces()
    {
        Finish();
        // The surface quads must be flushed while depth writing and culling are still off. Culling
        // is restored here because Start turns it off and Finish leaves it so.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Every live mark in view, in one batch that blends over the solid world.</summary>
    public void DrawDecals(in Frustum frustum)
    {
        var marks = Decals.All;
        if (marks.Length == 0) return;
        var now = Time.Now;
        var started = false;
        foreach (ref readonly var m in marks)
        {
            var alpha = Decals.Opacity(in m, now);
            // The half-diagonal of the quad is about 0.71 of its size, so the full size serves as
            // a roomy radius for the view test.
            if (alpha <= 0f || !frustum.Intersects(m.Position, m.Size)) continue;
            if (!started) started = StartOnSurfaces(hole);
            var n = m.Normal;
            // The cross product shrinks to nothing when both vectors are parallel, so floors and
            // ceilings (|n.Y| above 0.9) use the X axis instead of Y. A floor facing (0, 1, 0)
            // gets side = Z and along = X.
            var side = MathX.SafeNormalize(Vector3.Cross(MathF.Abs(n.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY, n));
            var along = Vector3.Cross(n, side);
            var (sin, cos) = MathF.SinCos(m.Rotation * MathX.Deg2Rad);
            var half = m.Size * 0.5f;
            // Turns the two axes within the surface: at 0 degrees r lies on side, at 90 degrees on
            // along.
            var r = (side * cos + along * sin) * half;
            var u = (along * cos - side * sin) * half;
            var centre = m.Position + n * DecalLift;
            var c = RaylibRenderer.ToColor(m.Color with { A = m.Color.A * alpha });
            Quad(centre, r, u, c);
        }
        if (started) FinishOnSurfaces();
    }

    public void DrawTracers()
    {
        var lines = Tracer.Active;
        if (lines.Length == 0) return;
        Start(Rendering.BlendMode.Additive, cache.Texture(spot).Id);
        foreach (ref readonly var l in lines)
        {
            var axis = l.To - l.From;
            // A tracer shorter than 0.0001 has no usable direction to build a ribbon from.
            if (axis.LengthSquared() < 1e-8f) continue;
            // The ribbon turns about its own axis to face the eye.
            var side = MathX.SafeNormalize(Vector3.Cross(axis, camPos - (l.From + l.To) * 0.5f)) * (l.Width * 0.5f);
            // Fades in a straight line over its life: at age 0.05 of 0.2 it keeps 0.75 of its
            // alpha.
            var fade = 1f - l.Age / l.Life;
            var c = RaylibRenderer.ToColor(l.Color with { A = l.Color.A * fade });
            BeginQuad(c);
            // U stays at the middle of the spot and V runs across the ribbon, so the line is soft
            // at its sides and evenly bright along its length.
            Vertex(l.From + side, 0.5f, 0f, c);
            Vertex(l.From - side, 0.5f, 1f, c);
            Vertex(l.To - side, 0.5f, 1f, c);
            Vertex(l.To + side, 0.5f, 0f, c);
            Rlgl.End();
        }
        Finish();
    }

    /// <summary>Quads fixed on the sky round <paramref name="eye"/>, added to what is behind them, all from one picture in one batch.</summary>
    public void DrawSkyQuads(Vector3 eye, TextureData picture, ReadOnlySpan<SkyQuad> sky)
    {
        Start(Rendering.BlendMode.Additive, cache.Texture(picture).Id);
        foreach (ref readonly var q in sky)
        {
            var c = RaylibRenderer.ToColor(q.Color);
            var at = eye + q.Centre;
            BeginQuad(c);
            // Uv holds left, top, right and bottom in X, Y, Z and W.
            Vertex(at - q.HalfRight + q.HalfUp, q.Uv.X, q.Uv.Y, c);
            Vertex(at - q.HalfRight - q.HalfUp, q.Uv.X, q.Uv.W, c);
            Vertex(at + q.HalfRight - q.HalfUp, q.Uv.Z, q.Uv.W, c);
            Vertex(at + q.HalfRight + q.HalfUp, q.Uv.Z, q.Uv.Y, c);
            Rlgl.End();
        }
        Finish();
    }

    void Start(Rendering.BlendMode blend, uint texture)
    {
        Raylib.BeginBlendMode(RaylibRenderer.ToBlend(blend));
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture);
        quads = 0;
        // Set Recording before a batch starts; set in the middle of one, it would receive vertices
        // without a BeginBatch.
        Recording?.BeginBatch(texture, RaylibRenderer.ToBlend(blend));
    }

    void Finish()
    {
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        // Two triangles a quad. An emitter with no live particles still reports a draw, of 0.
        RenderStats.AddDraw(quads * 2);
        Recording?.EndBatch();
    }

    void BeginQuad(Color c)
    {
        // Flushes the batch if four more vertices would not fit. It has to come before Begin, so
        // that a quad is not split between two flushes.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        quads++;
    }

    /// <summary>
    /// The texture coordinate goes first because Vertex3f stores the vertex with the current one.
    /// The colour here reaches only the recording; the drawn one was set in BeginQuad, so callers
    /// pass the same to both.
    /// </summary>
    void Vertex(Vector3 p, float u, float v, Color c)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
        Recording?.AddVertex(p, new Vector2(u, v), c);
    }

    void Quad(Vector3 center, float halfWidth, float halfHeight, float degrees, Color c)
    {
        // Turns the camera's axes anticlockwise as seen on screen: at 90 degrees the quad's right
        // side points up and its top points left.
        var (sin, cos) = MathF.SinCos(degrees * MathX.Deg2Rad);
        var r = (right * cos + up * sin) * halfWidth;
        var u = (up * cos - right * sin) * halfHeight;
        Quad(center, r, u, c);
    }

    /// <summary>The whole picture over the quad spanning <paramref name="halfRight"/> and <paramref name="halfUp"/> (half-sides) round its centre.</summary>
    void Quad(Vector3 center, Vector3 halfRight, Vector3 halfUp, Color c)
    {
        BeginQuad(c);
        Vertex(center - halfRight + halfUp, 0, 0, c);
        Vertex(center - halfRight - halfUp, 0, 1, c);
        Vertex(center + halfRight - halfUp, 1, 1, c);
        Vertex(center + halfRight + halfUp, 1, 0, c);
        Rlgl.End();
    }

    static float Advance(Font font, int glyph)
    {
        // A glyph without an advance uses its picture's width, plus one pixel between letters.
        // DrawLabel and Width share this, which keeps lines centred.
        var a = font.Glyphs[glyph].AdvanceX;
        return (a != 0 ? a : font.Recs[glyph].Width) + 1f;
    }

    static float Width(Font font, ReadOnlySpan<char> text)
    {
        var w = 0f;
        foreach (var ch in text) w += Advance(font, Raylib.GetGlyphIndex(font, ch));
        return w;
    }

    /// <summary>A bullet hole: a black core in a ragged dark ring that fades into the surface.</summary>
    static TextureData MakeHole(int size)
    {
        var t = new TextureData("bullet-hole", size, size);
        // The centre lies between texels, so the outermost ones land on exactly -1 and 1: for 32
        // texels half is 15.5.
        var half = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x - half) / half;
                var dy = (y - half) / half;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // A few lobes break the ring's edge, so a wall of marks does not look stamped.
                var edge = 0.75f + 0.12f * MathF.Sin(MathF.Atan2(dy, dx) * 5f) + 0.06f * MathF.Sin(MathF.Atan2(dy, dx) * 11f);
                var core = d < 0.22f ? 1f : 0f;
                // Full up to 0.3 inside the edge, then falling to nothing at it. With the edge at
                // 0.75, d = 0.6 gives 0.5, and 0.35 after the ring's 0.7. The edge peaks below
                // 0.93, so the picture's border stays clear.
                var ring = MathX.Clamp01((edge - d) / 0.3f);
                var a = MathF.Max(core, ring * 0.7f);
                var shade = (byte)(core > 0 ? 8 : 40);
                t.Set(x, y, new Rgba(shade, shade, shade, (byte)(a * 255)));
            }
        return t;
    }

    /// <summary>A soft round spot, bright in the middle: the shape of every particle and glow.</summary>
    static TextureData MakeSpot(int size)
    {
        var t = new TextureData("spot", size, size);
        var half = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - half) * (x - half) + (y - half) * (y - half)) / half;
                // Falls from 1 at the centre to 0 at the border; the corners lie beyond 1 and
                // clamp to 0.
                var a = MathX.Clamp01(1f - d);
                // The smoothing curve flattens both ends, so the spot has no visible rim: 0.5
                // stays 0.5, 0.25 drops to about 0.16. The colour is plain white, so the quad's
                // own tint decides the hue.
                t.Set(x, y, new Rgba(255, 255, 255, (byte)(a * a * (3 - 2 * a) * 255)));
            }
        return t;
    }
}
