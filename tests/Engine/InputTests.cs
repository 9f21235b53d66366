/*
 * Checks the state that Input and Pointer keep between frames: button and key edges, axis
 * smoothing, key codes and pointer claims. Tests feed values either directly before a frame or
 * through a FeedPlatform callback that is called as frames run. Frames turns what was fed into the
 * current state, and the getters are read afterwards. A fed value lasts for one frame, so a held
 * input has to be fed again each time. The callbacks read captured locals such as held, which lets
 * a test change the input between frames.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Xunit;

namespace Tests.Engine;

public class InputTests : EngineFixture
{
    [Fact]
    public void A_press_lasts_exactly_one_frame_and_the_release_shows_the_frame_after()
    {
        Input.DefineButton("Fire");
        var held = false;
        FeedPlatform.Install().Feed = () => Input.SetButton("Fire", held);
        Open(_ => { });

        var seen = new List<(bool down, bool hold, bool up)>();
        for (var frame = 1; frame <= 5; frame++)
        {
            // Held in frames 2 to 4, so down shows only in frame 2 and up only in frame 5, the
            // first one without it.
            held = frame is >= 2 and <= 4;
            Frames(1);
            seen.Add((Input.GetButtonDown("Fire"), Input.GetButton("Fire"), Input.GetButtonUp("Fire")));
        }

        Assert.Equal(new[]
        {
            (false, false, false),
            (true, true, false),
            (false, true, false),
            (false, true, false),
            (false, false, true),
        }, seen);
    }

    [Fact]
    public void Raw_axis_is_immediate_and_the_smoothed_one_moves_towards_it_over_frames()
    {
        Input.DefineAxis("Horizontal", sensitivity: 3f, gravity: 6f);
        var feeding = true;
        FeedPlatform.Install().Feed = () => { if (feeding) Input.SetAxis("Horizontal", 1f); };
        Open(_ => { });

        Frames(1);
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        // Sensitivity is the rise per second: 3 * 1/60 = 0.05 after one frame, while the raw value
        // is already 1.
        Assert.Equal(3f * Dt, Input.GetAxis("Horizontal"), 4);

        var last = Input.GetAxis("Horizontal");
        for (var i = 0; i < 10; i++)
        {
            Frames(1);
            Assert.True(Input.GetAxis("Horizontal") > last);
            last = Input.GetAxis("Horizontal");
        }
        Frames(20);
        // 31 frames of 0.05 would come to 1.55, so the smoothed value must stop exactly at the raw
        // one.
        Assert.Equal(1f, Input.GetAxis("Horizontal"));

        feeding = false;
        Frames(1);
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
        // Gravity is the fall per second: 6 * 1/60 = 0.1, which leaves 0.9. After ten more frames
        // it rests at 0 without going below.
        Assert.Equal(1f - 6f * Dt, Input.GetAxis("Horizontal"), 4);
        Frames(10);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    [Theory]
    [InlineData(false, 2f, 1f)]
    [InlineData(true, 2f, 2f)]
    [InlineData(false, -3f, -1f)]
    public void Bounded_axes_clamp_the_sum_of_their_sources_unbounded_ones_pass_it_whole(bool unbounded, float each, float expected)
    {
        Input.DefineAxis("A", unbounded: unbounded);
        // Two feeds in one frame add up: 1 + 1 gives 2, which a bounded axis cuts to 1 and an
        // unbounded one keeps.
        Input.SetAxis("A", each / 2);
        Input.SetAxis("A", each / 2);
        Frames(1);
        Assert.Equal(expected, Input.GetAxisRaw("A"));
    }

    [Fact]
    public void Feeding_an_undefined_axis_does_not_define_it_and_reading_it_is_logged_once()
    {
        Input.SetAxis("Nope", 1f);
        Frames(1);
        Assert.False(Input.IsAxisDefined("Nope"));
        Input.GetAxis("Nope");
        Input.GetAxis("Nope");
        // The feed and two reads together leave a single line, so a read repeated in every frame
        // does not flood the log.
        Assert.Single(Log.Recent, l => l.Contains("'Nope'"));
    }

    [Theory]
    [InlineData(Keys.Escape)]
    [InlineData(103)]
    public void A_key_fed_for_one_frame_is_down_in_that_frame_and_up_in_the_next(int code)
    {
        // Fed once only, so the key counts as released in the second frame without a call that
        // sets it to false.
        Input.SetKey(code, true);
        Frames(1);
        Assert.True(Input.GetKeyDown(code));
        Assert.True(Input.GetKey(code));
        Assert.False(Input.GetKeyUp(code));
        Frames(1);
        Assert.False(Input.GetKeyDown(code));
        Assert.False(Input.GetKey(code));
        Assert.True(Input.GetKeyUp(code));
        Frames(1);
        Assert.False(Input.GetKeyUp(code));
    }

    [Theory]
    [InlineData('G', 103)]
    [InlineData('g', 103)]
    [InlineData('0', 48)]
    [InlineData(' ', 32)]
    public void Printable_keys_are_their_lower_case_ascii_code(char key, int code) => Assert.Equal(code, Keys.Of(key));

    [Fact]
    public void A_pointer_claim_holds_while_the_contact_is_down_and_through_its_release_then_ends()
    {
        var held = true;
        FeedPlatform.Install().Feed = () => Pointer.Set(1, Vector2.Zero, held);
        Open(_ => { });
        Frames(1);

        Assert.True(Pointer.Claim(1));
        // The first claim takes the contact; a second one fails while it is held.
        Assert.False(Pointer.Claim(1));
        Frames(1);
        Assert.True(Pointer.IsClaimed(1));
        held = false;
        Frames(1);
        Assert.True(Pointer.WentUp(1));
        // The claim outlives the release by this one frame, so whoever holds it can still act on
        // WentUp.
        Assert.True(Pointer.IsClaimed(1));
        Frames(1);
        Assert.False(Pointer.IsClaimed(1));
        // With the contact up there is nothing to claim, even though the old claim has ended.
        Assert.False(Pointer.Claim(1));
    }

    [Fact]
    public void A_new_touch_in_a_contact_is_free_even_when_its_release_was_reported_only_once()
    {
        var held = true;
        var report = true;
        FeedPlatform.Install().Feed = () => { if (report) Pointer.Set(2, Vector2.Zero, held); };
        Open(_ => { });
        Frames(1);
        Assert.True(Pointer.Claim(2));
        held = false;
        Frames(1);
        // The feed falls silent after one released frame, so the old claim has to end without
        // further reports.
        report = false;
        Frames(3);
        report = true;
        held = true;
        Frames(1);
        Assert.False(Pointer.IsClaimed(2));
        Assert.True(Pointer.Claim(2));
    }

    [Fact]
    public void Steady_frames_of_input_allocate_nothing()
    {
        Input.DefineButton("Fire");
        Input.DefineAxis("Mouse X", unbounded: true);
        InputBindings.BindButton("Fire", Binding.Mouse(MouseButton.Left));
        InputBindings.BindAxis("Mouse X", Binding.Mouse(MouseAxis.X, 0.1f));
        // The reading is built once and reused, since a new one per frame would itself allocate
        // and spoil the measurement.
        var d = new DeviceState();
        d.MouseButtons[(int)MouseButton.Left] = true;
        d.MouseDelta = new Vector2(3, 0);
        FeedPlatform.Install().Feed = () => { InputBindings.Apply(d); Pointer.Set(0, Vector2.One, true); };
        Open(_ => { });
        // Lets allocations of the first frames happen before counting starts.
        Frames(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(100);
        // The counter covers only the current thread, and even one small allocation in the 100
        // frames makes this fail.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
