using System.Text.Json;
using Xunit;

namespace Tests.Platform;

/// <summary>
/// What the frame figures of a run report must hold to: as many timed frames as the run had less the ones it does
/// not time, a median and a 99th percentile above nought, and neither longer than the whole run leaves room for.
/// </summary>
public static class FrameFigures
{
    // The figures come from buckets of a hundredth of a millisecond.
    const double BucketMs = 0.01;

    public static void Hold(JsonElement report, string countKey, long timed, string medianKey, string p99Key)
    {
        Assert.Equal(timed, report.GetProperty(countKey).GetInt64());
        var median = report.GetProperty(medianKey).GetDouble();
        var p99 = report.GetProperty(p99Key).GetDouble();
        var runMs = report.GetProperty("seconds").GetDouble() * 1000.0;
        Assert.True(median > 0 && p99 > 0, $"{medianKey} {median}, {p99Key} {p99}");
        // Half the frames took at least the median and one at least the 99th percentile, all of them inside the run:
        // a figure in the wrong unit or over the wrong frames breaks one of these.
        Assert.True((median - BucketMs) * (timed / 2) <= runMs, $"{timed} frames of {medianKey} {median} ms do not fit in a run of {runMs:0} ms");
        Assert.True(p99 - BucketMs <= runMs, $"{p99Key} {p99} ms is longer than the run of {runMs:0} ms");
    }
}
