/*
 * Checks how InputControl turns raw buttons and axes into the public fields that gameplay reads.
 * OpenPlayer defines the controls and builds the player object, Frame feeds raw values and steps
 * the runtime once, and the test then reads the fields. Fed values last for one step, so a control
 * counts as held only while each frame feeds it again, and an empty feed is a release. Field looks
 * a result up by name so that tables of cases can share one test body.
 */
using Engine;
using Game.Combat;
using Game.Core;
using Game.Platform;
using Tests.Game.Missions;
using Xunit;
using In = Engine.Input.Input;
using Game.Controls;

namespace Tests.Game.Combat;

public class InputControlTests : EngineFixture
{
    FakePlayer player = null!;
    InputControl input = null!;

    /// <summary>
    /// Call this before Frame, since it defines the controls and creates the input component.
    /// Without a character the player field stays null, so such a test must not touch it.
    /// </summary>
    void OpenPlayer(bool withCharacter = true)
    {
        foreach (var b in ControlNames.Buttons) In.DefineButton(b);
        // Instant axes, so a test sets exactly the value the mapping reads.
        foreach (var a in ControlNames.Axes) In.DefineAxis(a, sensitivity: 1e6f, gravity: 1e6f);
        foreach (var a in ControlNames.RawAxes) In.DefineAxis(a);
        Open(s =>
        {
            var o = s.Create(Tags.PlayerObject);
            if (withCharacter) player = o.Add<FakePlayer>();
            input = o.Add<InputControl>();
            o.Add<PlayerLoop>();
        });
    }

    /// <summary>
    /// The feed has to come before the step, because the mapping reads the raw values during it.
    /// </summary>
    static void Frame(Action feed)
    {
        feed();
        Runtime.Step(Dt);
    }

    /// <summary>
    /// The dead zone works on the length of the stick vector and rescales the rest to start from
    /// zero: (0.625 - 0.25) / 0.75 = 0.5. The pair (0.2, 0.1) has length 0.22 and gives nothing,
    /// while (0.6, -0.8) has length 1 and passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f, 0f, 0f)]        // exactly at the dead zone
    [InlineData(0.2f, 0.1f, 0f, 0f)]       // inside it
    [InlineData(1f, 0f, 1f, 0f)]           // full deflection
    [InlineData(0.625f, 0f, 0.5f, 0f)]     // halfway through the live range
    [InlineData(0.6f, -0.8f, 0.6f, -0.8f)] // full deflection on a diagonal keeps its direction
    public void Movement_stick_passes_a_radial_dead_zone(float x, float y, float ex, float ey)
    {
        OpenPlayer();
        Frame(() => { In.SetAxis(ControlNames.JoystickMoveX, x); In.SetAxis(ControlNames.JoystickMoveY, y); });
        Assert.Equal(ex, input.moveInput.X, 4);
        Assert.Equal(ey, input.moveInput.Y, 4);
        // No button is held, so the combined value must equal the stick's share alone.
        Assert.Equal(ex, input.moveX, 4);
        Assert.Equal(ey, input.moveY, 4);
    }

    /// <summary>
    /// Each axis is the sum of its two directions, so holding both gives 0 and neither button takes
    /// priority.
    /// </summary>
    [Theory]
    [InlineData(new[] { ControlNames.Left }, -1f, 0f)]
    [InlineData(new[] { ControlNames.Right }, 1f, 0f)]
    [InlineData(new[] { ControlNames.Left, ControlNames.Right }, 0f, 0f)]
    [InlineData(new[] { ControlNames.Forward }, 0f, 1f)]
    [InlineData(new[] { ControlNames.Back }, 0f, -1f)]
    [InlineData(new[] { ControlNames.Forward, ControlNames.Back }, 0f, 0f)]
    public void Movement_buttons_cancel_when_opposed(string[] held, float mx, float my)
    {
        OpenPlayer();
        Frame(() => { foreach (var b in held) In.SetButton(b, true); });
        Assert.Equal(mx, input.moveXButton);
        Assert.Equal(my, input.moveYButton);
    }

