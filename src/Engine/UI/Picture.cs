using Engine.Assets;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A textured or plain rectangle with a colour whose alpha can cross-fade on scaled time.</summary>
public sealed class Picture : Widget
{
    public TextureData? Texture;
    public Color4 Color = Color4.White;

    float fadeFrom, fadeTo, fadeDuration, fadeElapsed;
    bool fading;

    /// <summary>Fades the alpha from its current value to <paramref name="alpha"/> over <paramref name="duration"/> scaled seconds.</summary>
    public void CrossFadeAlpha(float alpha, float duration)
    {
        if (duration <= 0f) { Color = Color.WithAlpha(alpha); fading = false; return; }
        fadeFrom = Color.A; fadeTo = alpha; fadeDuration = duration; fadeElapsed = 0f; fading = true;
    }

    protected internal override void OnUpdate()
    {
        if (!fading) return;
        fadeElapsed += Time.DeltaTime;
        var t = MathF.Min(1f, fadeElapsed / fadeDuration);
        Color = Color.WithAlpha(fadeFrom + (fadeTo - fadeFrom) * t);
        if (t >= 1f) fading = false;
    }
}
