using Engine.Assets;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A textured or plain rectangle with a colour whose alpha can cross-fade on scaled time.</summary>
public sealed class Picture : Widget
{
    /// <summary>Stretched over the rectangle and tinted by <see cref="Color"/>; without one the rectangle is plain colour.</summary>
    public TextureData? Texture;
    public Color4 Color = Color4.White;

    float fadeFrom, fadeTo, fadeDuration, fadeElapsed;
    bool fading;

    /// <summary>Fading towards an alpha, started by <see cref="CrossFadeAlpha"/> and not yet there.</summary>
    public bool IsFading => fading;

    /// <summary>
    /// Fades the alpha from its current value to <paramref name="alpha"/> over <paramref name="duration"/> seconds
    /// of game time, so a fade stands still while the game is paused. A new fade replaces a running one.
    /// </summary>
    public void CrossFadeAlpha(float alpha, float duration)
    {
        if (!float.IsFinite(alpha) || float.IsNaN(duration))
        {
            Log.Warn($"picture '{GameObject?.Name}': cannot fade to alpha {alpha} over {duration} s");
            return;
        }
        alpha = MathX.Clamp01(alpha);
        if (duration <= 0f) { Color = Color.WithAlpha(alpha); fading = false; return; }
        fadeFrom = Color.A; fadeTo = alpha; fadeDuration = duration; fadeElapsed = 0f; fading = true;
    }

    protected internal override void OnUpdate()
    {
        if (!fading) return;
        fadeElapsed += Time.DeltaTime;
        // Frame times summed in floats fall a hair short of the duration; that hair is no reason for one more frame.
        var t = fadeElapsed >= fadeDuration - 1e-4f ? 1f : fadeElapsed / fadeDuration;
        Color = Color.WithAlpha(fadeFrom + (fadeTo - fadeFrom) * t);
        if (t >= 1f) fading = false;
    }

    protected internal override void Paint(RectF rect, float scale)
    {
        if (Color.A <= 0f) return;
        if (Texture != null) Draw.Texture(rect.X, rect.Y, rect.Width, rect.Height, Texture, Color);
        else Draw.Rect(rect.X, rect.Y, rect.Width, rect.Height, Color);
    }
}
