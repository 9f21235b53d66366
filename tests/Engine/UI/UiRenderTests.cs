/*
 * Checks what the UI draws, by reading the calls a recording backend collects, and in one test
 * that pointer handling and drawing allocate no memory. A test builds a canvas with Open, steps a
 * frame, then compares the order, colour, rectangle or text of the recorded calls. Calls pile up
 * between frames, so the recorder is cleared before a frame that is to be inspected; two tests
 * call UiRenderer directly instead.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Tests.Engine.UI;

public class UiRenderTests : UiFixture
{
    static readonly Color4 A = new(1, 0, 0), B = new(0, 1, 0), C = new(0, 0, 1), D = new(1, 1, 0);

    /// <summary>
    /// Returns the colours of exactly one frame in drawing order. Clearing first drops what earlier
    /// frames recorded, so it can be called again after a change.
    /// </summary>
    List<Color4> DrawnColours()
    {
        Recorder.Calls.Clear();
        Frames(1);
        return Recorder.Calls.Select(c => c.Color).ToList();
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_widgets_in_hierarchy_order()
    {
        Open(s =>
        {
            var top = NewCanvas(s, "top", sortOrder: 1);
            var bottom = NewCanvas(s, "bottom", sortOrder: 0);
            Add<Picture>(s, top.GameObject, "d", Anchor.Center, 0, 0, 10, 10).Color = D;
            var a = Add<Picture>(s, bottom.GameObject, "a", Anchor.Center, 0, 0, 10, 10);
            a.Color = A;
            // b is a child of a, so it is drawn straight after a and before the sibling c: the
            // walk is depth first. D comes last although its canvas was made first.
            Add<Picture>(s, a.GameObject, "b", Anchor.Center, 0, 0, 10, 10).Color = B;
            Add<Picture>(s, bottom.GameObject, "c", Anchor.Center, 0, 0, 10, 10).Color = C;
        });
        Assert.Equal(new[] { A, B, C, D }, DrawnColours());
    }

    [Fact]
    public void Inactive_panels_disabled_widgets_and_clear_pictures_are_not_drawn()
    {
        GameObject? panel = null;
        Picture? off = null;
        Open(s =>
        {
            var c = NewCanvas(s);
            panel = Add<Picture>(s, c.GameObject, "panel", Anchor.Center, 0, 0, 10, 10).GameObject;
            panel.Get<Picture>()!.Color = A;
            Add<Picture>(s, panel, "inner", Anchor.Center, 0, 0, 10, 10).Color = B;
            off = Add<Picture>(s, c.GameObject, "off", Anchor.Center, 0, 0, 10, 10);
            off.Color = C;
            Add<Picture>(s, c.GameObject, "clear", Anchor.Center, 0, 0, 10, 10).Color = Color4.Clear;
        });
        Assert.Equal(new[] { A, B, C }, DrawnColours());
        panel!.SetActive(false);
        off!.Enabled = false;
        // Switching the panel off also hides its child, while off is hidden only by its own
        // Enabled flag; the clear picture made no call even before. Switching the panel on again
        // therefore brings back A and B but not C.
        Assert.Empty(DrawnColours());
        panel.SetActive(true);
        Assert.Equal(new[] { A, B }, DrawnColours());
    }

    [Fact]
    public void A_canvas_of_another_scene_or_a_disabled_canvas_draws_nothing()
    {
        Canvas? canvas = null;
        Open(s =>
        {
            canvas = NewCanvas(s);
            Add<Picture>(s, canvas.GameObject, "p", Anchor.Center, 0, 0, 10, 10);
        });
        canvas!.Enabled = false;
        Assert.Empty(DrawnColours());
        canvas.Enabled = true;
        Assert.Single(DrawnColours());
        Open(_ => { });
        Assert.Empty(DrawnColours());
    }

    /// <summary>
    /// The text is 75 px wide in a 600 px box starting at 100: left gives 100, centre 100 + (600 -
    /// 75) / 2 = 362.5, right 100 + 600 - 75 = 625.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Left, 100f)]
    [InlineData(TextAlign.Center, 362.5f)]
    [InlineData(TextAlign.Right, 625f)]
    public void A_label_is_aligned_in_its_rectangle_at_a_size_scaled_with_the_canvas(TextAlign align, float left)
    {
        // 1920 × 1080 scales by 1.5: the label's 400 × 60 becomes 600 × 90 at (100, 200), the 20-unit font 30 px.
        Screen.Width = 1920;
        Screen.Height = 1080;
        Open(s =>
        {
            var label = Add<Label>(s, NewCanvas(s).GameObject, "time", Anchor.TopLeft, 100 / 1.5f, 200 / 1.5f, 400, 60);
            label.Text = "08:00";   // the recorder measures 5 × 15 = 75 by 30
            label.FontSize = 20;
            label.Align = align;
            label.Color = Color4.Red;
            label.Shadow = false;
        });
        Recorder.Calls.Clear();
        Frames(1);
        var text = Recorder.OfKind(DrawKind.Text).Single();
        Assert.Equal("08:00", text.Text);
        Assert.Equal(30f, text.Size, 3);
        Assert.Equal(left, text.Rect.X, 3);
        Assert.Equal(200 + (90 - 30) / 2f, text.Rect.Y, 3);
        Assert.Equal(Color4.Red, text.Color);
    }

    /// <summary>
    /// The text itself is one call, a shadow adds one dark copy and an outline four. The copies
    /// must come first so that the real text, last in the list, covers them.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(false, true, 2)]
    [InlineData(true, false, 5)]
    public void Outline_and_shadow_draw_dark_copies_under_the_text(bool outline, bool shadow, int copies)
    {
        Open(s =>
        {
            var label = Add<Label>(s, NewCanvas(s).GameObject, "l", Anchor.Center, 0, 0, 200, 40);
            label.Text = "Not Enough Cash!";
            label.Outline = outline;
            label.Shadow = shadow;
        });
        Recorder.Calls.Clear();
        Frames(1);
        var texts = Recorder.OfKind(DrawKind.Text).ToList();
        Assert.Equal(copies, texts.Count);
        Assert.Equal(Color4.White, texts[^1].Color);
        Assert.All(texts.SkipLast(1), t => Assert.Equal(0f, t.Color.R));
    }

    [Fact]
    public void A_slider_draws_its_bar_filled_to_its_value()
    {
        Slider? slider = null;
        Open(s => slider = Add<Slider>(s, NewCanvas(s).GameObject, "bar", Anchor.TopLeft, 0, 0, 200, 20));
        slider!.Min = 10;
        slider.Max = 20;
        slider.Value = 12.5f;
        Recorder.Calls.Clear();
        Frames(1);
        var rects = Recorder.OfKind(DrawKind.Rect).ToList();
        Assert.Equal(new RectF(0, 0, 200, 20), rects[0].Rect);
        // The fill is (12.5 - 10) / (20 - 10) = 0.25 of the bar, 50 of its 200 units.
        Assert.Equal(new RectF(0, 0, 50, 20), rects[1].Rect);
        slider.Value = 99;
        Assert.Equal(1f, slider.Fraction);
        // The 99 was held to the maximum of 20. A Max of 5 would lie below the Min of 10, and the
        // 7 that follows does not take effect: Value stays 20 and the log says refused.
        slider.Max = 5;
        slider.Value = 7;
        Assert.Equal(20f, slider.Value);
        Assert.True(Log.Contains("refused"));
    }

    [Fact]
    public void A_button_draws_its_look_and_a_picture_tinted_by_it()
    {
        var face = new TextureData("face", 4, 4);
        Button? b = null;
        Open(s => b = Add<Button>(s, NewCanvas(s).GameObject, "Play", Anchor.Center, 0, 0, 100, 40));
        Recorder.Calls.Clear();
        Frames(1);
        Assert.Equal(b!.Normal, Recorder.Calls.Single().Color);
        b.Texture = face;
        b.Interactable = false;
        Recorder.Calls.Clear();
        Frames(1);
        // The texture takes the place of the plain face, so there is still one call, with the
        // look's colour as its tint.
        var call = Recorder.Calls.Single();
        Assert.Same(face, call.Texture);
        Assert.Equal(b.Disabled, call.Color);
    }

    [Fact]
    public void The_ui_draws_untransformed_and_hands_back_the_transform_it_found()
    {
        Scene? scene = null;
        scene = Open(s => Add<Picture>(s, NewCanvas(s).GameObject, "p", Anchor.Center, 0, 0, 10, 10));
        // A matrix other than identity is needed to show both that the picture ignores it and that
        // Render puts it back.
        var before = Draw.Scale(3, 3);
        Draw.Matrix = before;
        UiRenderer.Render(scene);
        Assert.Equal(Matrix3x2.Identity, Recorder.Calls.Single().Transform);
        Assert.Equal(before, Draw.Matrix);
    }

    /// <summary>
    /// Counts calls and stores nothing, since a recorder that keeps its calls would itself allocate
    /// in the measured loop.
    /// </summary>
    sealed class CountingBackend : IDrawBackend
    {
        public int Calls;
        public void Texture(RectF rect, TextureData texture, Color4 color, Matrix3x2 transform) => Calls++;
        public void Rect(RectF rect, Color4 color, Matrix3x2 transform) => Calls++;
        public void Text(string text, Vector2 position, float size, Color4 color, Matrix3x2 transform) => Calls++;
        public Vector2 MeasureText(string text, float size) => new(text.Length * size, size);
    }

    [Fact]
    public void Pointer_handling_and_drawing_allocate_nothing_in_steady_state()
    {
        var backend = new CountingBackend();
        Draw.Backend = backend;
        Scene? scene = null;
        scene = Open(s =>
        {
            var c = NewCanvas(s);
            for (var i = 0; i < 20; i++)
            {
                var panel = Add<Picture>(s, c.GameObject, "panel" + i, Anchor.TopLeft, i * 10, 0, 100, 100);
                Add<Button>(s, panel.GameObject, "b" + i, Anchor.Center, 0, 0, 50, 20);
                Add<Label>(s, panel.GameObject, "l" + i, Anchor.Center, 0, 0, 50, 20).Text = "LEVEL " + i;
                Add<Slider>(s, panel.GameObject, "s" + i, Anchor.Bottom, 0, 0, 50, 5);
            }
        });
        // The pointer sweeps x 0 to 299 along y 50, through the buttons, and is down on one frame
        // in three, so hovers, presses and releases occur. Calling UiRenderer directly keeps the
        // rest of the frame out of the measurement.
        void Pass(int frame)
        {
            Pointer.Set(0, new Vector2(frame % 300, 50), frame % 3 == 0);
            UiRenderer.HandlePointer(scene);
            UiRenderer.Render(scene);
        }
        // Steady state: after the pointer has been over every spot once and the runtime has swapped in its
        // optimised code (ten passes sometimes left that to the measured ones, under a busy machine).
        for (var i = 0; i < 300; i++) Pass(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) Pass(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 20 panels of 4 widgets, at one call or more per widget, give at least 80 calls a pass;
        // the check stops an empty render from passing as allocation-free. The total includes the
        // warm-up passes.
        Assert.True(backend.Calls > 200 * 80);
    }
}
