/*
 * Runs the showcase scene without a window and checks the physics, walker, touch input, lighting
 * buttons, fade, compass and run report through the scene's own components. Each test calls Build
 * first, which clears the report, installs scripted pointer input unless told not to, and opens
 * the scene; the test then advances time with Frames and reads the state back. Fingers are steered
 * by editing a dictionary that the input feed reports to the engine, so a change takes effect only
 * when frames run. At the default step 60 frames make one second.
 */
using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.Assets;
using Engine.Host;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Xunit;
using Showcase;

namespace Tests.Platform;

/// <summary>The showcase run headless, frame by frame: what it claims to show must really happen in it.</summary>
public sealed class RenderShowcaseSceneTests : EngineFixture
{
    // Fingers down now, by number; every finger ever used is reported each frame, as the device layer does.
    readonly Dictionary<int, Vector2> fingers = new();
    /// <summary>
    /// Remembers where each finger was last seen, so that a lifted one can still be reported, as
    /// up, at the place it left.
    /// </summary>
    readonly Dictionary<int, Vector2> lastAt = new();
    Scene scene = null!;

    /// <summary>
    /// These look the object up by name at each use, so they work only after Build has set the
    /// scene, and a renamed object fails here with a null reference.
    /// </summary>
    ShowcaseYard Yard => scene.Find(ShowcaseScene.YardName)!.Get<ShowcaseYard>()!;
    ShowcaseTrigger Trigger => scene.Find(ShowcaseScene.TriggerName)!.Get<ShowcaseTrigger>()!;
    GameObject Walker => scene.Find(ShowcaseScene.WalkerName)!;
    ShowcasePanel Panel => scene.Find(ShowcaseScene.PanelName)!.Get<ShowcasePanel>()!;

    void Build(bool withPointer = true)
    {
        // Clearing has to come before the scene opens, or it would also wipe whatever the scene
        // registers with the report.
        RunReport.Clear();
        YardControls.Apply();
        if (withPointer)
        {
            FeedPlatform.Install().Feed = () =>
            {
                // Positions are copied first, then all known fingers are reported. A finger
                // removed from the first dictionary stays in the second, so it goes out as not
                // pressed instead of vanishing while still held down.
                foreach (var (id, at) in fingers) lastAt[id] = at;
                foreach (var (id, at) in lastAt) Pointer.Set(id, at, fingers.ContainsKey(id));
                // The window host meets the buttons with the pointer right after reading the devices.
                if (Runtime.Current is { } s) UiRenderer.HandlePointer(s);
            };
        }
        scene = Open(ShowcaseScene.Build);
    }

    List<GameObject> Bodies()
    {
        var list = new List<ShowcaseBody>();
        scene.Find(ShowcaseScene.YardName)!.GetAllInChildren(list);
        return list.ConvertAll(b => b.GameObject);
    }

    /// <summary>A tap: down on one frame, up on a later one, as a click reaches the UI.</summary>
    void Tap(Vector2 at)
    {
        fingers[0] = at;
        Frames(1);
        fingers.Remove(0);
        // This frame delivers the release; without it the finger would still count as down when
        // the test goes on.
        Frames(1);
    }

    /// <summary>
    /// Rows are 44 apart, so row 0 has its centre at (120, 89), row 1 at (120, 133) and row 2 at
    /// (120, 177). The sums must follow the panel's layout, or taps miss the buttons.
    /// </summary>
    static Vector2 ButtonCentre(int row) => new(20 + 15 + 85, 20 + 50 + row * 44 + 19);

