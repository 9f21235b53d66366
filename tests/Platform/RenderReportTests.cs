/*
 * Checks the frame time statistics and the run report without opening a window. RunReport is
 * static, so the constructor and Dispose clear it around each test and entries or Closing handlers
 * cannot leak into the next one.
 */
using System.Text.Json;
using Engine.Host;
using Xunit;

namespace Tests.Platform;

public sealed class RenderReportTests : IDisposable
{
    public RenderReportTests() => RunReport.Clear();
    public void Dispose() => RunReport.Clear();

    [Fact]
    public void Frame_time_median_and_tail_come_from_the_whole_run()
    {
        var t = new FrameTimes();
        Assert.Equal(0, t.Median);
        for (var i = 0; i < 980; i++) t.Add(10);
        for (var i = 0; i < 20; i++) t.Add(40);
        Assert.InRange(t.Median, 9.99, 10.02);
        // Of 1000 samples exactly 980 are 10, so the 98th percentile still falls on 10 and the
        // 99th lands among the 40s.
        Assert.InRange(t.Percentile(0.98), 9.99, 10.02);
        Assert.InRange(t.Percentile(0.99), 39.99, 40.02);
        t.Add(double.NaN);
        t.Add(-1);
        t.Add(10_000);
        // Only the 10,000 raised the count, so NaN and -1 were dropped; that sample then reads
        // back as 500.
        Assert.Equal(1001, t.Count);
        Assert.Equal(500, t.Percentile(1), 1);
    }

    [ExpectsLogError("cannot be written")]

    [Fact]
    public void Game_code_adds_its_entries_at_exit_and_the_file_holds_them_all()
    {
        var path = Path.Combine(Path.GetTempPath(), $"ironclock-report-{Guid.NewGuid():N}.json");
        RunReport.Add("scene", "Showcase");
        RunReport.Add("frames", 90L);
        RunReport.Closing += () => RunReport.Add("enemies_left", 3);
        // An empty key adds nothing, which the count of three properties below confirms.
        RunReport.Add("", 1);
        try
        {
            Assert.True(RunReport.Write(path));
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            Assert.Equal("Showcase", doc.RootElement.GetProperty("scene").GetString());
            Assert.Equal(90, doc.RootElement.GetProperty("frames").GetInt64());
            Assert.Equal(3, doc.RootElement.GetProperty("enemies_left").GetInt32());
            Assert.Equal(3, doc.RootElement.EnumerateObject().Count());
        }
        finally { File.Delete(path); }
        Assert.False(RunReport.Write(Path.Combine(path, "no", "such", "folder.json")));
    }
}
