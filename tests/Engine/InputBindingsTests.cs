/*
 * Checks how bindings turn a reading of the devices into axis values and held buttons. Some tests
 * call Read on a single Binding with a prepared DeviceState. Others define a name in Input, bind
 * it, pass a reading to InputBindings.Apply and run one frame before asking Input for the result.
 * Names are defined before they are bound, and the frame comes after Apply, since it takes up what
 * was fed.
 */
using System.Numerics;
using Engine.Input;
using Xunit;

namespace Tests.Engine;

public class InputBindingsTests : EngineFixture
{
    /// <summary>
    /// Starts from a fresh DeviceState each time, so whatever the callback does not set stays false
    /// or zero.
    /// </summary>
    static DeviceState Reading(Action<DeviceState> set)
    {
        var d = new DeviceState();
        set(d);
        return d;
    }

    [Theory]
    [InlineData(0.1f, 0.2f, 0f)]
    [InlineData(0.3f, 0.2f, 0.3f)]
    [InlineData(-0.3f, 0.2f, -0.3f)]
    [InlineData(-0.3f, 0f, -0.3f)]
    public void A_gamepad_axis_reads_zero_inside_its_dead_zone(float stick, float deadZone, float expected)
    {
        var d = Reading(s => s.GamepadAxes[(int)GamepadAxis.LeftX] = stick);
        // Outside the dead zone the value passes unchanged: 0.3 with a zone of 0.2 stays 0.3 and
        // is not rescaled. The sign is kept.
        Assert.Equal(expected, Binding.Gamepad(GamepadAxis.LeftX, deadZone: deadZone).Read(d), 5);
    }

    [Theory]
    [InlineData(1f, false, 10f, 4f, 1f, 0.4f)]
    [InlineData(2f, false, 10f, 4f, 2f, 0.8f)]
    [InlineData(1f, true, 10f, 4f, 1f, -0.4f)]
    public void Mouse_motion_follows_look_sensitivity_and_invert_y_only_vertically(
        float sensitivity, bool invert, float dx, float dy, float expectedX, float expectedY)
    {
        Input.LookSensitivity = sensitivity;
        Input.InvertY = invert;
        var d = Reading(s => s.MouseDelta = new Vector2(dx, dy));
        Assert.Equal(expectedX, Binding.Mouse(MouseAxis.X, 0.1f).Read(d), 5);
        // Motion times binding scale times sensitivity: 4 * 0.1 * 2 = 0.8. Invert changes the sign
        // here but not on X.
        Assert.Equal(expectedY, Binding.Mouse(MouseAxis.Y, 0.1f).Read(d), 5);
    }

    [Fact]
    public void Invert_y_turns_a_look_stick_but_not_a_movement_stick()
    {
        Input.InvertY = true;
        var d = Reading(s => { s.GamepadAxes[(int)GamepadAxis.RightY] = 0.5f; s.GamepadAxes[(int)GamepadAxis.LeftY] = 0.5f; });
        // The look flag makes the difference; both sticks are pushed equally far.
        Assert.Equal(-0.5f, Binding.Gamepad(GamepadAxis.RightY, look: true).Read(d));
        Assert.Equal(0.5f, Binding.Gamepad(GamepadAxis.LeftY).Read(d));
    }

    [Theory]
    [InlineData(0.49f, false)]
    [InlineData(0.5f, true)]
    [InlineData(-1f, false)]
    public void A_button_bound_to_an_analogue_input_is_held_from_the_threshold(float trigger, bool held)
    {
        Input.DefineButton("Fire");
        InputBindings.BindButton("Fire", Binding.Gamepad(GamepadAxis.RightX));
        InputBindings.Apply(Reading(s => s.GamepadAxes[(int)GamepadAxis.RightX] = trigger));
        Frames(1);
        // The threshold of 0.5 counts as held. A full push the other way, -1, does not, so the
        // sign matters and not just the size.
        Assert.Equal(held, Input.GetButton("Fire"));
    }

    [Fact]
    public void Several_bindings_of_one_name_add_up_on_an_axis_and_any_holds_a_button()
    {
        Input.DefineAxis("Horizontal");
        Input.DefineButton("Left");
        InputBindings.BindAxis("Horizontal", Binding.Key('d'));
        InputBindings.BindAxis("Horizontal", Binding.Key('a', -1f));
        InputBindings.BindButton("Left", Binding.Key('a'));
        InputBindings.BindButton("Left", Binding.Key(Keys.Left));

        InputBindings.Apply(Reading(s => { s.Keys['a'] = true; s.Keys['d'] = true; }));
        Frames(1);
        // Key d adds 1 and key a adds -1, so holding both cancels out.
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
        Assert.True(Input.GetButton("Left"));

        // A new reading without a or d: the second binding alone now holds the button, and nothing
        // of the previous reading remains.
        InputBindings.Apply(Reading(s => s.Keys[Keys.Left] = true));
        Frames(1);
        Assert.True(Input.GetButton("Left"));
        Assert.True(Input.GetKey(Keys.Left));
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Codes_the_device_does_not_have_read_zero()
    {
        // Holding down the whole key array means a code wrongly mapped back into it would read 1.
        // KeyCount is the first code past the end.
        var d = Reading(s => s.Keys.AsSpan().Fill(true));
        Assert.Equal(0f, Binding.Key(Input.KeyCount).Read(d));
        Assert.Equal(0f, Binding.Key(-1).Read(d));
        Assert.Equal(0f, new Binding(BindingSource.GamepadButton, 99).Read(d));
    }
}
