/*
 * Checks the transform kept in Draw.Matrix and what reaches the backend when something is drawn. A
 * test either puts points through a matrix itself, or draws and reads the call back from Recorder,
 * which keeps the untransformed rectangle beside the matrix it was drawn with. Draw.Matrix and
 * Draw.Backend are static, so the fixture sets both when it is built and resets them on disposal;
 * a test may therefore leave them changed.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Xunit;

namespace Tests.Engine.UI;

public class DrawTests : UiFixture
{
    static readonly Vector2 Pivot = new(200, 200);

    /// <summary>
    /// The point lies 100 right of the pivot and y grows downwards, so 90 degrees carries the
    /// offset (100, 0) to (0, 100), which is (200, 300).
    /// </summary>
    [Theory]
    [InlineData(90f, 200f, 300f)]    // right of the pivot turns to below it: clockwise on screen
    [InlineData(-90f, 200f, 100f)]
    [InlineData(180f, 100f, 200f)]
    [InlineData(360f, 300f, 200f)]
    public void A_positive_angle_turns_clockwise_on_screen(float degrees, float x, float y)
    {
        var p = Vector2.Transform(new Vector2(300, 200), Draw.RotationAbout(degrees, Pivot));
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
    }

    [Fact]
    public void The_pivot_stays_put()
    {
        var p = Vector2.Transform(Pivot, Draw.RotationAbout(37f, Pivot));
        Assert.Equal(Pivot.X, p.X, 3);
        Assert.Equal(Pivot.Y, p.Y, 3);
    }

    [Fact]
    public void A_pure_scale_stretches_each_axis_without_moving_the_origin()
    {
        // The last two arguments of Rect are width and height: the right edge is (20 + 325) × 2 =
        // 690, the bottom (310 + 300) × 0.5 = 305.
        Draw.Matrix = Draw.Scale(2f, 0.5f);
        Draw.Rect(20, 310, 325, 300, Color4.White);
        var (l, t, r, b) = Recorder.Calls.Single().ScreenBounds();
        Assert.Equal((40f, 155f, 690f, 305f), (l, t, r, b));
    }

    [Fact]
    public void Rotate_composes_in_the_current_space_and_opposite_turns_cancel()
    {
        Draw.Matrix = Draw.Scale(2f, 2f);
        // Rotate must act before the matrix already set: (20, 10) turns to (10, 20) and doubles to
        // (20, 40). In the other order it would end at (0, 40).
        Draw.Rotate(90f, new Vector2(10, 10));
        // In the scaled space (20, 10) is right of the pivot: it lands below it, then the scale applies.
        var p = Vector2.Transform(new Vector2(20, 10), Draw.Matrix);
        Assert.Equal(20f, p.X, 3);
        Assert.Equal(40f, p.Y, 3);

        Draw.Rotate(-90f, new Vector2(10, 10));
        var back = Vector2.Transform(new Vector2(20, 10), Draw.Matrix);
        Assert.Equal(40f, back.X, 3);
        Assert.Equal(20f, back.Y, 3);
    }

    sealed class ScaledDrawer : Component
    {
        public TextureData? Picture;
        protected internal override void OnDraw()
        {
            // The matrix outlives this call, so without the restore a component drawn later would
            // be stretched too.
            var saved = Draw.Matrix;
            Draw.Matrix = Draw.Scale(2f, 1f);
            Draw.Texture(10, 10, 5, 5, Picture!);
            Draw.Matrix = saved;
        }
    }

    sealed class PlainDrawer : Component
    {
        protected internal override void OnDraw() => Draw.Rect(10, 10, 5, 5, Color4.Red);
    }

    [Fact]
    public void A_drawer_that_remembers_and_restores_leaves_later_drawers_untouched()
    {
        var picture = new TextureData("dot", 1, 1);
        Open(s =>
        {
            s.Create("scaled").Add<ScaledDrawer>().Picture = picture;
            s.Create("plain").Add<PlainDrawer>();
        });
        // Drops whatever opening the scene recorded, so each Single() below looks at one frame.
        Recorder.Calls.Clear();
        Frames(1);
        var scaled = Recorder.Of(picture).Single();
        var plain = Recorder.OfKind(DrawKind.Rect).Single();
        Assert.Equal(Draw.Scale(2f, 1f), scaled.Transform);
        Assert.Equal(Matrix3x2.Identity, plain.Transform);
        Assert.Equal(Matrix3x2.Identity, Draw.Matrix);
    }

    [Fact]
    public void A_missing_texture_draws_nothing_and_is_reported_once_per_scene()
    {
        Open(_ => { });
        // Three failing calls in one scene must leave a single log line, so a drawer that fails
        // every frame cannot flood the log.
        for (var i = 0; i < 3; i++) Draw.Texture(0, 0, 1, 1, null!);
        Assert.Empty(Recorder.Calls);
        Assert.Single(Log.Recent, l => l.Contains("texture to draw is not set"));
    }

    [Fact]
    public void Without_a_backend_nothing_is_drawn_or_measured()
    {
        Draw.Backend = null;
        Draw.Rect(0, 0, 1, 1, Color4.White);
        Draw.Text("x", 0, 0, 10, Color4.White);
        Assert.Equal(Vector2.Zero, Draw.MeasureText("abc", 10));
        Assert.Empty(Recorder.Calls);
    }
}
