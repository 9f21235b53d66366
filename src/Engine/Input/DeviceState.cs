using System.Numerics;

namespace Engine.Input;

/// <summary>
/// One frame's reading of the keyboard, mouse and gamepad, device-independent, so the binding table
/// can be driven by the real devices or by a test alike.
/// </summary>
public sealed class DeviceState
{
    /// <summary>Held keys by <see cref="Keys"/> code.</summary>
    public readonly bool[] Keys = new bool[Input.KeyCount];
    public readonly bool[] MouseButtons = new bool[Enum.GetValues<MouseButton>().Length];
    /// <summary>Pixels moved since the last frame.</summary>
    public Vector2 MouseDelta;
    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public float Wheel;
    public readonly bool[] GamepadButtons = new bool[Enum.GetValues<GamepadButton>().Length];
    public readonly float[] GamepadAxes = new float[Enum.GetValues<GamepadAxis>().Length];
    public readonly float[] GamepadTriggers = new float[Enum.GetValues<GamepadTrigger>().Length];

    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        MouseDelta = Vector2.Zero;
        Wheel = 0f;
        ClearGamepad();
    }

    public void ClearGamepad()
    {
        Array.Clear(GamepadButtons);
        Array.Clear(GamepadAxes);
        Array.Clear(GamepadTriggers);
    }
}
