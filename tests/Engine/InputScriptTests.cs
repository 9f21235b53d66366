/*
 * Checks the input script: text lines of a time, a command and its arguments that stand in for a
 * player's input. Most tests define buttons or axes, open a scene, hand the text to Run and step
 * frames until a line is due, then look at Input, Runtime or the log. The others load or read
 * scripts without running them, to check the limits on size, line length and logging. Times are
 * unscaled seconds, and a frame lasts 1/60 s by default.
 */
using Engine;
using Engine.Host;
using Engine.Input;
using Engine.UI;
using Xunit;

namespace Tests.Engine;

public class InputScriptTests : EngineFixture
{
    /// <summary>
    /// The platform calls BeginFrame as its feed, so the script advances only while frames are
    /// stepped. The script is returned for tests that need its Count or its screenshot callback.
    /// </summary>
    InputScript Run(string text)
    {
        var script = InputScript.Parse(text);
        FeedPlatform.Install().Feed = script.BeginFrame;
        return script;
    }

    /// <summary>Steps until just after the given unscaled time, so the frame for that time has run.</summary>
    static void RunUntil(double seconds)
    {
        while (Time.UnscaledNow < seconds - 1e-6) Frames(1);
    }

    [Fact]
    public void Each_line_acts_in_the_frame_its_time_comes_and_not_before()
    {
        var pressed = 0;
        Open(s =>
        {
            var canvas = s.Create("Canvas");
            canvas.Add<Canvas>();
            canvas.AddChild("Play").Add<Button>().OnPress = () => pressed++;
        });
        Run("""
            0.5 press Play
            1 key 103
            """);

        // Stops one frame short of the line's time, so the next single frame must be the one that
        // acts.
        RunUntil(0.5 - Dt);
        Assert.Equal(0, pressed);
        Frames(1);
        Assert.Equal(1, pressed);

        RunUntil(1.0 - Dt);
        Assert.False(Input.GetKey(103));
        Frames(1);
        // A key line is a tap: down in the frame of its time and up in the next.
        Assert.True(Input.GetKeyDown(103));
        Frames(1);
        Assert.True(Input.GetKeyUp(103));
        Assert.Equal(1, pressed);
    }

