using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Player;

/// <summary>
/// The moving parts of a weapon's first-person model: its flash, its magazine and the left arm. A reload is
/// played as one path in time: the left hand leaves the fore-end for the magazine, pulls it out and drops it
/// out of sight, comes back with a fresh one, seats it and returns. A tube-fed gun has no magazine; the hand
/// goes to the loading port and back.
/// </summary>
public sealed class HeldModel
{
    public GameObject Flash { get; }
    readonly GameObject? magazine;
    readonly MeshRenderer? magazineShown;
    readonly GameObject leftArm;
    readonly Vector3 feed;
    float last = -1f;

    // Pulled this far below the well before it falls away; the hand's trip out of sight for the fresh one.
    static readonly Vector3 Pull = new(0f, -0.1f, 0.02f), Stash = new(-0.12f, -0.32f, -0.12f);

    public HeldModel(GameObject flash, GameObject? magazine, GameObject leftArm, Vector3 feed)
    {
        Flash = flash;
        this.magazine = magazine;
        magazineShown = magazine?.Get<MeshRenderer>();
        this.leftArm = leftArm;
        this.feed = feed;
    }

    /// <summary>Where the left hand is, from its place on the fore-end, at this point of a reload (0 to 1).</summary>
    public Vector3 HandAt(float t)
    {
        t = MathX.Clamp01(t);
        if (t < 0.15f) return Vector3.Lerp(Vector3.Zero, feed, Ease(t / 0.15f));
        if (t < 0.3f) return Vector3.Lerp(feed, feed + Pull, Ease((t - 0.15f) / 0.15f));
        if (t < 0.45f) return Vector3.Lerp(feed + Pull, feed + Stash, Ease((t - 0.3f) / 0.15f));
        if (t < 0.6f) return Vector3.Lerp(feed + Stash, feed + Pull, Ease((t - 0.45f) / 0.15f));
        if (t < 0.78f) return Vector3.Lerp(feed + Pull, feed, Ease((t - 0.6f) / 0.18f));
        if (t < 0.85f) return feed;
        return Vector3.Lerp(feed, Vector3.Zero, Ease((t - 0.85f) / 0.15f));
    }

    /// <summary>Where the magazine is, from its seat, at this point of a reload: it rides in the hand from pull to seat.</summary>
    public Vector3 MagazineAt(float t) => t is > 0.15f and < 0.78f ? HandAt(t) - feed : Vector3.Zero;

    /// <summary>The magazine is out of sight while the hand fetches the fresh one.</summary>
    public static bool MagazineGone(float t) => t is > 0.36f and < 0.52f;

    /// <summary>Places the hand and the magazine for this point of a reload; 0 (or 1) is at rest.</summary>
    public void Reload(float t)
    {
        if (t == last) return;
        last = t;
        leftArm.Transform.LocalPosition = HandAt(t);
        if (magazine == null) return;
        magazine.Transform.LocalPosition = MagazineAt(t);
        if (magazineShown != null) magazineShown.Enabled = !MagazineGone(t);
    }

    static float Ease(float x) => x * x * (3f - 2f * x);
}
