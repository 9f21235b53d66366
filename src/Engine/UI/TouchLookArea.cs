namespace Engine.UI;

/// <summary>
/// A region where dragging a finger turns the view: the drag, in reference pixels per frame, feeds two
/// named axes like mouse motion does. It runs after the other touch controls, so a finger that lands
/// on a button over the area belongs to the button.
/// </summary>
public sealed class TouchLookArea : TouchWidget
{
    public string AxisX = "";
    public string AxisY = "";
    /// <summary>Axis units per reference pixel dragged.</summary>
    public float Scale = 0.1f;

    System.Numerics.Vector2 last;

    public TouchLookArea() { BlocksPointer = false; }

    public override int UpdateOrder => 1;

    protected internal override void OnUpdate()
    {
        if (!Track(out var at, out var wentDown)) return;
        if (!wentDown)
        {
            var perPixel = Scale / CanvasScale;
            Input.Input.SetAxis(AxisX, Input.Input.ApplyLookSettings((at.X - last.X) * perPixel, false));
            // Screen y grows downwards; dragging up looks up.
            Input.Input.SetAxis(AxisY, Input.Input.ApplyLookSettings((last.Y - at.Y) * perPixel, true));
        }
        last = at;
    }
}
