using Engine;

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
    }

    public readonly void Fade(GameObject? flash)
    {
        if (flash != null && flash.ActiveSelf && Time.Now >= until) flash.SetActive(false);
    }
}
