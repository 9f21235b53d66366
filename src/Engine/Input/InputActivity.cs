namespace Engine.Input;

/// <summary>Which kind of device the player touched last.</summary>
public enum InputKind { None, KeyboardMouse, Gamepad, Touch }

/// <summary>
/// Remembers which kind of device was used last, so a game can show touch controls to a finger and hide them
/// from a mouse. A finger wins over the mouse in the same frame, since touch screens move the mouse too.
/// </summary>
public static class InputActivity
{
    /// <summary>Mouse travel in pixels within one frame below this is a hand resting on the desk.</summary>
    const float MouseNoise = 2f;
    const float StickNoise = 0.3f;

    static long touchFrame = -1;

    public static InputKind Last { get; private set; }

    /// <summary>From one frame's device reading, after the fingers of that frame were reported.</summary>
    public static void Note(DeviceState d)
    {
        if (touchFrame == Time.FrameCount) return;
        if (Any(d.Keys) || Any(d.MouseButtons) || d.MouseDelta.LengthSquared() > MouseNoise * MouseNoise || d.Wheel != 0f)
            Last = InputKind.KeyboardMouse;
        else if (Any(d.GamepadButtons) || Beyond(d.GamepadAxes) || Beyond(d.GamepadTriggers))
            Last = InputKind.Gamepad;
    }

    /// <summary>A finger is on the screen.</summary>
    public static void NoteTouch()
    {
        touchFrame = Time.FrameCount;
        Last = InputKind.Touch;
    }

    public static void Reset()
    {
        Last = InputKind.None;
        touchFrame = -1;
    }

    static bool Any(bool[] values)
    {
        foreach (var v in values) if (v) return true;
        return false;
    }

    static bool Beyond(float[] values)
    {
        foreach (var v in values) if (MathF.Abs(v) > StickNoise) return true;
        return false;
    }
}
