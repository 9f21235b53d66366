namespace Engine;

/// <summary>The run's one random source; seeded from the command line so a headless run repeats exactly.</summary>
public static class Rng
{
    static Random random = new(1);
    public static int Seed { get; private set; } = 1;

    public static void Reseed(int seed) { Seed = seed; random = new Random(seed); }

    /// <summary>An integer in [min, max).</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    public static float Value => (float)random.NextDouble();
}
