/*
 * Checks the arithmetic that turns anchors, offsets and sizes into rectangles. Place puts one
 * widget in a given parent rectangle, Scale finds the canvas's factor for a window, ScreenRect
 * combines the two up through a widget's parents, and Collect does so for a whole canvas in
 * drawing order. Place and Scale are tested on bare objects; the other two need an opened scene,
 * as they depend on the object tree.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Tests.Engine.UI;

public class UiLayoutTests : UiFixture
{
    /// <summary>
    /// The widget is 100 × 50 in a 1280 × 720 parent. Centred x is (1280 - 100) / 2 = 590; at the
    /// right edge it is 1280 - 100 - 10 = 1170. Positive offsets go right and down whatever the
    /// anchor, so moving in from the right or bottom takes a negative one.
    /// </summary>
    [Theory]
    [InlineData(Anchor.TopLeft, 10, 20, 10, 20)]
    [InlineData(Anchor.Top, 0, 20, 590, 20)]
    [InlineData(Anchor.TopRight, -10, 20, 1170, 20)]
    [InlineData(Anchor.Left, 10, 0, 10, 335)]
    [InlineData(Anchor.Center, 5, -5, 595, 330)]
    [InlineData(Anchor.Right, -10, 0, 1170, 335)]
    [InlineData(Anchor.BottomLeft, 10, -20, 10, 650)]
    [InlineData(Anchor.Bottom, 0, -20, 590, 650)]
    [InlineData(Anchor.BottomRight, -10, -20, 1170, 650)]
    public void Each_anchor_places_the_widgets_matching_corner_at_the_parents_point(Anchor anchor, float x, float y, float left, float top)
    {
        var r = UiLayout.Place(new Picture { Anchor = anchor, X = x, Y = y, Width = 100, Height = 50 }, new RectF(0, 0, 1280, 720));
        Assert.Equal(new RectF(left, top, 100, 50), r);
    }

    [Fact]
    public void Stretch_fills_the_parent_moved_by_the_offset()
    {
        // The widget's own size of 1 × 1 is ignored. The offset shifts the rectangle without
        // shrinking it, so it sticks out of the parent by 3 and 4.
        var r = UiLayout.Place(new Picture { Anchor = Anchor.Stretch, X = 3, Y = 4, Width = 1, Height = 1 }, new RectF(100, 50, 400, 300));
        Assert.Equal(new RectF(103, 54, 400, 300), r);
    }

    /// <summary>
    /// Ratios are against the default reference of 1280 × 720. A window of 1024 × 768 gives 0.8 and
    /// about 1.07, so 0.8 wins and nothing is cut off; 2560 × 720 gives 2 and 1, so 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(640, 720, 0.5f)]
    [InlineData(1024, 768, 0.8f)]
    [InlineData(2560, 720, 1f)]
    public void The_canvas_scales_by_the_smaller_ratio(int w, int h, float scale)
    {
        Assert.Equal(scale, UiLayout.Scale(new Canvas(), w, h), 5);
    }

    /// <summary>
    /// A zero or negative reference width has no usable ratio; falling back to 1 keeps infinite,
    /// NaN or negative scales out of the layout.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 100)]
    public void A_degenerate_size_scales_by_one(float referenceWidth, float screenWidth)
    {
        Assert.Equal(1f, UiLayout.Scale(new Canvas { ReferenceWidth = referenceWidth }, screenWidth, 720));
    }

    /// <summary>
    /// In reference units x is 1280 - 200 - 20 = 1060. Scaled by 1.5 that is 1590, and by 0.8 it is
    /// 848.
    /// </summary>
    [Theory]
    // Reference 1280 × 720: a 200 × 100 widget 20 units in from the top-right corner.
    [InlineData(1280, 720, 1060, 20, 200, 100)]
    [InlineData(1920, 1080, 1590, 30, 300, 150)]
    // 4:3 scales by 0.8 but still spans the window, so the widget keeps to the real right edge.
    [InlineData(1024, 768, 848, 16, 160, 80)]
    public void Nested_widgets_are_placed_in_their_parent_and_scaled_to_the_window(int w, int h, float x, float y, float width, float height)
    {
        Picture? inner = null;
        Open(s =>
        {
            var canvas = NewCanvas(s);
            var panel = Add<Picture>(s, canvas.GameObject, "panel", Anchor.TopRight, -20, 20, 200, 100);
            // A plain object between them holds no rectangle of its own: the panel is still the parent.
            var holder = s.Create("holder", panel.GameObject);
            // Stretch with no offset takes the parent's rectangle unchanged, so the expected
            // numbers are the panel's own.
            inner = Add<Picture>(s, holder, "inner", Anchor.Stretch, 0, 0, 0, 0);
        });
        var r = UiLayout.ScreenRect(inner!, w, h);
        Assert.Equal(x, r.X, 3);
        Assert.Equal(y, r.Y, 3);
        Assert.Equal(width, r.Width, 3);
        Assert.Equal(height, r.Height, 3);
    }

    [Fact]
    public void A_child_is_offset_from_its_parents_rectangle()
    {
        Picture? child = null;
        Open(s =>
        {
            var panel = Add<Picture>(s, NewCanvas(s).GameObject, "panel", Anchor.TopLeft, 100, 50, 400, 300);
            child = Add<Picture>(s, panel.GameObject, "child", Anchor.BottomRight, -10, -10, 40, 20);
        });
        // The panel ends at (500, 350), so the child starts at 500 - 40 - 10 = 450 and 350 - 20 -
        // 10 = 320. The scale is 1 here.
        Assert.Equal(new RectF(450, 320, 40, 20), UiLayout.ScreenRect(child!, 1280, 720));
    }

    [Fact]
    public void Collect_lists_shown_widgets_in_drawing_order_with_the_same_rectangles()
    {
        Canvas? canvas = null;
        var widgets = new List<Widget>();
        Open(s =>
        {
            canvas = NewCanvas(s);
            var a = Add<Picture>(s, canvas.GameObject, "a", Anchor.Center, 0, 0, 300, 300);
            var a1 = Add<Button>(s, a.GameObject, "a1", Anchor.TopLeft, 5, 5, 50, 20);
            var hidden = Add<Picture>(s, a.GameObject, "hidden", Anchor.Center, 0, 0, 10, 10);
            Add<Button>(s, hidden.GameObject, "underHidden", Anchor.Center, 0, 0, 10, 10);
            // Hiding an object takes its children out too: underHidden is itself active but must
            // not be listed.
            hidden.GameObject.SetActive(false);
            var off = Add<Label>(s, a.GameObject, "off", Anchor.Center, 0, 0, 10, 10);
            // This switches off the widget while its object stays active, a second way of not
            // being shown.
            off.Enabled = false;
            var b = Add<Label>(s, canvas.GameObject, "b", Anchor.Top, 0, 10, 200, 40);
            widgets.AddRange(new Widget[] { a, a1, b });
        });
        var placed = new List<PlacedWidget>();
        UiLayout.Collect(canvas!, 1920, 1080, placed);
        // A parent comes before its children, and a whole branch before the next sibling: a, a1,
        // b.
        Assert.Equal(widgets, placed.Select(p => p.Widget));
        foreach (var p in placed)
        {
            // Collect and ScreenRect must agree, or a widget's place would depend on which of them
            // was asked.
            Assert.Equal(UiLayout.ScreenRect(p.Widget, 1920, 1080), p.Rect);
            Assert.Equal(1.5f, p.Scale);
        }
    }

    [Fact]
    public void A_widget_on_no_canvas_has_an_empty_rectangle_and_says_so()
    {
        Picture? loose = null;
        Open(s => loose = s.Create("loose").Add<Picture>());
        // Without a canvas there is no scale or root rectangle to start from, so the result is all
        // zeros and the log names the object.
        Assert.Equal(default, UiLayout.ScreenRect(loose!, 1280, 720));
        Assert.True(Log.Contains("'loose' is on no canvas"));
    }
}
