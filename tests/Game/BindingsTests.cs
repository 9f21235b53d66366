/*
 * Checks how keys, mouse, gamepad and touch controls reach the named buttons and axes that the
 * game reads. Bindings.Apply defines the names, and a feed installed on the test platform passes a
 * DeviceState to InputBindings.Apply. A test changes that raw state, steps a frame and asks Input
 * for names. The two name lists serve as the yardstick: most checks filter MappingButtons for what
 * is held, so a stray extra press fails as surely as a missing one. The touch test swaps the feed
 * for a single simulated finger.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Xunit;
using Game.Controls;

namespace Tests.Game;

public class BindingsTests : EngineFixture
{
    // The names the input mapping reads, as the design lists them.
    static readonly string[] MappingButtons =
    {
        "Left", "Right", "Forward", "Back", "Fire", "Zoom", "Reload", "Fire Mode", "Jump", "Crouch", "Prone", "Sprint",
        "Lean Left", "Lean Right", "Use", "Toggle Camera", "Throw Grenade", "Melee Attack", "Toggle Flashlight",
        "Holster Weapon", "Drop Weapon", "Bullet Time", "Toggle Deadzone Aiming", "Help", "Main Menu", "Pause",
        "Select Next Weapon", "Select Previous Weapon", "Select Next Grenade",
        "Select Weapon 1", "Select Weapon 2", "Select Weapon 3", "Select Weapon 4", "Select Weapon 5",
        "Select Weapon 6", "Select Weapon 7", "Select Weapon 8", "Select Weapon 9", "Select Weapon 0",
    };

    /// <summary>
    /// Besides their use in the definition test, these names fix the kind: they must be defined as
    /// axes, while the list above must be defined as buttons.
    /// </summary>
    static readonly string[] MappingAxes =
    {
        "Joystick Move X", "Joystick Move Y", "Joystick Look X", "Joystick Look Y", "Xbox Dpad X", "Xbox Dpad Y",
        "Mouse Scroll Wheel", "Mouse X", "Mouse Y", "Xbox R Trigger", "Xbox L Trigger",
    };

    /// <summary>
    /// Jump stands here as well as among the buttons, so the name has to be defined as both kinds.
    /// </summary>
    static readonly string[] StandardAxes = { "Horizontal", "Vertical", "Jump" };

    /// <summary>
    /// The feed holds on to this one object, so a value set here stays in force frame after frame
    /// until the test clears it.
    /// </summary>
    readonly DeviceState device = new();

    /// <summary>
    /// The names are defined before the feed is installed and the scene opened, so no frame can
    /// feed a device into names that do not exist yet.
    /// </summary>
    public BindingsTests()
    {
        Bindings.Apply();
        FeedPlatform.Install().Feed = () => InputBindings.Apply(device);
        Open(_ => { });
    }

    /// <summary>
    /// Missing names are collected and compared with an empty array, so a failure prints the names
    /// themselves and not just that one was absent.
    /// </summary>
    [Fact]
    public void Every_name_the_mapping_reads_is_defined_with_its_kind()
    {
        Assert.Equal(Array.Empty<string>(), MappingButtons.Where(n => !Input.IsButtonDefined(n)).ToArray());
        Assert.Equal(Array.Empty<string>(), MappingAxes.Concat(StandardAxes).Where(n => !Input.IsAxisDefined(n)).ToArray());
        // Catches a lookup of an undefined name that was only logged, including one made by the
        // feed itself.
        Assert.DoesNotContain(Log.Recent, l => l.Contains("not defined"));
    }

    [Theory]
    [InlineData('w', "Forward")]
    [InlineData(Keys.Up, "Forward")]
    [InlineData('s', "Back")]
    [InlineData(Keys.Down, "Back")]
    [InlineData('a', "Left")]
    [InlineData(Keys.Left, "Left")]
    [InlineData('d', "Right")]
    [InlineData(Keys.Right, "Right")]
    [InlineData('r', "Reload")]
    [InlineData(Keys.Space, "Jump")]
    [InlineData('c', "Crouch")]
    [InlineData('z', "Prone")]
    [InlineData(Keys.LeftShift, "Sprint")]
    [InlineData('q', "Lean Left")]
    [InlineData('e', "Lean Right")]
    [InlineData('f', "Use")]
    [InlineData(Keys.Escape, "Pause")]
    [InlineData('p', "Pause")]
    [InlineData('1', "Select Weapon 1")]
    [InlineData('5', "Select Weapon 5")]
    [InlineData('9', "Select Weapon 9")]
    [InlineData('0', "Select Weapon 0")]
    public void A_key_presses_its_button_and_no_other(int key, string button)
    {
        device.Keys[key] = true;
        // Exactly one frame, because GetButtonDown is asked about the frame in which the press
        // arrives.
        Frames(1);
        Assert.True(Input.GetButtonDown(button));
        // Comparing the whole held list shows that the key presses nothing else in MappingButtons.
        // Navigator is not in that list and has its own test below.
        Assert.Equal(new[] { button }, MappingButtons.Where(Input.GetButton));
    }

    /// <summary>
    /// Walks through all key codes and mouse buttons one at a time and collects the names that some
    /// input presses on its own. Inputs that press nothing, or several names together, add nothing.
    /// </summary>
    [Fact]
    public void Every_button_has_a_key_or_mouse_button_that_presses_it_alone()
    {
        var alone = new HashSet<string>();
        // Presses one input, notes what is held, then releases it and steps again so the next
        // input starts from a clean state. Without that second frame a name could still be held
        // and hide the next one.
        void Try(bool[] states, int i)
        {
            states[i] = true;
            Frames(1);
            var held = MappingButtons.Where(Input.GetButton).ToArray();
            if (held.Length == 1) alone.Add(held[0]);
            states[i] = false;
            Frames(1);
        }
        for (var code = 0; code < Input.KeyCount; code++) Try(device.Keys, code);
        for (var b = 0; b < device.MouseButtons.Length; b++) Try(device.MouseButtons, b);
        // The G key stays free for the shop's coin shortcut.
        device.Keys[Keys.Of('g')] = true;
        Frames(1);
        Assert.Equal(Array.Empty<string>(), MappingButtons.Where(Input.GetButton).ToArray());
        // The set can only hold names from MappingButtons, so a difference here is a button that
        // no single input reaches alone.
        Assert.Equal(MappingButtons.OrderBy(n => n), alone.OrderBy(n => n));
    }

    [Fact]
    public void M_and_the_dpad_up_toggle_the_navigator_and_press_nothing_the_mapping_reads()
    {
        device.Keys[Keys.Of('m')] = true;
        Frames(1);
        Assert.True(Input.GetButtonDown("Navigator"));
        Assert.Equal(Array.Empty<string>(), MappingButtons.Where(Input.GetButton).ToArray());
        // M is let go for a frame first, so the press seen next can only come from the pad.
        device.Keys[Keys.Of('m')] = false;
        Frames(1);
        device.GamepadButtons[(int)GamepadButton.DpadUp] = true;
        Frames(1);
        Assert.True(Input.GetButtonDown("Navigator"));
        Assert.Equal(Array.Empty<string>(), MappingButtons.Where(Input.GetButton).ToArray());
    }

    [Theory]
    [InlineData(MouseButton.Left, "Fire")]
    [InlineData(MouseButton.Right, "Zoom")]
    public void Mouse_buttons_fire_and_zoom(MouseButton mouse, string button)
    {
        device.MouseButtons[(int)mouse] = true;
        Frames(1);
        Assert.Equal(new[] { button }, MappingButtons.Where(Input.GetButton));
    }

    /// <summary>
    /// The cases cover two keys for one direction, which give 1 and not 2 (Right with d), opposite
    /// keys, which cancel to 0 (a with d), and one key on either axis, which do not disturb each
    /// other (a with Up).
    /// </summary>
    [Theory]
    [InlineData(new[] { (int)'w' }, 0f, 1f)]
    [InlineData(new[] { (int)'s' }, 0f, -1f)]
    [InlineData(new[] { (int)'a', Keys.Up }, -1f, 1f)]
    [InlineData(new[] { Keys.Right, (int)'d' }, 1f, 0f)]
    [InlineData(new[] { (int)'a', (int)'d' }, 0f, 0f)]
    public void Wasd_and_arrows_drive_the_horizontal_and_vertical_axes(int[] keys, float horizontal, float vertical)
    {
        foreach (var k in keys) device.Keys[k] = true;
        Frames(1);
        Assert.Equal(horizontal, Input.GetAxisRaw("Horizontal"));
        Assert.Equal(vertical, Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Space_is_the_jump_axis_too()
    {
        device.Keys[Keys.Space] = true;
        Frames(1);
        Assert.Equal(1f, Input.GetAxisRaw("Jump"));
    }

    /// <summary>
    /// A delta of (30, -20) reads as 3 and 2: a tenth of the motion, with Y turned round because a
    /// negative device Y is upward motion. The delta stays set, so after InvertY the same motion
    /// reads as -2 on the next frame.
    /// </summary>
    [Fact]
    public void Mouse_motion_is_raw_look_with_moving_up_looking_up()
    {
        device.MouseDelta = new Vector2(30, -20);
        Frames(1);
        Assert.Equal(3f, Input.GetAxisRaw("Mouse X"), 4);
        Assert.Equal(2f, Input.GetAxisRaw("Mouse Y"), 4);
        Input.InvertY = true;
        Frames(1);
        Assert.Equal(-2f, Input.GetAxisRaw("Mouse Y"), 4);
    }

    /// <summary>
    /// A positive notch selects the previous weapon, a negative one the next. The axis is read with
    /// GetAxis yet must equal the notch at once, without easing in.
    /// </summary>
    [Theory]
    [InlineData(1f, "Select Previous Weapon")]
    [InlineData(-1f, "Select Next Weapon")]
    public void One_wheel_notch_changes_weapon_once_and_moves_the_wheel_axis(float notch, string button)
    {
        device.Wheel = notch;
        Frames(1);
        Assert.True(Input.GetButtonDown(button));
        Assert.Equal(notch, Input.GetAxis("Mouse Scroll Wheel"));
        // The feed repeats the state as it stands, so the notch has to be cleared by hand before
        // the button and the axis can be seen to fall back.
        device.Wheel = 0;
        Frames(1);
        Assert.False(Input.GetButton(button));
        Assert.Equal(0f, Input.GetAxis("Mouse Scroll Wheel"));
    }

    /// <summary>
    /// The device's Y axes are negative when pushed forward or up, so -0.6 on LeftY must come out
    /// as 0.6, while the X axes keep their sign.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftX, 0.6f, "Joystick Move X", 0.6f)]
    [InlineData(GamepadAxis.LeftY, -0.6f, "Joystick Move Y", 0.6f)]
    [InlineData(GamepadAxis.RightX, -0.4f, "Joystick Look X", -0.4f)]
    [InlineData(GamepadAxis.RightY, 0.4f, "Joystick Look Y", -0.4f)]
    public void Sticks_drive_the_joystick_axes_with_forward_and_up_positive(GamepadAxis stick, float value, string axis, float expected)
    {
        device.GamepadAxes[(int)stick] = value;
        Frames(1);
        Assert.Equal(expected, Input.GetAxis(axis), 4);
    }

    [Theory]
    [InlineData(GamepadTrigger.Right, "Xbox R Trigger")]
    [InlineData(GamepadTrigger.Left, "Xbox L Trigger")]
    public void Triggers_are_raw_axes(GamepadTrigger trigger, string axis)
    {
        device.GamepadTriggers[(int)trigger] = 0.3f;
        Frames(1);
        Assert.Equal(0.3f, Input.GetAxisRaw(axis));
    }

    /// <summary>
    /// Read through GetAxis and not the raw call, so the full value after a single frame shows that
    /// no smoothing is applied to these axes.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.DpadRight, "Xbox Dpad X", 1f)]
    [InlineData(GamepadButton.DpadLeft, "Xbox Dpad X", -1f)]
    [InlineData(GamepadButton.DpadUp, "Xbox Dpad Y", 1f)]
    [InlineData(GamepadButton.DpadDown, "Xbox Dpad Y", -1f)]
    public void The_dpad_is_two_axes_that_answer_at_once(GamepadButton pad, string axis, float expected)
    {
        device.GamepadButtons[(int)pad] = true;
        Frames(1);
        Assert.Equal(expected, Input.GetAxis(axis));
    }

    /// <summary>
    /// Puts one finger on the controls in turn: first the centre of every button, then the stick,
    /// then an open part of the screen that turns the view.
    /// </summary>
    [Fact]
    public void Each_touch_button_of_a_level_presses_its_own_button_and_the_stick_and_look_area_feed_their_axes()
    {
        GameObject canvas = null!;
        Open(s => { canvas = s.Create("HUD"); canvas.Add<Canvas>(); Bindings.AddTouchControls(canvas); });
        var buttons = new List<TouchButton>();
        canvas.GetAllInChildren(buttons);
        Assert.Equal(new[] { "Crouch", "Fire", "Jump", "Navigator", "Reload", "Select Next Weapon", "Zoom" }, buttons.Select(b => b.ButtonName).Order());

        // These two locals are captured by the feed below, so assigning to them moves, presses or
        // lifts the finger on the next frame.
        var fingerAt = Vector2.Zero;
        var down = false;
        // Takes the place of the device feed from the constructor, so the finger is the only input
        // from here on.
        FeedPlatform.Install().Feed = () => Pointer.Set(1, fingerAt, down);
        foreach (var b in buttons)
        {
            var r = UiLayout.ScreenRect(b, Screen.Width, Screen.Height);
            fingerAt = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
            down = true;
            Frames(2);
            // Navigator is added because MappingButtons leaves it out, and one of the touch
            // buttons presses it.
            Assert.Equal(new[] { b.ButtonName }, MappingButtons.Append("Navigator").Where(Input.GetButton));
            // A finger on a button must not turn the view as well.
            Assert.Equal(0f, Input.GetAxisRaw("Mouse X"));
            down = false;
            // The finger is lifted before it jumps to the next button, so the move is not taken
            // for a drag.
            Frames(2);
        }

        var stick = canvas.GetInChildren<TouchStick>()!;
        var sr = UiLayout.ScreenRect(stick, Screen.Width, Screen.Height);
        fingerAt = new Vector2(sr.X + sr.Width / 2, sr.Y + sr.Height / 2);
        down = true;
        Frames(1);
        // The finger first rests on the stick's centre for a frame and is then dragged. Screen Y
        // grows downward, so subtracting half the height moves it to the top edge, where the axis
        // reads a full 1.
        fingerAt.Y -= sr.Height / 2;
        Frames(2);
        Assert.Equal(1f, Input.GetAxis("Joystick Move Y"), 4);
        down = false;
        Frames(2);

        fingerAt = new Vector2(640, 300);
        down = true;
        Frames(1);
        // The finger goes down first and moves afterwards, since it is the movement that counts.
        // Only the sign of the turn is checked, not its size.
        fingerAt.X += 10;
        Frames(2);
        Assert.True(Input.GetAxisRaw("Mouse X") > 0);
    }
}
