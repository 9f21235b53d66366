using Engine;
using Engine.UI;

namespace Game.Frontend;

/// <summary>Fades its panel's picture up to half opacity over 1.5 s of game time each time the panel is shown.</summary>
public sealed class PanelFadeIn : Component
{
    protected override void OnEnable() => FadeTarget.Of(this)?.CrossFadeAlpha(0.5f, 1.5f);
}
