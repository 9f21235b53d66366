using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A full-screen layer drawn over the game, its UI and the immediate-mode pass: a notice, an advert. It
/// belongs to no scene, so a scene switch under it leaves it up. While it is on top it has every key,
/// click and touch (see <see cref="ScreenOverlays"/>); it runs on unscaled time, so a paused game does not
/// hold it. Its buttons are pressed by a contact that goes down and up on the same one, or by name.
/// </summary>
public abstract class ScreenOverlay
{
    readonly List<OverlayButton> buttons = new();

    public IReadOnlyList<OverlayButton> Buttons => buttons;
    public bool IsShown => ScreenOverlays.IsShown(this);

    protected OverlayButton AddButton(string name, Action onPress)
    {
        var b = new OverlayButton(name, onPress);
        buttons.Add(b);
        return b;
    }

    public void Close() => ScreenOverlays.Close(this);

    /// <summary>Places the buttons for a screen of this size; before every pointer pass and every paint.</summary>
    protected internal virtual void Layout(float screenWidth, float screenHeight) { }

    /// <summary>Once a frame while on top, after the devices are read and before the scene's updates.</summary>
    protected internal virtual void Update(float unscaledDelta) { }

    /// <summary>Draws through <see cref="Draw"/> in screen pixels.</summary>
    protected internal abstract void Paint(float screenWidth, float screenHeight);

    /// <summary>Called once when it leaves the screen, by its own close or any other.</summary>
    protected internal virtual void OnClosed() { }

    /// <summary>The key went down this frame; overlays read keys past the block the scene sees.</summary>
    protected static bool KeyPressed(int code) => Input.Input.KeyWentDown(code);

    /// <summary>The input layer's button went down this frame, past the block; an undefined name never does.</summary>
    protected static bool ButtonPressed(string name) => Input.Input.ButtonWentDown(name);
}
