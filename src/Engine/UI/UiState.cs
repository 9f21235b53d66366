namespace Engine.UI;

public static class UiState
{
    /// <summary>The control pressed last.</summary>
    public static GameObject? Selected { get; set; }

    /// <summary>Presses the active, interactable button with this object name, as a click would. False when there is none.</summary>
    public static bool Press(string buttonName)
    {
        var scene = Runtime.Current;
        var go = scene?.Find(buttonName);
        var button = go?.Get<Button>();
        if (button == null || !button.Press())
        {
            Log.Warn($"no active button named '{buttonName}' to press");
            return false;
        }
        return true;
    }
}
