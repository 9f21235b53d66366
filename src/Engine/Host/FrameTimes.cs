namespace Engine.Host;

/// <summary>Frame durations kept as a fine histogram: median and percentiles of any run length, with no allocation per frame.</summary>
public sealed class FrameTimes
{
    const double BucketMs = 0.01;
    const int Buckets = 50_000; // up to 500 ms; longer frames count as 500 ms
    readonly int[] counts = new int[Buckets];

    public long Count { get; private set; }
    public double TotalMs { get; private set; }

    public void Add(double ms)
    {
        if (double.IsNaN(ms) || ms < 0) return;
        counts[Math.Min(Buckets - 1, (int)(ms / BucketMs))]++;
        Count++;
        TotalMs += ms;
    }

    /// <summary>The frame time that <paramref name="fraction"/> of frames do not exceed (0.5: median); 0 when empty.</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        var rank = Math.Max(1, (long)Math.Ceiling(Math.Clamp(fraction, 0, 1) * Count));
        long seen = 0;
        for (var i = 0; i < Buckets; i++)
        {
            seen += counts[i];
            if (seen >= rank) return (i + 0.5) * BucketMs;
        }
        return Buckets * BucketMs;
    }

    public double Median => Percentile(0.5);
}
