/*
 * Checks the table that FrameLog writes, one line a frame under a header, and that logging costs
 * nothing when closed and no memory when open. Slow sleeps in one chosen phase so that the
 * expected column and name are known, and Stepper gives the physics phase something to call.
 * Columns splits a line so that values can be found by header name.
 */
using Engine;
using Xunit;

namespace Tests.Engine.Core;

public class FrameLogTests : EngineFixture
{
    sealed class Slow : Component
    {
        public string where = "";
        protected internal override void OnStart()
        {
            // The interval equals the 0.04 s frame used by the test, so the nap falls due once in
            // each frame.
            if (where == "schedule") ScheduleRepeating(nameof(Nap), 0f, 0.04f);
            if (where == "sequence") StartSequence(nameof(Dozing));
        }
        protected internal override void OnUpdate() { if (where == "update") Nap(); }
        void Nap() => Thread.Sleep(20);
        IEnumerator<Wait> Dozing() { while (true) { yield return Wait.NextFrame; Nap(); } }
    }

    sealed class Stepper : Component
    {
        protected internal override void OnPhysicsStep() { }
    }

    static string[] Columns(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The log is static and would go on writing to this test's writer, so it is closed even when
    /// an assertion fails midway, and before the engine is torn down.
    /// </summary>
    public override void Dispose()
    {
        FrameLog.Close();
        base.Dispose();
    }

    [Theory]
    [InlineData("update", "update", "Slow")]
    [InlineData("schedule", "timers", "Slow.Nap")]
    [InlineData("sequence", "timers", "Slow.Dozing")]
    public void Each_frame_writes_its_phases_its_physics_steps_and_its_slowest_piece(string where, string phase, string worst)
    {
        var text = new StringWriter();
        Open(s =>
        {
            s.Create("slow").Add(new Slow { where = where });
            s.Create("stepper").Add<Stepper>();
        });
        FrameLog.Open(text);
        // Two physics steps a frame.
        Frames(3, 0.04f);
        FrameLog.Close();

        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var header = Columns(lines[0]);
        // One header and three frames.
        Assert.Equal(4, lines.Length);
        foreach (var line in lines.Skip(1))
        {
            var c = Columns(line);
            Assert.Equal(header.Length, c.Length);
            Assert.Equal("2", c[Array.IndexOf(header, "physics_steps")]);
            // The sleep is 20 ms; asking for 15 leaves room for timer error while staying well
            // above the cost of an idle phase.
            Assert.True(double.Parse(c[Array.IndexOf(header, phase)]) >= 15, $"{phase} in: {line}");
            Assert.True(double.Parse(c[Array.IndexOf(header, "total_ms")]) >= 15, line);
            // The last column names the slowest piece: the component alone for an update, the
            // component and method for a schedule or sequence.
            Assert.Equal(worst, c[^1]);
        }
    }

    [Fact]
    public void Closed_it_writes_nothing_and_open_it_allocates_nothing_a_frame()
    {
        var text = new StringWriter();
        Open(s => { for (var i = 0; i < 20; i++) s.Create("s" + i).Add<Stepper>(); });
        FrameLog.Open(text);
        FrameLog.Close();
        Frames(5);
        // The single line is the header; the five frames after closing add none.
        Assert.Single(text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));

        // A StringWriter would grow its buffer and spoil the count, so the output goes to a null
        // stream. The first 100 frames take the start-up allocations before measuring begins.
        using var sink = new StreamWriter(Stream.Null);
        FrameLog.Open(sink);
        Frames(100);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