    /// <summary>
    /// Distance over the ground only: height is left out, so a difference in Y between walker and
    /// pad does not count.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Fact]
    public void Bodies_fall_land_hard_and_every_landing_is_counted_and_shown()
    {
        Build();
        Assert.Equal(0, Yard.Impacts);
        Frames(240);

        // Bodies that fell one to six metres: each lands at least once.
        Assert.True(Yard.Impacts >= Yard.Count, $"{Yard.Impacts} impacts of {Yard.Count} bodies");
        foreach (var b in Bodies())
            Assert.InRange(b.Transform.Position.Y, 0.3f, 3.5f);
        // One body may still be moving, so a single slow roller does not fail the test.
        Assert.True(Yard.AtRest >= Yard.Count - 1, $"{Yard.AtRest} of {Yard.Count} at rest after four seconds");

        var expected = $"impacts: {Yard.Impacts}";
        Assert.Equal(expected, Yard.CountLabel!.Text);
        Assert.Equal(expected, Panel.ImpactsLabel!.Text);
        Assert.Equal($"at rest: {Yard.AtRest} of {Yard.Count}", Panel.RestLabel!.Text);
        Assert.Equal(Yard.AtRest, Panel.RestBar!.Value);
    }

    [Fact]
    public void A_settled_yard_counts_nothing_more()
    {
        Build();
        Frames(300);
        var settled = Yard.Impacts;
        // Two more seconds of bodies lying on the ground: lasting contact must not be counted as
        // fresh impacts.
        Frames(120);
        Assert.Equal(settled, Yard.Impacts);
    }

    [Fact]
    public void The_drop_button_lifts_every_body_back_and_they_land_again()
    {
        Build();
        Frames(300);
        // The list is taken once, so the heights before and after the drop belong to the same
        // bodies in the same order.
        var bodies = Bodies();
        var rested = bodies.ConvertAll(b => b.Transform.Position.Y);
        var before = Yard.Impacts;

        Tap(ButtonCentre(0));
        // Checked straight after the tap, before the bodies have had time to fall again.
        Assert.True(bodies.Count(b => b.Transform.Position.Y > 1.2f) == bodies.Count,
            "not every body went back up: " + string.Join(", ", bodies.Select(b => b.Transform.Position.Y.ToString("0.00"))));

        Frames(240);
        Assert.True(Yard.Impacts >= before + bodies.Count - 1, $"{Yard.Impacts - before} new impacts for {bodies.Count} bodies");
        for (var i = 0; i < bodies.Count; i++)
            Assert.InRange(bodies[i].Transform.Position.Y, 0.3f, 3.5f);
        // The lists are compared element by element, so one body resting at a new height is enough
        // to pass.
        Assert.NotEqual(rested, bodies.ConvertAll(b => b.Transform.Position.Y));
    }

    [Fact]
    public void The_trigger_lights_up_when_the_ball_falls_in_and_goes_dark_again()
    {
        Build();
        Frames(40);
        Assert.True(Trigger.Entries >= 1);
        Assert.True(Trigger.Brightness > 0.5f);
        var lamp = Trigger.Lamp!;
        Assert.True(lamp.Tint.G > Trigger.Off.G + 0.5f, $"lamp tint {lamp.Tint}");
        Assert.True(Trigger.Sparks!.AliveCount > 0);

        // The ball lies inside; staying in is no new entry, and the light dies away.
        var entries = Trigger.Entries;
        Frames(150);
        // The walker may stroll in during these frames and light the lamp again, so a lit lamp is
        // accepted only along with a new entry.
        Assert.True(Trigger.Brightness == 0f || Trigger.Entries > entries);
    }

    [Fact]
    public void The_walker_comes_into_the_trigger_on_its_stroll()
    {
        Build();
        // Out of the ball's way: only the walker can enter now.
        Frames(60);
        var entries = Trigger.Entries;
        var pad = scene.Find(ShowcaseScene.TriggerName)!.Transform.Position;
        var closest = float.MaxValue;
        for (var i = 0; i < 420; i++)
        {
            Frames(1);
            // Measured on each frame because the walker only passes by; its distance at the end of
            // the seven seconds would say little.
            closest = MathF.Min(closest, Flat(Walker.Transform.Position, pad));
        }
        Assert.True(closest < 0.8f, $"the walker came no closer than {closest:0.00} m");
        Assert.True(Trigger.Entries > entries);
    }

