using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Showcase;

/// <summary>
/// The showcase's control panel: its buttons drop the bodies again and switch the haze and the sun's shadows,
/// its readouts follow the yard and the frame time, and its picture keeps cross-fading between two looks.
/// </summary>
public sealed class ShowcasePanel : Component
{
    public const string DropButton = "Drop Button";
    public const string FogButton = "Fog Button";
    public const string ShadowsButton = "Shadows Button";

    /// <summary>The haze the fog button thickens to, start and end in metres.</summary>
    public float ThickFogStart = 4f, ThickFogEnd = 40f;
    public float FadeSeconds = 1.5f;
    /// <summary>The frame-time bar is full at this many milliseconds.</summary>
    public float FrameBudgetMs = 33f;

    public ShowcaseYard? Yard;
    public SceneLighting? Lighting;
    public Label? ImpactsLabel, RestLabel;
    public Slider? RestBar, FrameBar;
    public Picture? Fader;

    float clearFogStart, clearFogEnd;
    int shownImpacts = -1, shownRest = -1;

    public bool Foggy { get; private set; }

    protected override void OnStart()
    {
        if (Lighting != null) (clearFogStart, clearFogEnd) = (Lighting.FogStart, Lighting.FogEnd);
        if (RestBar != null && Yard != null) RestBar.Max = Yard.Count;
    }

    /// <summary>The handler of every button on the panel, told which by its object's name.</summary>
    public void Pressed(string button)
    {
        switch (button)
        {
            case DropButton: Yard?.Redrop(); break;
            case FogButton: SetFog(!Foggy); break;
            case ShadowsButton: if (Lighting != null) Lighting.Shadows = !Lighting.Shadows; break;
            default: Log.Warn($"showcase panel: no action for button '{button}'"); break;
        }
    }

    void SetFog(bool thick)
    {
        if (Lighting == null) return;
        Foggy = thick;
        Lighting.FogStart = thick ? ThickFogStart : clearFogStart;
        Lighting.FogEnd = thick ? ThickFogEnd : clearFogEnd;
    }

    protected override void OnUpdate()
    {
        if (Fader != null && !Fader.IsFading) Fader.CrossFadeAlpha(Fader.Color.A > 0.5f ? 0f : 1f, FadeSeconds);
        if (FrameBar != null) FrameBar.Value = MathF.Min(Time.SmoothDeltaTime * 1000f, FrameBudgetMs);
        if (Yard == null) return;
        // Text only when the figure changes, so a settled yard formats nothing.
        if (ImpactsLabel != null && Yard.Impacts != shownImpacts)
        {
            shownImpacts = Yard.Impacts;
            ImpactsLabel.Text = $"impacts: {shownImpacts}";
        }
        if (Yard.AtRest != shownRest)
        {
            shownRest = Yard.AtRest;
            if (RestLabel != null) RestLabel.Text = $"at rest: {shownRest} of {Yard.Count}";
            if (RestBar != null) RestBar.Value = shownRest;
        }
    }
}
