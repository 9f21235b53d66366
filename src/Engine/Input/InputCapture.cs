namespace Engine.Input;

/// <summary>
/// The key, mouse button or gamepad button that went down this frame, whatever it is bound to: what a
/// controls page waits for when the player binds an action. Keys are read from the input layer, so a
/// script's keys count as the keyboard's.
/// </summary>
public static class InputCapture
{
    static readonly DeviceState previous = new();

    static Binding? mousePress;

    /// <summary>A key or mouse button newly down this frame, or null. It looks at every key: call it only while waiting for one.</summary>
    public static Binding? KeyboardPress()
    {
        for (var code = 0; code < Input.KeyCount; code++)
            if (Input.GetKeyDown(code)) return Binding.Key(code);
        return mousePress;
    }
    /// <summary>A gamepad button newly down this frame, or null.</summary>
    public static Binding? GamepadPress { get; private set; }

    /// <summary>From one frame's device reading, before the bindings are applied.</summary>
    public static void Note(DeviceState d)
    {
        mousePress = First(d.MouseButtons, previous.MouseButtons, BindingSource.MouseButton);
        GamepadPress = First(d.GamepadButtons, previous.GamepadButtons, BindingSource.GamepadButton);
        Array.Copy(d.MouseButtons, previous.MouseButtons, d.MouseButtons.Length);
        Array.Copy(d.GamepadButtons, previous.GamepadButtons, d.GamepadButtons.Length);
    }

    public static void Reset()
    {
        previous.Clear();
        mousePress = GamepadPress = null;
    }

    static Binding? First(bool[] now, bool[] before, BindingSource source)
    {
        for (var i = 0; i < now.Length; i++)
            if (now[i] && !before[i]) return new Binding(source, i);
        return null;
    }
}
