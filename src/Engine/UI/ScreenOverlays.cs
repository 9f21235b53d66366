using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The overlays on screen, the newest on top. From the start of a frame in which one is up until the end of
/// that frame, <see cref="Input.Input.Blocked"/> and <see cref="Pointer.Blocked"/> hold, so the scene reads
/// nothing, not even in the frame an overlay closes (the Escape that closed it does not also pause the game).
/// The frame loop updates the top one after the devices are read and paints them all last.
/// </summary>
public static class ScreenOverlays
{
    static readonly List<ScreenOverlay> shown = new();
    static readonly OverlayButton?[] downOn = new OverlayButton?[Pointer.MaxContacts];

    public static bool Showing => shown.Count > 0;
    public static ScreenOverlay? Top => shown.Count > 0 ? shown[^1] : null;

    public static bool IsShown(ScreenOverlay overlay) => shown.Contains(overlay);

    /// <summary>Puts an overlay on top; one already shown stays where it is.</summary>
    public static void Show(ScreenOverlay overlay)
    {
        if (shown.Contains(overlay)) return;
        shown.Add(overlay);
        // Contacts already down belong to what was under it.
        Array.Clear(downOn);
    }

    public static void Close(ScreenOverlay overlay)
    {
        if (!shown.Remove(overlay)) return;
        Array.Clear(downOn);
        try { overlay.OnClosed(); }
        catch (Exception e) { Log.Error($"overlay '{overlay.GetType().Name}' failed while closing: {e}"); }
    }

    /// <summary>Presses the top overlay's shown button of that name; false when it has none.</summary>
    public static bool Press(string name)
    {
        var top = Top;
        if (top == null) return false;
        top.Layout(Screen.Width, Screen.Height);
        var buttons = top.Buttons;
        for (var i = 0; i < buttons.Count; i++)
            if (buttons[i].Name == name && buttons[i].Press()) return true;
        return false;
    }

    /// <summary>First thing in a frame, before the devices: the block for the whole frame.</summary>
    internal static void BeginFrame()
    {
        Input.Input.Blocked = Showing;
        Pointer.Blocked = Showing;
    }

    /// <summary>After the devices are read: the top overlay's update, then its pointer presses.</summary>
    internal static void Update(float unscaledDelta)
    {
        var top = Top;
        if (top == null) return;
        try
        {
            top.Layout(Screen.Width, Screen.Height);
            top.Update(unscaledDelta);
            if (top.IsShown) HandlePointer(top);
        }
        catch (Exception e)
        {
            // A broken overlay must not keep the game's input for ever.
            Log.Error($"overlay '{top.GetType().Name}' failed: {e}");
            Close(top);
        }
    }

    /// <summary>Draws every overlay, oldest first, over whatever has been drawn.</summary>
    public static void Paint()
    {
        if (shown.Count == 0 || Draw.Backend == null) return;
        var saved = Draw.Matrix;
        for (var i = 0; i < shown.Count; i++)
        {
            var o = shown[i];
            Draw.Matrix = System.Numerics.Matrix3x2.Identity;
            try
            {
                o.Layout(Screen.Width, Screen.Height);
                o.Paint(Screen.Width, Screen.Height);
            }
            catch (Exception e)
            {
                Log.Error($"overlay '{o.GetType().Name}' failed to draw: {e}");
                Close(o);
                i--;
            }
        }
        Draw.Matrix = saved;
    }

    static void HandlePointer(ScreenOverlay top)
    {
        var buttons = top.Buttons;
        for (var b = 0; b < buttons.Count; b++) { buttons[b].Hovered = false; buttons[b].Pressing = false; }
        for (var i = 0; i < Pointer.MaxContacts; i++)
        {
            if (!Pointer.RawKnown(i)) continue;
            var at = Pointer.RawPosition(i);
            var target = ButtonAt(buttons, at);
            if (Pointer.RawWentDown(i)) downOn[i] = target;
            if (Pointer.RawWentUp(i))
            {
                var down = downOn[i];
                downOn[i] = null;
                if (down != null && down == target)
                {
                    down.Press();
                    // The press may have closed the overlay or changed its buttons.
                    if (!top.IsShown) return;
                }
            }
            else if (!Pointer.RawHeld(i)) downOn[i] = null;
            if (downOn[i] != null && downOn[i] == target) target!.Pressing = true;
            if (i == 0 && target != null) target.Hovered = true;
        }
    }

    static OverlayButton? ButtonAt(IReadOnlyList<OverlayButton> buttons, System.Numerics.Vector2 at)
    {
        for (var i = buttons.Count - 1; i >= 0; i--)
            if (buttons[i].Shown && buttons[i].Rect.Contains(at)) return buttons[i];
        return null;
    }

    /// <summary>Takes every overlay away without telling them (tests, a new run).</summary>
    internal static void Reset()
    {
        shown.Clear();
        Array.Clear(downOn);
        Input.Input.Blocked = false;
        Pointer.Blocked = false;
    }
}
