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
    /// drawn on top. False, with one log line, when there is none.
    /// </summary>
    public static bool Press(string buttonName)
    {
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
