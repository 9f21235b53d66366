namespace Engine.UI;

/// <summary>
/// Which point of the parent rectangle a widget is placed from. The widget's own matching point sits there,
/// moved by its X and Y: a TopRight widget with X = -10 keeps 10 units from the parent's right edge.
/// Stretch fills the parent, moved by X and Y; Width and Height are then unused.
/// </summary>
public enum Anchor { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight, Stretch }
