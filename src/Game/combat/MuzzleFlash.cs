using Engine;
using Engine.Rendering;

namespace Game.Combat;

/// <summary>A gun's flash object, shown at each shot and hidden a moment later by its gun's own update.</summary>
public struct MuzzleFlash
{
    public const float Seconds = 0.05f;

    double until;

    public void Show(GameObject? flash)
    {
        if (flash == null) return;
        flash.SetActive(true);
        until = Time.Now + Seconds;
        // Turned a different way each shot, from the clock rather than the game's random stream, which it must not move.
        if (flash.Get<Billboard>() is { } glow) glow.Rotation = (float)(Time.Now * 7919.0 % 360.0);
    }

    public readonly void Fade(GameObject? flash)
    {
        if (flash != null && flash.ActiveSelf && Time.Now >= until) flash.SetActive(false);
    }
}
