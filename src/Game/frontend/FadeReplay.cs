using Engine;
using Engine.UI;

namespace Game.Frontend;

/// <summary>
/// Puts a faded picture back to its starting alpha when its panel is hidden, so the panel's fade plays again
/// the next time it is shown instead of starting where the last one ended.
/// </summary>
public sealed class FadeReplay : Component
{
    public float startAlpha;

    protected override void OnDisable() => Get<Picture>()?.CrossFadeAlpha(startAlpha, 0f);
}