    [Fact]
    public void Left_alone_the_walker_strolls_its_circle_on_the_ground()
    {
        Build();
        var walker = Walker.Get<ShowcaseWalker>()!;
        var mover = Walker.Get<CharacterMover>()!;
        var last = Walker.Transform.Position;
        var travelled = 0f;
        var headings = new HashSet<int>();
        for (var i = 0; i < 600; i++)
        {
            Frames(1);
            var p = Walker.Transform.Position;
            // Summed frame by frame, since the straight distance from the start shrinks again as
            // the circle closes. The first second counts here too, though the checks below skip
            // it, so the total covers ten seconds of strolling.
            travelled += Flat(p, last);
            last = p;
            if (i < 60) continue;
            Assert.InRange(Flat(p, walker.CircleCentre), walker.CircleRadius - 0.4f, walker.CircleRadius + 0.4f);
            Assert.InRange(p.Y, -0.05f, 0.05f);
            // Sorts the heading into quarter turns: a yaw of 200 gives 2, and 370 gives 4, which
            // wraps to 0.
            headings.Add((int)(Walker.Transform.Yaw / 90f) % 4);
        }
        Assert.False(walker.Steered);
        Assert.True(mover.IsGrounded);
        Assert.InRange(travelled, 0.8f * walker.StrollSpeed * 10f, 1.2f * walker.StrollSpeed * 10f);
        // Round and round: it has faced all four ways.
        Assert.Equal(4, headings.Count);
    }

