using Engine;

namespace Game.Frontend;

/// <summary>Fades its panel's picture out over 1 s of game time each time the panel is shown.</summary>
public sealed class PanelFadeOut : Component
{
    protected override void OnEnable() => FadeTarget.Of(this)?.CrossFadeAlpha(0f, 1f);
}