    [Fact]
    public void Button_and_stick_the_same_way_add_up_to_two()
    {
        OpenPlayer();
        Frame(() => { In.SetButton(ControlNames.Right, true); In.SetAxis(ControlNames.JoystickMoveX, 1f); });
        // The button's 1 and the stick's 1 are summed without a clamp, so code that reads moveX
        // cannot assume it stays within -1 to 1.
        Assert.Equal(2f, input.moveX, 4);
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.5f, 0.2f)]
    public void Look_stick_is_dead_zoned_then_accelerated(float stick, float mouse)
    {
        OpenPlayer();
        Frame(() => { In.SetAxis(ControlNames.JoystickLookX, stick); In.SetAxis(ControlNames.MouseX, mouse); });
        // A deflection of 0.5 leaves the dead zone as (0.5 - 0.25) / 0.75 = 1/3.
        var third = MathF.Sign(stick) / 3f;
        Assert.Equal(third, input.lookInput.X, 4);
        // The stick's share is squared with its sign kept and scaled by 60 times the smoothed
        // frame time, which gives 60/9 of that time here. The mouse is added as it is, with
        // neither dead zone nor acceleration.
        Assert.Equal(mouse + third * MathF.Abs(third) * 60f * Time.SmoothDeltaTime, input.lookX, 5);
    }

    [Fact]
    public void Acceleration_damps_small_deflections_quadratically_and_keeps_the_sign()
    {
        OpenPlayer();
        // One empty frame runs first so that SmoothDeltaTime holds a stepped frame's value before
        // the expected factor is taken from it.
        Frame(() => { });
        var k = 60f * Time.SmoothDeltaTime;
        Assert.Equal(0.25f * k, input.AccelerateInput(0.5f), 5);
        Assert.Equal(-0.25f * k, input.AccelerateInput(-0.5f), 5);
        Assert.Equal(1f * k, input.AccelerateInput(1f), 5);
    }

    /// <summary>
    /// The comparison is strict: a trigger at exactly 0.1 does not count as held.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.11f, true)]
    [InlineData(1f, true)]
    public void Triggers_hold_fire_and_zoom_only_above_a_tenth(float trigger, bool held)
    {
        OpenPlayer();
        Frame(() => { In.SetAxis(ControlNames.RightTrigger, trigger); In.SetAxis(ControlNames.LeftTrigger, trigger); });
        Assert.Equal(held, input.fireHold);
        Assert.Equal(held, input.zoomHold);
    }

    [Theory]
    [InlineData(ControlNames.DpadX, 1f, nameof(InputControl.xboxDpadRightPress), nameof(InputControl.xboxDpadRightHold))]
    [InlineData(ControlNames.DpadX, -1f, nameof(InputControl.xboxDpadLeftPress), nameof(InputControl.xboxDpadLeftHold))]
    [InlineData(ControlNames.DpadY, 1f, nameof(InputControl.xboxDpadUpPress), nameof(InputControl.xboxDpadUpHold))]
    [InlineData(ControlNames.DpadY, -1f, nameof(InputControl.xboxDpadDownPress), nameof(InputControl.xboxDpadDownHold))]
    public void A_held_dpad_direction_is_pressed_on_its_first_frame_only(string axis, float value, string press, string hold)
    {
        OpenPlayer();
        var presses = new List<bool>();
        // The direction is fed on all three frames, so hold stays true throughout while press is
        // true on the first only.
        for (var i = 0; i < 3; i++)
        {
            Frame(() => In.SetAxis(axis, value));
            presses.Add(Field(press));
            Assert.True(Field(hold));
        }
        Assert.Equal([true, false, false], presses);
        // One frame without the direction clears both fields and arms the press again, which the
        // last feed confirms.
        Frame(() => { });
        Assert.False(Field(press));
        Assert.False(Field(hold));
        Frame(() => In.SetAxis(axis, value));
        Assert.True(Field(press));
    }

    [Fact]
    public void Dpad_from_left_straight_to_right_reports_right_and_leaves_the_left_press()
    {
        OpenPlayer();
        Frame(() => In.SetAxis(ControlNames.DpadX, -1f));
        Assert.True(input.xboxDpadLeftPress);
        // The axis jumps from -1 to 1 with no centred frame between. Left's hold and xbdpLstate
        // are cleared, but its press stays true, so for this frame both presses read true; code
        // that needs the current direction should look at the holds.
        Frame(() => In.SetAxis(ControlNames.DpadX, 1f));
        Assert.True(input.xboxDpadRightPress);
        Assert.True(input.xboxDpadRightHold);
        Assert.False(input.xboxDpadLeftHold);
        Assert.False(input.xbdpLstate);
        Assert.True(input.xboxDpadLeftPress);
        Frame(() => In.SetAxis(ControlNames.DpadX, -1f));
        Assert.True(input.xboxDpadLeftPress);
        Assert.False(input.xbdpRstate);
    }

    /// <summary>
    /// The last column is what the field must read on the second frame of holding: true for fields
    /// that follow the button, false for those set only on the frame it goes down. Jump, Use and
    /// ToggleCamera appear twice because they feed one field of each kind.
    /// </summary>
    [Theory]
    [InlineData(ControlNames.Fire, nameof(InputControl.firePress), false)]
    [InlineData(ControlNames.Zoom, nameof(InputControl.zoomPress), false)]
    [InlineData(ControlNames.Reload, nameof(InputControl.reloadPress), false)]
    [InlineData(ControlNames.FireMode, nameof(InputControl.fireModePress), false)]
    [InlineData(ControlNames.Jump, nameof(InputControl.jumpHold), true)]
    [InlineData(ControlNames.Jump, nameof(InputControl.jumpPress), false)]
    [InlineData(ControlNames.Crouch, nameof(InputControl.crouchHold), true)]
    [InlineData(ControlNames.Prone, nameof(InputControl.proneHold), true)]
    [InlineData(ControlNames.Sprint, nameof(InputControl.sprintHold), true)]
    [InlineData(ControlNames.LeanLeft, nameof(InputControl.leanLeftHold), true)]
    [InlineData(ControlNames.LeanRight, nameof(InputControl.leanRightHold), true)]
    [InlineData(ControlNames.Use, nameof(InputControl.useHold), true)]
    [InlineData(ControlNames.Use, nameof(InputControl.usePress), false)]
    [InlineData(ControlNames.ToggleCamera, nameof(InputControl.toggleCameraHold), true)]
    [InlineData(ControlNames.ToggleCamera, nameof(InputControl.toggleCameraDown), false)]
    [InlineData(ControlNames.ThrowGrenade, nameof(InputControl.grenadeHold), true)]
    [InlineData(ControlNames.MeleeAttack, nameof(InputControl.meleePress), false)]
    [InlineData(ControlNames.ToggleFlashlight, nameof(InputControl.flashlightPress), false)]
    [InlineData(ControlNames.HolsterWeapon, nameof(InputControl.holsterPress), false)]
    [InlineData(ControlNames.DropWeapon, nameof(InputControl.dropPress), false)]
    [InlineData(ControlNames.BulletTime, nameof(InputControl.bulletTimePress), false)]
    [InlineData(ControlNames.ToggleDeadzoneAiming, nameof(InputControl.deadzonePress), false)]
    [InlineData(ControlNames.Help, nameof(InputControl.helpPress), false)]
    [InlineData(ControlNames.MainMenu, nameof(InputControl.menuPress), false)]
    [InlineData(ControlNames.Pause, nameof(InputControl.pausePress), false)]
    [InlineData(ControlNames.SelectNextWeapon, nameof(InputControl.selectNextPress), false)]
    [InlineData(ControlNames.SelectPreviousWeapon, nameof(InputControl.selectPrevPress), false)]
    [InlineData(ControlNames.SelectNextGrenade, nameof(InputControl.selectGrenPress), false)]
    [InlineData("Select Weapon 1", nameof(InputControl.selectWeap1Press), false)]
    [InlineData("Select Weapon 5", nameof(InputControl.selectWeap5Press), false)]
    [InlineData("Select Weapon 9", nameof(InputControl.selectWeap9Press), false)]
    [InlineData("Select Weapon 0", nameof(InputControl.selectWeap0Press), false)]
    public void Each_button_reaches_its_own_field_as_held_or_pressed(string button, string field, bool held)
    {
        OpenPlayer();
        Frame(() => In.SetButton(button, true));
        Assert.True(Field(field));
        // The button is fed again because a skipped feed would be a release, and then hold fields
        // would read false as well.
        Frame(() => In.SetButton(button, true));
        Assert.Equal(held, Field(field));
    }

    [Fact]
    public void Use_released_is_reported_in_the_frame_it_goes_up()
    {
        OpenPlayer();
        Frame(() => In.SetButton(ControlNames.Use, true));
        Assert.False(input.usePressUp);
        // Nothing is fed, so this is the frame in which the button goes up.
        Frame(() => { });
        Assert.True(input.usePressUp);
    }

    [Fact]
    public void While_restarting_only_fire_hold_is_cleared()
    {
        OpenPlayer();
        Frame(() =>
        {
            In.SetButton(ControlNames.Fire, true);
            In.SetButton(ControlNames.Jump, true);
            In.SetButton(ControlNames.Left, true);
        });
        // Set after a normal frame, so the fields already hold values that can be seen to stay.
        // With nothing fed, a working mapping would drop firePress and jumpHold; that they stay
        // true shows the rest of the mapping is skipped during a restart.
        player.Restarting = true;
        Frame(() => { });
        Assert.False(input.fireHold);
        Assert.True(input.firePress);
        Assert.True(input.jumpPress);
        Assert.True(input.jumpHold);
        Assert.Equal(-1f, input.moveX);
    }

    [Fact]
    public void Without_a_player_character_only_fire_hold_is_written()
    {
        OpenPlayer(withCharacter: false);
        // Starts as true so that the false below proves the field was written. The other two were
        // never set, so for them false means they were left alone although their buttons are down.
        input.fireHold = true;
        Frame(() =>
        {
            In.SetButton(ControlNames.Fire, true);
            In.SetButton(ControlNames.Left, true);
        });
        Assert.False(input.fireHold);
        Assert.False(input.firePress);
        Assert.False(input.leftHold);
    }

    [Fact]
    public void The_instance_is_the_mapping_created_last()
    {
        OpenPlayer();
        Assert.Same(input, InputControl.instance);
        // The second component sits on another object in the same scene, so creation order alone
        // decides which one the static instance points to.
        var second = Runtime.Current!.Create("other").Add<InputControl>();
        Assert.Same(second, InputControl.instance);
    }

    /// <summary>
    /// Finds public fields only. A name that matches none gives null and throws here, which is why
    /// the tables use nameof: a rename is then carried along or caught when compiling.
    /// </summary>
    bool Field(string name) => (bool)typeof(InputControl).GetField(name)!.GetValue(input)!;
}
