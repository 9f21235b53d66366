using System.Numerics;

namespace Engine.Input;

/// <summary>
/// A finger or the mouse on the screen this frame, in screen pixels from the top-left corner.
/// Pressed and Released last exactly one frame, like buttons.
/// </summary>
public readonly record struct Pointer(int Id, Vector2 Position, bool Down, bool Pressed, bool Released)
{
    /// <summary>The mouse's id; fingers have the device's own ids, never negative.</summary>
    public const int MouseId = -1;
}
