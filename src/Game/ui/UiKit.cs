using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Ui;

/// <summary>Small builders for the game's screens, so scene code reads like a description of the screen.</summary>
public static class UiKit
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public static GameObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var go = scene.Create(name);
        var c = go.Add<Canvas>();
        c.ReferenceWidth = ReferenceWidth;
        c.ReferenceHeight = ReferenceHeight;
        c.SortOrder = sortOrder;
        c.Anchor = Anchor.Stretch;
        c.BlocksPointer = false;
        // Every screen can be driven by keyboard and gamepad; the focus is the scene's, so extra navigators idle.
        go.Add<UiNavigator>();
        return go;
    }

    /// <summary>A rectangle that groups controls; switched on and off as a page.</summary>
    public static GameObject Panel(GameObject parent, string name, float x, float y, float w, float h,
        Color4? background = null, Anchor anchor = Anchor.Center, bool active = true)
    {
        var go = parent.AddChild(name);
        var p = go.Add<Picture>();
        p.Anchor = anchor; p.X = x; p.Y = y; p.Width = w; p.Height = h;
        p.Color = background ?? Color4.Clear;
        p.BlocksPointer = background is { A: > 0 };
        go.SetActive(active);
        return go;
    }

    /// <summary>A full-screen page.</summary>
    public static GameObject Page(GameObject parent, string name, Color4? background = null, bool active = true)
    {
        var go = Panel(parent, name, 0, 0, ReferenceWidth, ReferenceHeight, background, Anchor.Stretch, active);
        return go;
    }

    public static Label Label(GameObject parent, string name, string text, float x, float y, float w, float h,
        float size = UiTheme.BodySize, Color4? color = null, TextAlign align = TextAlign.Center, Anchor anchor = Anchor.Center)
    {
        var l = parent.AddChild(name).Add<Label>();
        l.Text = text; l.X = x; l.Y = y; l.Width = w; l.Height = h;
        l.FontSize = size; l.Color = color ?? UiTheme.Text; l.Align = align; l.Anchor = anchor;
        l.Shadow = true;
        return l;
    }

    /// <summary>
    /// A button whose object name is what its handler receives. A button named as a way back ("...back",
    /// "...Close", "No") is the one Escape and the gamepad's back button press, unless <paramref name="cancel"/>
    /// says otherwise.
    /// </summary>
    public static Button Button(GameObject parent, string name, string caption, float x, float y, float w, float h,
        Action<string>? handler = null, Action? onPress = null, Anchor anchor = Anchor.Center, float textSize = UiTheme.ButtonTextSize,
        bool? cancel = null)
    {
        var go = parent.AddChild(name);
        var b = go.Add<Button>();
        b.X = x; b.Y = y; b.Width = w; b.Height = h; b.Anchor = anchor;
        b.Normal = UiTheme.ButtonNormal; b.Hover = UiTheme.ButtonHover; b.Pressed = UiTheme.ButtonPressed; b.Disabled = UiTheme.ButtonDisabled;
        b.FocusFrame = UiTheme.Focus;
        b.Cancel = cancel ?? IsWayBack(name);
        if (handler != null) b.BindHandler(handler);
        if (onPress != null) b.OnPress = onPress;
        var l = go.AddChild(name + " caption").Add<Label>();
        l.Text = caption; l.Width = w; l.Height = h; l.FontSize = textSize; l.Color = UiTheme.Text; l.Align = TextAlign.Center;
        return b;
    }

    static bool IsWayBack(string name) =>
        name.EndsWith("back", StringComparison.OrdinalIgnoreCase) || name.EndsWith("close", StringComparison.OrdinalIgnoreCase) || name == "No";

    public static void Show(GameObject? show, GameObject? hide)
    {
        hide?.SetActive(false);
        show?.SetActive(true);
    }
}
