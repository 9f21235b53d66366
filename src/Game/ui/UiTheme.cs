using Engine.Rendering;

namespace Game.Ui;

/// <summary>The look of the game's screens, in one place.</summary>
public static class UiTheme
{
    public static readonly Color4 PanelBack = new(0.05f, 0.06f, 0.05f, 0.82f);
    /// <summary>A box that hides whatever panel it is opened over.</summary>
    public static readonly Color4 PanelSolid = new(0.06f, 0.07f, 0.06f, 1f);
    public static readonly Color4 Focus = new(1f, 0.82f, 0.30f, 1f);
    public static readonly Color4 PanelEdge = new(0.75f, 0.62f, 0.30f, 1f);
    public static readonly Color4 Dim = new(0f, 0f, 0f, 0.55f);
    /// <summary>A page of the menu: opaque, so nothing of the scene behind shows through.</summary>
    public static readonly Color4 MenuPage = new(0.07f, 0.08f, 0.07f, 1f);
    /// <summary>A panel over a page, a shade lighter than it.</summary>
    public static readonly Color4 InfoBack = new(0.11f, 0.12f, 0.10f, 1f);
    public static readonly Color4 Title = new(0.96f, 0.84f, 0.45f, 1f);
    public static readonly Color4 Text = new(0.93f, 0.93f, 0.88f, 1f);
    public static readonly Color4 TextDim = new(0.70f, 0.72f, 0.66f, 1f);
    public static readonly Color4 Good = new(0.45f, 0.85f, 0.40f, 1f);
    public static readonly Color4 Bad = new(0.92f, 0.30f, 0.22f, 1f);
    public static readonly Color4 ButtonNormal = new(0.20f, 0.24f, 0.17f, 0.95f);
    public static readonly Color4 ButtonHover = new(0.36f, 0.42f, 0.26f, 0.98f);
    public static readonly Color4 ButtonPressed = new(0.12f, 0.14f, 0.10f, 1f);
    public static readonly Color4 ButtonDisabled = new(0.25f, 0.25f, 0.25f, 0.6f);
    public static readonly Color4 ButtonLit = new(0.58f, 0.46f, 0.15f, 1f);
    public static readonly Color4 SliderBack = new(0.10f, 0.11f, 0.09f, 1f);
    public static readonly Color4 SliderFill = new(0.42f, 0.50f, 0.26f, 1f);
    public static readonly Color4 Locked = new(0.16f, 0.16f, 0.17f, 0.95f);

    public const float TitleSize = 72f;
    public const float HeadingSize = 40f;
    public const float ButtonTextSize = 28f;
    public const float BodySize = 22f;
}
