using Engine;

namespace Game.Combat;

/// <summary>
/// How hard the enemy fights: one row a difficulty, chosen on the settings page. Regular is the soldiers as
/// they were built; the others scale the damage of a shot, the time from starting a shot to firing it, and
/// the chance that a shot at the far end of the soldier's range lands (a sure hit up close, falling evenly
/// to this share at his range).
/// </summary>
public sealed record Difficulty(string Name, float Damage, float Reaction, float HitAtRange)
{
    public static readonly Difficulty Recruit = new("Recruit", 0.5f, 1.6f, 0.35f);
    public static readonly Difficulty Regular = new("Regular", 1f, 1f, 1f);
    public static readonly Difficulty Veteran = new("Veteran", 1.5f, 0.7f, 1f);

    /// <summary>In the order the settings page steps through them; an option's value is an index here.</summary>
    public static readonly Difficulty[] All = { Recruit, Regular, Veteran };

    /// <summary>The one in force, for every soldier of every level; the settings set it as each scene opens.</summary>
    public static Difficulty Current { get; set; } = Regular;

    /// <summary>Whether a shot from that far lands: always within <paramref name="sure"/>, and always where the row gives every shot.</summary>
    public bool Lands(float distance, float sure, float range)
    {
        // No draw when every shot lands, so a Regular fight plays out exactly as the soldiers' own rules make it.
        if (HitAtRange >= 1f || distance <= sure) return true;
        var t = range > sure ? MathX.Clamp01((distance - sure) / (range - sure)) : 1f;
        return Rng.Value < 1f - (1f - HitAtRange) * t;
    }
}
