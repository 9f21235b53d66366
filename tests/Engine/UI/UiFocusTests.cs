/*
 * Checks how the focus moves between the buttons of a canvas that carries a UiNavigator, by keys
 * and by the pointer. Each test opens a scene, often the one Page lays out, and steps one frame so
 * that a button gets the focus. It then sends input through Key or Touch and compares FocusedName,
 * or the names gathered in pressed. Positions are offsets from the centre of the screen with y
 * growing downwards, so Top at -100 lies above Bottom at 100.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Xunit;

namespace Tests.Engine.UI;

public class UiFocusTests : UiFixture
{
    /// <summary>
    /// Names of the buttons pressed, in order. xUnit makes a new instance for each test, so the
    /// list starts empty.
    /// </summary>
    readonly List<string> pressed = new();

    public UiFocusTests()
    {
        foreach (var n in new[] { UiFocus.Up, UiFocus.Down, UiFocus.Left, UiFocus.Right, UiFocus.Submit, UiFocus.CancelName })
            Input.DefineButton(n);
    }

    Button NewButton(Scene s, GameObject parent, string name, float x, float y)
    {
        var b = Add<Button>(s, parent, name, Anchor.Center, x, y, 160, 50);
        // The handler receives the button's name, so a press shows up in the list as "Middle" or
        // "Back".
        b.BindHandler(pressed.Add);
        return b;
    }

    /// <summary>
    /// Taps a key: the button is down for the first frame and, as nothing sets it again, up in the
    /// second. The released frame keeps two taps of the same key apart, such as Right and then
    /// Right.
    /// </summary>
    void Key(string name)
    {
        Input.SetButton(name, true);
        Frames(1);
        Frames(1);
    }

    string? FocusedName => UiFocus.Focused?.GameObject.Name;

    // A column of three and, to its right, a row of two at the height of the middle one.
    void Page(Scene s)
    {
        var c = NewCanvas(s);
        c.GameObject.Add<UiNavigator>();
        NewButton(s, c.GameObject, "Top", 0, -100);
        NewButton(s, c.GameObject, "Middle", 0, 0);
        NewButton(s, c.GameObject, "Bottom", 0, 100);
        NewButton(s, c.GameObject, "Near", 250, 10);
        NewButton(s, c.GameObject, "Far", 450, 10);
    }

    /// <summary>
    /// Right from Middle at (0, 0) picks Near at (250, 10) although it sits 10 lower, and reaches
    /// Far only on the second tap. Left retraces the same steps.
    /// </summary>
    [Fact]
    public void The_focus_starts_on_the_first_button_of_the_page_and_moves_to_the_nearest_button_each_way()
    {
        Open(Page);
        Frames(1);
        Assert.Equal("Top", FocusedName);
        var path = new List<string?>();
        foreach (var k in new[] { UiFocus.Down, UiFocus.Right, UiFocus.Right, UiFocus.Left, UiFocus.Left, UiFocus.Down })
        {
            Key(k);
            path.Add(FocusedName);
        }
        Assert.Equal(new[] { "Middle", "Near", "Far", "Near", "Middle", "Bottom" }, path);
    }

    [Fact]
    public void At_an_edge_the_focus_wraps_round_instead_of_sticking()
    {
        Open(Page);
        Frames(1);
        Key(UiFocus.Up);
        Assert.Equal("Bottom", FocusedName);
        Key(UiFocus.Down);
        Assert.Equal("Top", FocusedName);
    }

    [Fact]
    public void Submit_presses_the_focused_button_and_cancel_presses_the_way_back_wherever_the_focus_is()
    {
        Button back = null!;
        Open(s =>
        {
            // Page has to run first, as it makes the canvas that Find("UI") looks up.
            Page(s);
            back = NewButton(s, s.Find("UI")!, "Back", -450, 300);
            back.Cancel = true;
        });
        Frames(1);
        Key(UiFocus.Down);
        Key(UiFocus.Submit);
        // Middle has the focus here, yet the press goes to the button with Cancel set, and the
        // focus stays put.
        Key(UiFocus.CancelName);
        Assert.Equal(new[] { "Middle", "Back" }, pressed);
        Assert.Equal("Middle", FocusedName);
    }

    [Fact]
    public void A_page_over_another_takes_the_focus_and_gives_it_back_when_it_closes()
    {
        GameObject dialogue = null!;
        Open(s =>
        {
            Page(s);
            dialogue = s.Create("Dialogue", s.Find("UI")!);
            var shade = dialogue.Add<Picture>();
            shade.Anchor = Anchor.Stretch;
            NewButton(s, dialogue, "Ok", 0, 200);
            // Starts hidden, so the page takes the focus first and the dialogue opens over it in
            // mid-play.
            dialogue.SetActive(false);
        });
        Frames(1);
        Key(UiFocus.Down);
        dialogue.SetActive(true);
        Frames(1);
        // The buttons under the shade cannot be reached: no key leads off the dialogue.
        foreach (var k in new[] { UiFocus.Up, UiFocus.Down, UiFocus.Left, UiFocus.Right })
        {
            Key(k);
            Assert.Equal("Ok", FocusedName);
        }
        dialogue.SetActive(false);
        Frames(1);
        // Middle had the focus when the dialogue opened, but it comes back on Top, the page's
        // first button.
        Assert.Equal("Top", FocusedName);
    }

    /// <summary>
    /// The three barred buttons are made before Open, so one that counted could take the starting
    /// focus. With a single candidate, Up leaves the focus where it is and Submit still presses
    /// Open.
    /// </summary>
    [Fact]
    public void Buttons_kept_from_the_focus_disabled_ones_and_hidden_ones_never_take_it()
    {
        Open(s =>
        {
            var c = NewCanvas(s);
            c.GameObject.Add<UiNavigator>();
            NewButton(s, c.GameObject, "Pause", -500, -300).Focusable = false;
            NewButton(s, c.GameObject, "Locked", 0, -100).Interactable = false;
            var hidden = NewButton(s, c.GameObject, "Hidden", 0, -50);
            hidden.GameObject.SetActive(false);
            NewButton(s, c.GameObject, "Open", 0, 100);
        });
        Frames(1);
        Assert.Equal(new[] { "Open" }, UiFocus.Candidates.Select(b => b.GameObject.Name));
        Key(UiFocus.Up);
        Key(UiFocus.Submit);
        Assert.Equal(new[] { "Open" }, pressed);
    }

    [Fact]
    public void The_mouse_hovering_a_button_moves_the_focus_there()
    {
        Open(Page);
        Frames(1);
        Touch(new Vector2(640 + 450, 360 + 10), false);
        Frames(1);
        Assert.Equal("Far", FocusedName);
    }

    [Fact]
    public void A_pointer_resting_where_a_button_appears_does_not_take_the_focus_from_the_keys()
    {
        Open(Page);
        Frames(1);
        Touch(new Vector2(640, 360), false);
        Frames(1);
        Assert.Equal("Middle", FocusedName);
        // The pointer still rests on Middle, but it has not moved, so the key decides.
        Key(UiFocus.Down);
        Assert.Equal("Bottom", FocusedName);

        // The page under the still pointer changes: the button it now rests on does not steal the focus.
        var middle = Runtime.Current!.Find("Middle")!;
        middle.SetActive(false);
        Frames(1);
        middle.SetActive(true);
        Frames(1);
        Assert.Equal("Bottom", FocusedName);

        // Ten pixels up is still inside Middle, which is 50 high; the movement is what lets the
        // pointer take the focus again.
        Touch(new Vector2(640, 350), false);
        Frames(1);
        Assert.Equal("Middle", FocusedName);
    }

    [Fact]
    public void Left_and_right_adjust_a_button_that_takes_them_and_up_and_down_still_move()
    {
        var steps = new List<int>();
        Open(Page);
        // Adjust gets 1 for Right and -1 for Left. Without it, Right would move the focus to Near.
        Runtime.Current!.Find("Middle")!.Get<Button>()!.Adjust = steps.Add;
        Frames(1);
        Key(UiFocus.Down);
        Key(UiFocus.Right);
        Key(UiFocus.Left);
        Assert.Equal(new[] { 1, -1 }, steps);
        Assert.Equal("Middle", FocusedName);
        Key(UiFocus.Down);
        Assert.Equal("Bottom", FocusedName);
    }
}
