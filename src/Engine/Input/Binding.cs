namespace Engine.Input;

/// <summary>
/// One device input read as a number: buttons and keys give <see cref="Scale"/> while held, axes give
/// their value times <see cref="Scale"/>, zero inside <see cref="DeadZone"/>. Look bindings also follow
/// <see cref="Input.LookSensitivity"/> and, on vertical axes, <see cref="Input.InvertY"/>.
/// </summary>
public readonly record struct Binding(BindingSource Source, int Code, float Scale = 1f, float DeadZone = 0f, bool Look = false)
{
    public static Binding Key(int code, float scale = 1f) => new(BindingSource.Key, code, scale);
    public static Binding Key(char key, float scale = 1f) => new(BindingSource.Key, Keys.Of(key), scale);
    public static Binding Mouse(MouseButton button, float scale = 1f) => new(BindingSource.MouseButton, (int)button, scale);
    /// <summary>Mouse motion, <paramref name="scale"/> per pixel; always a look binding.</summary>
    public static Binding Mouse(MouseAxis axis, float scale) => new(BindingSource.MouseAxis, (int)axis, scale, Look: true);
    public static Binding Wheel(float scale = 1f) => new(BindingSource.MouseWheel, 0, scale);
    public static Binding Gamepad(GamepadButton button, float scale = 1f) => new(BindingSource.GamepadButton, (int)button, scale);
    public static Binding Gamepad(GamepadAxis axis, float scale = 1f, float deadZone = 0f, bool look = false) =>
        new(BindingSource.GamepadAxis, (int)axis, scale, deadZone, look);
    public static Binding Gamepad(GamepadTrigger trigger, float deadZone = 0f) => new(BindingSource.GamepadTrigger, (int)trigger, 1f, deadZone);

    /// <summary>This binding's value in the given reading; 0 for a code the device does not have.</summary>
    public float Read(DeviceState d)
    {
        var v = Source switch
        {
            BindingSource.Key => Held(d.Keys),
            BindingSource.MouseButton => Held(d.MouseButtons),
            BindingSource.MouseAxis => Code == (int)MouseAxis.X ? d.MouseDelta.X : Code == (int)MouseAxis.Y ? d.MouseDelta.Y : 0f,
            BindingSource.MouseWheel => d.Wheel,
            BindingSource.GamepadButton => Held(d.GamepadButtons),
            BindingSource.GamepadAxis => Analogue(d.GamepadAxes),
            BindingSource.GamepadTrigger => Analogue(d.GamepadTriggers),
            _ => 0f,
        };
        v *= Scale;
        return Look ? Input.ApplyLookSettings(v, IsVertical) : v;
    }

    bool IsVertical => Source switch
    {
        BindingSource.MouseAxis => Code == (int)MouseAxis.Y,
        BindingSource.GamepadAxis => Code is (int)GamepadAxis.LeftY or (int)GamepadAxis.RightY,
        _ => false,
    };

    float Held(bool[] states) => (uint)Code < (uint)states.Length && states[Code] ? 1f : 0f;

    float Analogue(float[] values)
    {
        if ((uint)Code >= (uint)values.Length) return 0f;
        var v = values[Code];
        return MathF.Abs(v) < DeadZone ? 0f : v;
    }
}
