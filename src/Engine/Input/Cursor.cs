namespace Engine.Input;

/// <summary>The mouse cursor: captured while playing so the mouse turns the view, free in menus and when paused.</summary>
public static class Cursor
{
    /// <summary>Hidden and held in the window; the window host applies it each frame.</summary>
    public static bool Captured { get; set; }
}