    [Fact]
    public void A_finger_on_the_touch_stick_walks_the_capsule_away_from_the_camera()
    {
        Build();
        Frames(10);
        var walker = Walker.Get<ShowcaseWalker>()!;
        var start = Walker.Transform.Position;
        var view = Camera.Main!.Transform.Forward;
        // The camera's height component is dropped before normalizing, so the direction lies in
        // the ground plane like the walker's movement.
        var away = Vector3.Normalize(new Vector3(view.X, 0, view.Z));

        // The stick's centre, then full up.
        var stick = UiLayout.ScreenRect(scene.Find("Touch Move")!.Get<TouchStick>()!, Screen.Width, Screen.Height);
        var centre = new Vector2(stick.X + stick.Width / 2, stick.Y + stick.Height / 2);
        fingers[3] = centre;
        Frames(1);
        // Screen Y grows downward, so subtracting half the height drags the finger to the top edge
        // of the stick.
        fingers[3] = centre - new Vector2(0, stick.Height / 2);
        Frames(60);

        Assert.True(walker.Steered);
        var moved = Walker.Transform.Position - start;
        moved.Y = 0;
        // Sixty frames are one second, so the walker must cover at least 0.72 of what its full
        // speed would give.
        Assert.True(moved.Length() > 0.8f * walker.Speed * 0.9f, $"moved {moved.Length():0.00} m");
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), away) > 0.95f, $"moved {moved}, camera looks along {away}");
        // It faces where it walks.
        Assert.True(Vector3.Dot(Walker.Transform.Forward, away) > 0.95f);

        fingers.Remove(3);
        Frames(3);
        Assert.False(walker.Steered);
    }

    [Fact]
    public void The_fog_and_shadow_buttons_switch_the_lighting_and_back()
    {
        Build();
        Frames(2);
        // The test keeps this one object and reads it again after each tap, so the buttons must
        // change the current lighting in place; a replacement object would go unnoticed here. The
        // fog distances are copied out beforehand for the exact comparison later.
        var light = SceneLighting.Current;
        var (start, end) = (light.FogStart, light.FogEnd);
        Assert.True(light.Shadows);

        Tap(ButtonCentre(1));
        Assert.True(Panel.Foggy);
        Assert.True(light.FogEnd < end / 2, $"fog end {light.FogEnd} m");
        Tap(ButtonCentre(1));
        Assert.Equal((start, end), (light.FogStart, light.FogEnd));

        Tap(ButtonCentre(2));
        Assert.False(light.Shadows);
        Tap(ButtonCentre(2));
        Assert.True(light.Shadows);
    }

    [Fact]
    public void The_picture_keeps_fading_out_and_in()
    {
        Build();
        var fader = Panel.Fader!;
        var alphas = new List<float>();
        for (var i = 0; i < 240; i++)
        {
            Frames(1);
            alphas.Add(fader.Color.A);
        }
        Assert.True(alphas.Min() < 0.05f && alphas.Max() > 0.95f, $"alpha ran {alphas.Min():0.00} to {alphas.Max():0.00}");
        // Gliding, not blinking: no frame jumps more than a sixtieth of a second's share of the fade.
        var step = alphas.Zip(alphas.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        // An even fade moves 1 / (FadeSeconds * 60) per frame, and one and a half times that is
        // allowed. A two-second fade would step by about 0.0083 against a limit of 0.0125.
        Assert.True(step < 1.5f / (Panel.FadeSeconds * 60f), $"a jump of {step:0.000}");
    }

    [Fact]
    public void The_frame_time_bar_shows_the_frame_time()
    {
        Build();
        // A step of 1/50 s is 20 ms, the value the bar must show.
        Frames(30, 1f / 50f);
        Assert.Equal(20f, Panel.FrameBar!.Value, 1);
    }

    [Fact]
    public void The_compass_points_north_against_the_camera_and_puts_the_matrix_back()
    {
        var recorder = new DrawRecorder();
        Draw.Backend = recorder;
        try
        {
            Build(withPointer: false);
            // The second pass continues the same scene, so the compass is checked after 5 frames
            // and again after 305.
            foreach (var frames in new[] { 5, 300 })
            {
                Frames(frames);
                Assert.Equal(Matrix3x2.Identity, Draw.Matrix);
                var dial = scene.Find("Compass")!.Get<ShowcaseDial>()!;
                var yaw = Camera.Main!.Transform.Yaw * MathX.Deg2Rad;
                // The recorder gathers rectangles from all frames of the pass; the last one in the
                // north colour belongs to the newest frame and so matches the camera heading read
                // above.
                var north = recorder.Rects.Last(r => r.color == dial.North);
                var centre = new Vector2(640f, dial.Offset.Y);
                // The north mark's outer end, wherever the card has turned it to.
                var tip = Vector2.Transform(new Vector2(north.rect.X + north.rect.Width / 2, north.rect.Y), north.transform);
                // At yaw 0 the tip is straight above the centre; at yaw 90 it is to the left, at
                // (-1, 0) times the radius.
                var expected = centre + dial.Radius * new Vector2(-MathF.Sin(yaw), -MathF.Cos(yaw));
                Assert.True(Vector2.Distance(tip, expected) < 1f, $"north tip at {tip}, expected {expected} for heading {Camera.Main.Transform.Yaw:0}");
                // Emptied so that the next pass cannot pick up a mark drawn in this one.
                recorder.Rects.Clear();
            }
        }
        finally { Draw.Backend = null; }
    }

    [Fact]
    public void The_run_report_carries_the_impacts_and_the_trigger()
    {
        Build();
        Frames(120);
        var path = Path.GetTempFileName();
        try
        {
            Assert.True(RunReport.Write(path));
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            Assert.Equal(Yard.Impacts, doc.RootElement.GetProperty("impacts").GetInt32());
            // Keeps the comparison above from passing with zero on both sides.
            Assert.True(Yard.Impacts > 0);
            Assert.True(doc.RootElement.GetProperty("trigger_entered").GetBoolean());
        }
        finally { File.Delete(path); }
    }

    /// <summary>
    /// Stands in for the real drawing backend and keeps only rectangles, each with the transform it
    /// was drawn under, so a test can work out where it ended up on screen. Text is measured by a
    /// fixed rule, half the size per character: four characters at size 20 are 40 wide and 20 high.
    /// </summary>
    sealed class DrawRecorder : IDrawBackend
    {
        public readonly List<(RectF rect, Color4 color, Matrix3x2 transform)> Rects = new();
        public void Texture(RectF rect, TextureData texture, Color4 color, Matrix3x2 transform) { }
        public void Rect(RectF rect, Color4 color, Matrix3x2 transform) => Rects.Add((rect, color, transform));
        public void Text(string text, Vector2 position, float size, Color4 color, Matrix3x2 transform) { }
        public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
    }
}
