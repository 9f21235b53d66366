using System.Numerics;
using Engine;

namespace Game.Platform;

/// <summary>
/// One hit: how much, who fired, where the shot struck and which way it travelled. The "ApplyDamage" message
/// carries it, and so does a bullet of ours to an <see cref="IDamageReceiver"/>. A bare number sent by older
/// callers arrives as a hit with no attacker.
/// </summary>
public readonly record struct Hit(float Amount, GameObject? Attacker, Vector3 Point, Vector3 Direction)
{
    public static Hit Of(float amount) => new(amount, null, default, default);

    /// <summary>A shot from <paramref name="from"/> that struck at <paramref name="point"/>.</summary>
    public static Hit Shot(float amount, GameObject? attacker, Vector3 from, Vector3 point)
    {
        var line = point - from;
        return new(amount, attacker, point, line.LengthSquared() > 0f ? Vector3.Normalize(line) : Vector3.Zero);
    }

    /// <summary>True when the hit says where it came from.</summary>
    public bool HasDirection => Direction != Vector3.Zero;
}
