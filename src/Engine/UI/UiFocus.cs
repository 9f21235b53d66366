using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Keyboard and gamepad driving of whatever buttons are on screen, so every page works without a mouse and
/// no page has to list its buttons. A button can take the focus when it is shown, interactable, focusable
/// and not covered by anything that would stop a click on its centre. Directions move to the nearest such
/// button that way (wrapping round at the edge), submit presses the focused one, cancel presses the
/// top-most page's way back. When the focused button goes (its page closed), the first drawn of those
/// that can take it has it: a page's first button is its main one. The mouse moves the focus to the button
/// it hovers, so the two never disagree, but only when it moves: a pointer left resting where a page opens
/// does not take the focus from the keys. On a button with <see cref="Button.Adjust"/> (a setting's row),
/// left and right change its value instead of moving.
/// The names are buttons of the input layer; a name the game has not defined is simply never pressed.
/// </summary>
public static class UiFocus
{
    public static string Up = "UI Up", Down = "UI Down", Left = "UI Left", Right = "UI Right";
    public static string Submit = "UI Submit", CancelName = "UI Cancel";

    static readonly List<Button> candidates = new();
    static Button? focused;
    static Vector2 lastPointer;
    static bool pointerSeen;
    static long updatedFrame = -1, cancelledFrame = -1;

    /// <summary>
    /// While true the keys and the gamepad reach no page: a page waiting for a key to bind takes them all,
    /// Enter and Escape among them.
    /// </summary>
    public static bool Held { get; set; }

    /// <summary>The button Enter or the gamepad's A would press now; null when no page offers one.</summary>
    public static Button? Focused => focused is { IsRemoved: false } f && candidates.Contains(f) ? f : null;

    /// <summary>A cancel press was spent on a page this frame, so nothing else should act on the same key.</summary>
    public static bool CancelledThisFrame => cancelledFrame == Time.FrameCount;

    /// <summary>The buttons that can take the focus now, in drawing order (after the last update).</summary>
    public static IReadOnlyList<Button> Candidates => candidates;

    /// <summary>Once a frame, before the game's own controls are read; later calls in the same frame do nothing.</summary>
    public static void Update(Scene scene)
    {
        if (updatedFrame == Time.FrameCount) return;
        updatedFrame = Time.FrameCount;
        Collect(scene);

        var hovered = UiRenderer.Hovered;
        if (PointerMoved() && hovered != null && candidates.Contains(hovered)) focused = hovered;
        if (focused == null || focused.IsRemoved || !candidates.Contains(focused)) focused = First();
        if (Held) return;

        if (Pressed(CancelName) && CancelTarget() is { } back)
        {
            cancelledFrame = Time.FrameCount;
            back.Press();
            return;
        }
        if (focused == null) return;
        if (Pressed(Submit))
        {
            focused.Press();
            return;
        }
        if (focused.Adjust is { } adjust && (Pressed(Left) || Pressed(Right)))
        {
            adjust(Pressed(Left) ? -1 : 1);
            return;
        }
        var direction = Pressed(Up) ? -Vector2.UnitY : Pressed(Down) ? Vector2.UnitY
            : Pressed(Left) ? -Vector2.UnitX : Pressed(Right) ? Vector2.UnitX : Vector2.Zero;
        if (direction != Vector2.Zero) focused = Neighbour(focused, direction) ?? focused;
    }

    /// <summary>Puts the focus on a button; it keeps it only while the button can take it.</summary>
    public static void Focus(Button? button) => focused = button;

    /// <summary>Forgets the focus (tests, scene tools).</summary>
    public static void Reset()
    {
        candidates.Clear();
        focused = null;
        pointerSeen = false;
        Held = false;
        updatedFrame = cancelledFrame = -1;
    }

    static bool PointerMoved()
    {
        if (!Pointer.IsKnown(0)) return false;
        var at = Pointer.Position(0);
        var moved = !pointerSeen || at != lastPointer;
        pointerSeen = true;
        lastPointer = at;
        return moved;
    }

    static bool Pressed(string name) => Input.Input.IsButtonDefined(name) && Input.Input.GetButtonDown(name);

    static void Collect(Scene scene)
    {
        candidates.Clear();
        var placed = UiRenderer.Placed(scene);
        for (var i = 0; i < placed.Count; i++)
        {
            if (placed[i].Widget is not Button { Interactable: true, Focusable: true } b || !b.Enabled) continue;
            if (UiRenderer.ButtonAt(Centre(placed[i].Rect)) == b) candidates.Add(b);
        }
    }

    static Vector2 Centre(RectF r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    static Vector2 CentreOf(Button b) => Centre(UiLayout.ScreenRect(b, Screen.Width, Screen.Height));

    static Button? First() => candidates.Count > 0 ? candidates[0] : null;

    static Button? CancelTarget()
    {
        for (var i = candidates.Count - 1; i >= 0; i--)
            if (candidates[i].Cancel) return candidates[i];
        return null;
    }

    /// <summary>
    /// The nearest button ahead, straying sideways costing double; with none ahead, the farthest one behind,
    /// so a column or a row wraps round instead of trapping the focus.
    /// </summary>
    static Button? Neighbour(Button from, Vector2 direction)
    {
        var origin = CentreOf(from);
        Button? ahead = null, wrap = null;
        float aheadScore = float.MaxValue, wrapScore = float.MaxValue;
        foreach (var b in candidates)
        {
            if (b == from) continue;
            var d = CentreOf(b) - origin;
            var along = Vector2.Dot(d, direction);
            var side = MathF.Abs(direction.X * d.Y - direction.Y * d.X);
            var score = along + 2f * side;
            if (along > 1f)
            {
                if (score < aheadScore) { ahead = b; aheadScore = score; }
            }
            else if (score < wrapScore) { wrap = b; wrapScore = score; }
        }
        return ahead ?? wrap;
    }
}
