namespace Engine.Platform;

/// <summary>Reads the keyboard, mouse, gamepad and touch screen into the named buttons and axes.</summary>
public static class RaylibInput
{
    public static void Poll() { }
}
