namespace Engine.UI;

public static class UiState
{
    static GameObject? selected;

    /// <summary>The control pressed last; null once it has been removed (as by a scene change).</summary>
    public static GameObject? Selected
    {
        get => selected is { IsRemoved: false } ? selected : null;
        set => selected = value;
    }

    /// <summary>
    /// Presses the active, interactable button with this object name, as a click would; with several, the one
    /// drawn on top. While a screen overlay is up, only a button of that overlay. False, with one log line, when there is none.
    /// </summary>
    public static bool Press(string buttonName)
    {
        // An overlay on screen takes the click: only its own buttons can be pressed.
        if (ScreenOverlays.Showing)
        {
            if (ScreenOverlays.Press(buttonName)) return true;
            Log.Warn($"no button named '{buttonName}' on the overlay to press");
            return false;
        }
        var scene = Runtime.Current;
        var button = scene == null ? null : UiRenderer.TopButtonNamed(scene, buttonName);
        if (button == null || !button.Press())
        {
            Log.Warn($"no active button named '{buttonName}' to press");
            return false;
        }
        return true;
    }
}
