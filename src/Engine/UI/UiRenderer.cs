using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Lays out, draws and hit-tests the scene's canvases. The layout is worked out afresh for each pass into
/// reused lists, so it never goes stale and costs no allocation once the lists have grown.
/// A pointer press is a release over the same button the contact went down on: sliding off cancels it,
/// as a desktop player expects.
/// </summary>
public static class UiRenderer
{
    static readonly List<Canvas> canvases = new();
    static readonly List<PlacedWidget> placed = new();
    static readonly Button?[] captured = new Button?[Pointer.MaxContacts];
    static readonly bool[] capturedOver = new bool[Pointer.MaxContacts];
    static readonly Slider?[] dragging = new Slider?[Pointer.MaxContacts];

    /// <summary>The button under the mouse, from the last pointer pass.</summary>
    public static Button? Hovered { get; private set; }

    /// <summary>Some contact went down on the button and is still held over it.</summary>
    public static bool IsPressing(Button button)
    {
        for (var i = 0; i < captured.Length; i++)
            if (captured[i] == button && capturedOver[i]) return true;
        return false;
    }

    /// <summary>Pointer and touch presses against the buttons; after the devices are read.</summary>
    public static void HandlePointer(Scene scene)
    {
        Layout(scene);
        Hovered = null;
        if (Pointer.Blocked)
        {
            // A contact that went down before an overlay came up must not press anything when it lifts.
            Array.Clear(captured);
            Array.Clear(capturedOver);
            Array.Clear(dragging);
            return;
        }
        for (var i = 0; i < Pointer.MaxContacts; i++)
        {
            if (!Pointer.IsKnown(i)) continue;
            var hit = TopWidgetAt(Pointer.Position(i));
            var target = ButtonOf(hit);
            if (Pointer.WentDown(i))
            {
                captured[i] = target is { Interactable: true } ? target : null;
                dragging[i] = hit as Slider is { OnChanged: not null } s ? s : null;
            }
            if (dragging[i] is { } slider)
            {
                // A bar follows the contact that went down on it, wherever it slides, until it lifts.
                if (slider.IsRemoved || !slider.GameObject.ActiveInHierarchy) dragging[i] = null;
                else slider.DragTo(Pointer.Position(i).X, UiLayout.ScreenRect(slider, Screen.Width, Screen.Height));
                if (!Pointer.IsHeld(i)) dragging[i] = null;
            }
            if (Pointer.WentUp(i))
            {
                var down = captured[i];
                captured[i] = null;
                // A press may switch panels or scenes: later contacts meet what is shown now.
                if (down != null && down == target && down.Press()) Layout(scene);
            }
            else if (!Pointer.IsHeld(i)) captured[i] = null;
            capturedOver[i] = captured[i] != null && captured[i] == target;
            if (i == 0 && target != null && (captured[0] == null || captured[0] == target)) Hovered = target;
        }
    }

    /// <summary>Draws every active canvas, lowest sort order first, after the 3D scene.</summary>
    public static void Render(Scene scene)
    {
        if (Draw.Backend == null) return;
        Layout(scene);
        var saved = Draw.Matrix;
        Draw.Matrix = Matrix3x2.Identity;
        for (var i = 0; i < placed.Count; i++)
        {
            var p = placed[i];
            try { p.Widget.Paint(p.Rect, p.Scale); }
            catch (Exception e) { Scene.Fail(p.Widget, "UI drawing", e); }
        }
        Draw.Matrix = saved;
    }

    /// <summary>The top-most widget that blocks the pointer at a screen point, or null when the point is free.</summary>
    public static Widget? HitTest(Scene scene, Vector2 screenPoint)
    {
        Layout(scene);
        return TopWidgetAt(screenPoint);
    }

    /// <summary>The top-most shown, interactable button with this object name, or null.</summary>
    internal static Button? TopButtonNamed(Scene scene, string name)
    {
        Layout(scene);
        for (var i = placed.Count - 1; i >= 0; i--)
            if (placed[i].Widget is Button { Interactable: true } b && b.GameObject.Name == name) return b;
        return null;
    }

    /// <summary>The scene's shown widgets in drawing order, laid out afresh; the list is reused, so read it at once.</summary>
    internal static List<PlacedWidget> Placed(Scene scene)
    {
        Layout(scene);
        return placed;
    }

    /// <summary>Against the last layout: the button a pointer at this point would press, or null.</summary>
    internal static Button? ButtonAt(Vector2 point) => ButtonOf(TopWidgetAt(point));

    internal static void Register(Canvas canvas) => canvases.Add(canvas);
    internal static void Unregister(Canvas canvas) => canvases.Remove(canvas);

    static void Layout(Scene scene)
    {
        SortCanvases();
        placed.Clear();
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].GameObject.Scene == scene)
                UiLayout.Collect(canvases[i], Screen.Width, Screen.Height, placed);
    }

    static Widget? TopWidgetAt(Vector2 point)
    {
        for (var i = placed.Count - 1; i >= 0; i--)
            if (placed[i].Widget.BlocksPointer && placed[i].Rect.Contains(point)) return placed[i].Widget;
        return null;
    }

    /// <summary>The button a hit counts for: the widget's own, else the nearest one above it on the same canvas.</summary>
    static Button? ButtonOf(Widget? hit)
    {
        for (var o = hit?.GameObject; o != null; o = o.Parent)
        {
            var button = o.Get<Button>();
            if (button != null) return button.Enabled ? button : null;
            if (o.Get<Canvas>() != null) return null;
        }
        return null;
    }

    // Insertion sort: the list is short, nearly always sorted already, and must not allocate.
    static void SortCanvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.order < b.order);
}
