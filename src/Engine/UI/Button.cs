using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A pressable control. A press calls <see cref="OnPress"/>; <see cref="BindHandler"/> wires the
/// one-handler-for-many-buttons convention, passing this button's object name.
/// </summary>
public sealed class Button : Widget
{
    public Action? OnPress;
    /// <summary>A disabled button ignores presses and shows its disabled look.</summary>
    public bool Interactable = true;
    public Color4 Normal = new(0.16f, 0.18f, 0.16f, 0.92f);
    public Color4 Hover = new(0.26f, 0.30f, 0.24f, 0.95f);
    public Color4 Pressed = new(0.10f, 0.12f, 0.10f, 1f);
    public Color4 Disabled = new(0.2f, 0.2f, 0.2f, 0.5f);

    public void BindHandler(Action<string> handler) => OnPress = () => handler(GameObject.Name);

    /// <summary>What a click does, from the pointer, a script or a test.</summary>
    public bool Press()
    {
        if (!Interactable || !Enabled || !GameObject.ActiveInHierarchy) return false;
        UiState.Selected = GameObject;
        OnPress?.Invoke();
        return true;
    }
}