    /// <summary>
    /// A hold covers its start but not its end: 0.5 s from time 1 gives 30 frames, the last one
    /// just before 1.5. A duration of 0 is held in no frame.
    /// </summary>
    [Theory]
    [InlineData(0.5, 30)]
    [InlineData(0.25, 15)]
    [InlineData(0, 0)]
    public void A_hold_lasts_its_duration(double duration, int frames)
    {
        Input.DefineButton("Fire");
        Open(_ => { });
        // The script takes a point as the decimal separator, so the number must not follow the
        // machine's culture.
        Run($"1 hold Fire {duration.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

        var held = new List<double>();
        while (Time.UnscaledNow < 3)
        {
            Frames(1);
            if (Input.GetButton("Fire")) held.Add(Time.UnscaledNow);
        }
        Assert.Equal(frames, held.Count);
        if (frames > 0) Assert.Equal(1, held[0], 4);
    }

    [Fact]
    public void An_axis_line_feeds_its_value_for_its_duration_and_names_may_have_spaces_or_quotes()
    {
        Input.DefineAxis("Joystick Move Y", sensitivity: 1000f);
        Input.DefineButton("Select Weapon 1");
        Open(_ => { });
        // The unquoted axis name has spaces, so the value and the duration are taken from the end
        // of the line: name "Joystick Move Y", value -0.75, duration 0.5.
        Run("""
            0 axis Joystick Move Y -0.75 0.5
            0 hold "Select Weapon 1" 0.1
            """);

        Frames(2);
        Assert.Equal(-0.75f, Input.GetAxisRaw("Joystick Move Y"));
        Assert.True(Input.GetButton("Select Weapon 1"));
        // Last frame in which the axis is still fed; the next one, at 0.5, is already past its
        // end.
        RunUntil(0.5 - Dt);
        Assert.Equal(-0.75f, Input.GetAxisRaw("Joystick Move Y"));
        Frames(1);
        Assert.Equal(0f, Input.GetAxisRaw("Joystick Move Y"));
        Assert.False(Input.GetButton("Select Weapon 1"));
    }

    [Fact]
    public void Bad_lines_are_logged_with_their_number_and_the_rest_runs()
    {
        Input.DefineButton("Fire");
        Open(_ => { });
        var script = Run("""
            # warm-up
            0.1 hold Fire 1

            soon press Play
            0.2 jump
            0.3 hold Fire
            0.4 axis Mouse X 1
            0.5 key 600
            -1 quit
            0.6 quit now
            0.7
            0.8 key 27
            """);

        // Only the lines at 0.1 and 0.8 are good. The comment and the blank line are skipped
        // without a message but still count in the numbering, so the first bad line is number 4.
        Assert.Equal(2, script.Count);
        foreach (var line in new[] { 4, 5, 6, 7, 8, 9, 10, 11 })
            Assert.Contains(Log.Recent, l => l.Contains($"script line {line}:"));
        Assert.DoesNotContain(Log.Recent, l => l.Contains("script line 2:") || l.Contains("script line 12:"));

        RunUntil(0.8);
        // The hold began at 0.1 and lasts 1 s, so it is still down at 0.8.
        Assert.True(Input.GetButton("Fire"));
        Assert.True(Input.GetKeyDown(27));
        // Two of the bad lines contain quit, one with a negative time and one with an extra word;
        // neither may take effect.
        Assert.False(Runtime.QuitRequested);
    }

    [Fact]
    public void A_press_or_hold_of_something_missing_is_logged_when_due_and_the_run_goes_on()
    {
        Input.DefineButton("Fire");
        Open(s => s.Create("Canvas").Add<Canvas>());
        Run("""
            0.1 press Start Game
            0.2 hold Fier 1
            0.3 axis Joystick 1 1
            0.4 hold Fire 1
            """);

        RunUntil(0.15);
        Assert.Contains(Log.Recent, l => l.Contains("'Start Game'"));
        // A wrong name is found when its line comes due, not while the text is parsed, so nothing
        // about the line at 0.2 may be logged yet.
        Assert.DoesNotContain(Log.Recent, l => l.Contains("'Fier'"));
        RunUntil(0.5);
        Assert.Contains(Log.Recent, l => l.Contains("script line 2") && l.Contains("'Fier'"));
        Assert.Contains(Log.Recent, l => l.Contains("script line 3") && l.Contains("'Joystick'"));
        Assert.True(Input.GetButton("Fire"));
    }

    [Fact]
    public void Quit_ends_a_headless_run_at_its_time()
    {
        Open(_ => { });
        Run("1 quit");
        var frames = HeadlessHost.Run(0);
        // The argument 0 does not end the run; the quit line does, after 1 s at 60 frames a
        // second.
        Assert.Equal(60, frames);
        Assert.True(Runtime.QuitRequested);
    }

    [Fact]
    public void A_screenshot_line_asks_the_host_and_is_logged_when_no_host_can_take_one()
    {
        Open(_ => { });
        var script = Run("""
            0.1 screenshot shots/menu one.png
            0.2 screenshot later.png
            """);
        var asked = new List<string>();
        script.OnScreenshot = asked.Add;
        RunUntil(0.15);
        // The path is the rest of the line, spaces included.
        Assert.Equal(new[] { "shots/menu one.png" }, asked);

        // The callback is taken away between the two lines, so the second comes due with nobody to
        // ask and must be logged instead.
        script.OnScreenshot = null;
        RunUntil(0.25);
        Assert.Contains(Log.Recent, l => l.Contains("script line 2") && l.Contains("screenshot"));
    }

    [Fact]
    public void Lines_out_of_order_run_in_time_order()
    {
        Open(_ => { });
        Run("""
            0.5 quit
            0.2 key 32
            """);
        RunUntil(0.2);
        Assert.True(Input.GetKeyDown(32));
        Assert.False(Runtime.QuitRequested);
        RunUntil(0.5);
        Assert.True(Runtime.QuitRequested);
    }

    [ExpectsLogError("cannot be read")]

    [Fact]
    public void A_missing_file_gives_no_script_and_one_log_line()
    {
        Assert.Null(InputScript.Load(Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid(), "x.txt")));
        Assert.Single(Log.Recent, l => l.Contains("cannot be read"));
    }

