using Engine;

namespace Game.Combat;

/// <summary>
/// Hands each soldier who starts in a scene the next look number, counted from the run's seed: copies of one
/// template come out as different men, and the same run meets them in the same order.
/// </summary>
public sealed class FigureSeeds
{
    int count;

    public int Next() => unchecked(Rng.Seed * 7 + count++);
}
