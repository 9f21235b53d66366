/*
 * Drives the UI with simulated clicks and touches and checks which button handlers run, which
 * object ends up selected and what look a button shows. A test builds a scene through Open,
 * usually with NewButton, whose handler appends the button's name to pressed; it then sends
 * pointer input and compares that list, order included. Click points are worked out from a 1280 ×
 * 720 screen with y growing downwards, so a centred button at y 100 has its middle at (640, 460).
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Tests.Engine.UI;

public class UiPointerTests : UiFixture
{
    readonly List<string> pressed = new();
    static readonly Vector2 Middle = new(640, 360);

    /// <summary>
    /// The handler receives the name of the pressed button, so two buttons sharing a name could not
    /// be told apart in pressed. x and y are offsets from the centre of the parent, not of the
    /// screen.
    /// </summary>
    Button NewButton(Scene s, GameObject parent, string name, float x = 0, float y = 0, float w = 200, float h = 60)
    {
        var b = Add<Button>(s, parent, name, Anchor.Center, x, y, w, h);
        b.BindHandler(pressed.Add);
        return b;
    }

    [Fact]
    public void A_click_presses_the_button_under_it_with_its_name_and_selects_it()
    {
        Button? play = null;
        Open(s =>
        {
            var c = NewCanvas(s);
            play = NewButton(s, c.GameObject, "Play", y: -100);
            NewButton(s, c.GameObject, "Exit", y: 100);
        });
        // Exit sits at y 460 and Play at 260, so they are pressed in the reverse of their creation
        // order. The last click lands on empty canvas and must leave Play selected.
        Click(new Vector2(640, 460));
        Click(new Vector2(640, 260));
        Click(new Vector2(20, 20));
        Assert.Equal(new[] { "Exit", "Play" }, pressed);
        Assert.Same(play!.GameObject, UiState.Selected);
    }

    [Fact]
    public void A_press_happens_on_release_not_on_the_way_down()
    {
        Open(s => NewButton(s, NewCanvas(s).GameObject, "Play"));
        Touch(Middle, true);
        Touch(Middle, true);
        Assert.Empty(pressed);
        Touch(Middle, false);
        Assert.Equal(new[] { "Play" }, pressed);
    }

    [Fact]
    public void Sliding_off_the_button_before_release_cancels_the_press()
    {
        Open(s =>
        {
            var c = NewCanvas(s);
            NewButton(s, c.GameObject, "A", x: -200);
            NewButton(s, c.GameObject, "B", x: 200);
        });
        // A covers x 340 to 540 and B 740 to 940. The press starts on A and is released on B, and
        // neither may fire: press and release have to land on the same button.
        Touch(new Vector2(440, 360), true);
        Touch(new Vector2(840, 360), false);
        Assert.Empty(pressed);
    }

    [Fact]
    public void The_top_most_control_wins_within_a_canvas_and_across_sort_orders()
    {
        Open(s =>
        {
            // The high canvas is made first: sort order, not creation, puts it on top.
            var high = NewCanvas(s, "high", sortOrder: 5);
            var low = NewCanvas(s, "low", sortOrder: 0);
            NewButton(s, low.GameObject, "Under");
            NewButton(s, high.GameObject, "HighFirst", x: 300);
            NewButton(s, high.GameObject, "HighSecond", x: 300);
            var parent = NewButton(s, low.GameObject, "Parent", x: -300);
            NewButton(s, parent.GameObject, "Child");
            NewButton(s, high.GameObject, "Over");
        });
        // Three rules in turn: Over beats Under because its canvas has the higher sort order,
        // HighSecond beats HighFirst at x 940 as the later sibling, and Child beats Parent at x
        // 340 because a child lies above its parent.
        Click(Middle);
        Click(new Vector2(940, 360));
        Click(new Vector2(340, 360));
        Assert.Equal(new[] { "Over", "HighSecond", "Child" }, pressed);
    }

    [Theory]
    [InlineData(false, "Play")]
    [InlineData(true, null)]
    public void A_picture_over_a_button_blocks_it_unless_it_lets_the_pointer_through(bool blocks, string? expected)
    {
        Open(s =>
        {
            var c = NewCanvas(s);
            NewButton(s, c.GameObject, "Play");
            Add<Picture>(s, c.GameObject, "overlay", Anchor.Stretch, 0, 0, 0, 0).BlocksPointer = blocks;
        });
        Click(Middle);
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, pressed);
    }

    [Fact]
    public void A_caption_and_an_icon_on_a_button_press_the_button()
    {
        Open(s =>
        {
            var b = NewButton(s, NewCanvas(s).GameObject, "Play");
            Add<Label>(s, b.GameObject, "caption", Anchor.Stretch, 0, 0, 0, 0).Text = "PLAY";
            // The button covers x 540 to 740, so the icon takes 545 to 585 and the click at 550
            // lands on it. A Picture blocks the pointer unless told otherwise, so the press has to
            // pass from the icon up to its parent button.
            Add<Picture>(s, b.GameObject, "icon", Anchor.Left, 5, 0, 40, 40);
        });
        Click(Middle);
        Click(new Vector2(550, 360));
        Assert.Equal(new[] { "Play", "Play" }, pressed);
    }

    [Fact]
    public void A_disabled_button_ignores_presses_and_still_shields_what_is_behind()
    {
        Button? top = null;
        Open(s =>
        {
            var c = NewCanvas(s);
            NewButton(s, c.GameObject, "Behind");
            top = NewButton(s, c.GameObject, "Top");
            top.Interactable = false;
        });
        Click(Middle);
        Assert.Empty(pressed);
        Assert.False(top!.Press());
        Assert.Equal(ButtonLook.Disabled, top.Look);

        top.Interactable = true;
        Click(Middle);
        Assert.Equal(new[] { "Top" }, pressed);
    }

    [Fact]
    public void The_buttons_of_an_inactive_panel_are_not_hit()
    {
        GameObject? panel = null;
        Open(s =>
        {
            var c = NewCanvas(s);
            NewButton(s, c.GameObject, "Behind");
            panel = Add<Picture>(s, c.GameObject, "PausePanel", Anchor.Stretch, 0, 0, 0, 0).GameObject;
            NewButton(s, panel, "Resume");
        });
        Click(Middle);
        // Switching the panel off takes both its full-canvas picture and Resume out of the hit
        // test, which is why the next click reaches Behind.
        panel!.SetActive(false);
        Click(Middle);
        panel.SetActive(true);
        Click(Middle);
        Assert.Equal(new[] { "Resume", "Behind", "Resume" }, pressed);
    }

    [Fact]
    public void A_second_finger_presses_while_the_first_is_held_elsewhere()
    {
        Open(s =>
        {
            var c = NewCanvas(s);
            NewButton(s, c.GameObject, "Pause", x: 500, y: -300, w: 80, h: 80);
        });
        // Contact 0 stays down on empty canvas throughout, so contact 1 needs its own press state.
        // Pause is centred at (640 + 500, 360 - 300) = (1140, 60).
        Touch(new Vector2(100, 600), true, contact: 0);
        Touch(new Vector2(1140, 60), true, contact: 1);
        Touch(new Vector2(1140, 60), false, contact: 1);
        Assert.Equal(new[] { "Pause" }, pressed);
    }

    [Fact]
    public void Looks_follow_the_mouse_hover_and_press()
    {
        Button? b = null;
        Open(s => b = NewButton(s, NewCanvas(s).GameObject, "Play"));
        Assert.Equal(ButtonLook.Normal, b!.Look);
        Touch(Middle, false);
        Assert.Equal(ButtonLook.Hover, b.Look);
        Assert.Equal(b.Hover, b.LookColor);
        Touch(Middle, true);
        Assert.Equal(ButtonLook.Pressed, b.Look);
        // Still held but dragged off: the look drops back to Normal before the release.
        Touch(new Vector2(10, 10), true);
        Assert.Equal(ButtonLook.Normal, b.Look);
        Touch(new Vector2(10, 10), false);
        Assert.Equal(ButtonLook.Normal, b.Look);
    }

    [ExpectsLogError("handler failed")]

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_frame_goes_on()
    {
        Button? b = null;
        Open(s => b = Add<Button>(s, NewCanvas(s).GameObject, "Bad", Anchor.Center, 0, 0, 100, 100));
        b!.OnPress = () => throw new InvalidOperationException("boom");
        Click(Middle);
        Assert.True(Log.Contains("button 'Bad' handler failed"));
        Assert.Same(b.GameObject, UiState.Selected);
    }

    [Fact]
    public void Hit_test_answers_the_top_most_blocking_widget_or_null()
    {
        Picture? back = null;
        Scene? scene = null;
        scene = Open(s =>
        {
            var c = NewCanvas(s);
            back = Add<Picture>(s, c.GameObject, "back", Anchor.Center, 0, 0, 400, 400);
            // The label covers back completely, yet the hit test returns back, since a label does
            // not block by default.
            Add<Label>(s, back.GameObject, "text", Anchor.Stretch, 0, 0, 0, 0).Text = "hi";
        });
        Assert.Same(back, UiRenderer.HitTest(scene, Middle));
        Assert.Null(UiRenderer.HitTest(scene, new Vector2(5, 5)));
    }

    [Fact]
    public void A_scaled_window_hits_where_the_button_is_drawn()
    {
        Screen.Width = 1920;
        Screen.Height = 1080;
        // NewButton anchors to the centre, so the anchor is replaced afterwards. Without the 1.5
        // scale the button would start at (1820, 1030) and both clicks would miss it.
        Open(s => NewButton(s, NewCanvas(s).GameObject, "Corner", 0, 0, 100, 50).Anchor = Anchor.BottomRight);
        // Drawn at 150 × 75 from (1770, 1005): the first point misses it, the second is outside the unscaled size.
        Click(new Vector2(1760, 1010));
        Click(new Vector2(1780, 1010));
        Assert.Equal(new[] { "Corner" }, pressed);
    }
}
