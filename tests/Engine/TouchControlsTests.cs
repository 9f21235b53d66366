/*
 * Drives the on-screen controls with simulated fingers and checks the axes and the button they
 * feed. Tests change the fingers dictionary and call Frames; the feed installed by the constructor
 * hands the contacts to Pointer, and the controls turn them into MX, MY, LX, LY and Fire. Build
 * opens a scene with a look area, a stick and a button, and comes before the first frame. Finger
 * positions are screen pixels with y down, worked out from the anchors and sizes given in Build.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Tests.Engine;

public class TouchControlsTests : EngineFixture
{
    // Contacts down now, by number; every contact ever used is reported each frame, as the device layer does.
    readonly Dictionary<int, Vector2> fingers = new();
    /// <summary>
    /// Keeps the last position of a contact after it lifts, so that a finger removed from the other
    /// dictionary is still reported, as up, where it left the screen.
    /// </summary>
    readonly Dictionary<int, Vector2> lastAt = new();
    TouchStick stick = null!;

    public TouchControlsTests()
    {
        Input.DefineAxis("MX", 1000f, 1000f);
        Input.DefineAxis("MY", 1000f, 1000f);
        Input.DefineAxis("LX", unbounded: true);
        Input.DefineAxis("LY", unbounded: true);
        Input.DefineButton("Fire");
        FeedPlatform.Install().Feed = () =>
        {
            foreach (var (id, at) in fingers) lastAt[id] = at;
            foreach (var (id, at) in lastAt) Pointer.Set(id, at, fingers.ContainsKey(id));
        };
    }

    public override void Dispose()
    {
        // The screen size is process-wide and one test changes it, while the others compute their
        // positions for 1280 by 720.
        Screen.Width = 1280;
        Screen.Height = 720;
        base.Dispose();
    }

    void Build()
    {
        Open(s =>
        {
            var canvas = s.Create("HUD");
            canvas.Add<Canvas>();
            TouchControls.AddLookArea(canvas, "Look", "LX", "LY", 0.1f);
            // Size 220, set 60 in from the left and bottom edges: the radius is 110 and the centre
            // 60 + 110 = 170 from both edges, or (170, 550) on a 1280 by 720 screen.
            stick = TouchControls.AddStick(canvas, "Stick", Anchor.BottomLeft, 60, -60, 220, "MX", "MY");
            // Size 150, so the centre is 55 + 75 = 130 from the right edge and 75 + 75 = 150 from
            // the bottom, or (1150, 570).
            TouchControls.AddButton(canvas, "Fire Button", "FIRE", Anchor.BottomRight, -55, -75, 150, "Fire");
        });
    }

    /// <summary>
    /// The offset is limited by its length, not per axis: (0, -2) becomes (0, -1), and (1, 1), of
    /// length 1.414, becomes 0.70711 on both axes.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 0f, 0.5f, 0f)]
    [InlineData(1280, 720, 0f, 1f, 0f, 1f)]
    [InlineData(1280, 720, 0f, -2f, 0f, -1f)]
    [InlineData(1280, 720, 1f, 1f, 0.70711f, 0.70711f)]
    [InlineData(640, 360, -0.5f, 0.25f, -0.5f, 0.25f)]
    [InlineData(2560, 1080, 0.5f, -0.5f, 0.5f, -0.5f)]
    public void The_stick_gives_the_finger_offset_as_a_fraction_of_its_radius_with_y_up(
        int width, int height, float fx, float fy, float expectedX, float expectedY)
    {
        Screen.Width = width;
        Screen.Height = height;
        Build();
        // The layout follows the smaller of the two ratios. 2560 by 1080 gives min(2, 1.5) = 1.5,
        // hence a centre of (255, 825) and a radius of 165.
        var scale = MathF.Min(width / 1280f, height / 720f);
        var centre = new Vector2(170 * scale, height - 170 * scale);
        var radius = 110 * scale;

        // The finger lands on the stick, then slides to the offset being tested.
        fingers[4] = centre;
        Frames(1);
        // The test's fractions have y up and the screen has y down, hence the minus.
        fingers[4] = centre + new Vector2(fx, -fy) * radius;
        Frames(2);

        Assert.Equal(expectedX, Input.GetAxisRaw("MX"), 4);
        Assert.Equal(expectedY, Input.GetAxisRaw("MY"), 4);
        // The knob moves in unscaled canvas units, so the factor is 110 at each screen size, and
        // its y points down like the screen's.
        Assert.Equal(expectedX * 110, stick.Knob!.X, 2);
        Assert.Equal(-expectedY * 110, stick.Knob!.Y, 2);

        fingers.Clear();
        Frames(2);
        Assert.Equal(0f, Input.GetAxisRaw("MX"));
        Assert.Equal(0f, Input.GetAxisRaw("MY"));
        Assert.Equal(0f, stick.Knob!.X);
    }

    /// <summary>
    /// The landing point decides: (400, 550) is 230 px from the stick's centre, outside its radius
    /// of 110, while the slide ends just 30 px from the centre.
    /// </summary>
    [Fact]
    public void A_finger_that_lands_beside_the_stick_does_not_move_it_even_when_it_slides_on()
    {
        Build();
        fingers[1] = new Vector2(400, 550);
        Frames(1);
        fingers[1] = new Vector2(200, 550);
        Frames(2);
        Assert.Equal(0f, Input.GetAxisRaw("MX"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_touch_button_holds_its_input_button_while_the_pointer_that_pressed_it_stays_down(int id)
    {
        Build();
        var fire = new Vector2(1280 - 130, 720 - 150);
        fingers[id] = fire;
        Frames(2);
        Assert.True(Input.GetButtonDown("Fire"));

        // Sliding off keeps firing; the finger still belongs to the button.
        fingers[id] = fire + new Vector2(-300, -200);
        Frames(3);
        Assert.True(Input.GetButton("Fire"));
        Assert.Equal(0f, Input.GetAxisRaw("LX"));

        fingers.Remove(id);
        Frames(2);
        Assert.True(Input.GetButtonUp("Fire"));
    }

    [Fact]
    public void Two_fingers_work_the_stick_and_a_button_at_once()
    {
        Build();
        fingers[1] = new Vector2(170, 550);
        fingers[2] = new Vector2(1280 - 130, 720 - 150);
        Frames(1);
        // 55 px is half of the radius of 110, hence the 0.5 below.
        fingers[1] = new Vector2(170 + 55, 550);
        Frames(2);
        Assert.Equal(0.5f, Input.GetAxisRaw("MX"), 4);
        Assert.True(Input.GetButton("Fire"));
    }

    /// <summary>
    /// Values are per frame, not the sum of the drag: 20 px times the 0.1 given in Build is 2, and
    /// 10 px up is 1. A sensitivity of 0.5 halves both, and invertY flips the sign of y alone.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 2f, 1f)]
    [InlineData(1f, true, 2f, -1f)]
    [InlineData(0.5f, false, 1f, 0.5f)]
    public void Dragging_on_free_screen_turns_the_view_and_a_finger_on_a_button_does_not(
        float sensitivity, bool invertY, float expectedX, float expectedY)
    {
        Input.LookSensitivity = sensitivity;
        Input.InvertY = invertY;
        Build();
        fingers[1] = new Vector2(640, 300);
        fingers[2] = new Vector2(1280 - 130, 720 - 150);
        Frames(1);
        // Landing is not a drag: in its first frame a finger has no earlier position to be
        // measured from.
        Assert.Equal(0f, Input.GetAxisRaw("LX"));

        // 20 px right and 10 px up per frame; the button's finger moves too.
        for (var i = 1; i <= 3; i++)
        {
            fingers[1] = new Vector2(640 + 20 * i, 300 - 10 * i);
            fingers[2] = new Vector2(1280 - 130 + 5 * i, 720 - 150);
            Frames(1);
        }
        // Adds no movement; it lets the last step of the drag reach the axes.
        Frames(1);
        Assert.Equal(expectedX, Input.GetAxisRaw("LX"), 4);
        Assert.Equal(expectedY, Input.GetAxisRaw("LY"), 4);

        fingers.Remove(1);
        Frames(2);
        Assert.Equal(0f, Input.GetAxisRaw("LX"));
        // Lifting the look finger must not release the button, which belongs to the other contact.
        Assert.True(Input.GetButton("Fire"));
    }

    [Fact]
    public void A_button_face_shows_when_it_is_held()
    {
        Build();
        var face = Runtime.Current!.Find("Fire Button Face")!.Get<Picture>()!;
        var button = Runtime.Current!.Find("Fire Button")!.Get<TouchButton>()!;
        // A frame without fingers fixes the resting colour first, so the change to Held can come
        // only from the press.
        Frames(1);
        Assert.Equal(button.Normal, face.Color);
        fingers[1] = new Vector2(1280 - 130, 720 - 150);
        Frames(1);
        Assert.Equal(button.Held, face.Color);
    }
}