    /// <summary>A reader that never ends: the same text again and again, as a device or an endless pipe gives it.</summary>
    sealed class Endless(string text) : TextReader
    {
        int at;
        public long Given { get; private set; }

        public override int Read(char[] buffer, int index, int count)
        {
            // Always fills the whole request and never returns 0, so only the reader's own limit
            // can end the reading.
            for (var i = 0; i < count; i++) buffer[index + i] = text[at++ % text.Length];
            Given += count;
            return count;
        }
    }

    [Theory]
    [InlineData("0")]
    [InlineData("0.1 key 27\n")]
    public void A_script_that_never_ends_stops_at_the_size_limit_with_one_line(string repeated)
    {
        var source = new Endless(repeated);
        var script = InputScript.Read(source);
        // The reader works in blocks, so it may overshoot the limit by up to two blocks of 4096
        // characters.
        Assert.True(source.Given <= InputScript.MaxLength + 4096 * 2, $"read {source.Given} characters");
        Assert.Single(Log.Recent, l => l.Contains($"script longer than {InputScript.MaxLength} characters"));
        // Endless zeros never complete a line, so nothing is kept. With the other text, the lines
        // read before the limit stay in the script.
        if (repeated == "0") Assert.Equal(0, script.Count);
        else Assert.True(script.Count > 100_000);
    }

    [Fact]
    public void A_file_with_an_overlong_line_loses_that_line_only_and_the_log_stays_small()
    {
        using var folder = new Storage.TempFolder();
        var path = folder.File("in.txt");
        // A million characters without an end of line, as a bad generator or random bytes give.
        File.WriteAllText(path, "0.1 key 27\n" + new string('x', 1_000_000) + "\n0.2 key 28\n");
        var script = InputScript.Load(path)!;

        Assert.Equal(2, script.Count);
        Assert.Single(Log.Recent, l => l.Contains("script line 2:") && l.Contains($"longer than {InputScript.MaxLineLength} characters"));
        // The message about the overlong line must not quote it whole, or a million characters
        // would land in the log.
        Assert.All(Log.Recent, l => Assert.True(l.Length < 2 * InputScript.MaxLineLength, $"a log line of {l.Length} characters"));
    }

    [Fact]
    public void A_flood_of_bad_lines_logs_a_hundred_and_one_line_for_the_rest_and_the_good_lines_still_run()
    {
        // The good line comes last, so it is found only if parsing goes on after the log has gone
        // quiet. Of 5000 bad lines, 100 are logged singly and the other 4900 are summed up in one
        // line.
        var text = string.Concat(Enumerable.Repeat("soon press Play\n", 5000)) + "0.1 key 27\n";
        var script = InputScript.Parse(text);

        Assert.Equal(1, script.Count);
        Assert.Equal(100, Log.Recent.Count(l => l.Contains("the line must start with a time")));
        Assert.Single(Log.Recent, l => l.Contains("4900 more bad lines"));
    }

    [ExpectsLogError("is not a regular file")]
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    public void A_device_gives_no_script_and_one_log_line(string path)
    {
        // Where the system has no such device there is nothing to check, and the test passes.
        if (!File.Exists(path)) return;
        Assert.Null(InputScript.Load(path));
        Assert.Single(Log.Recent, l => l.Contains("is not a regular file"));
    }
}
