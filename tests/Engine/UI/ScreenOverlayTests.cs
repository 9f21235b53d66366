/*
 * Checks how a screen overlay takes input away from the running scene and gives it back. Notice is
 * an overlay whose button lies over the scene's Play button, and Reader is a scene component that
 * records what Input tells it each frame. OpenScene builds the scene, a test shows a Notice, sets
 * input with Hold, Touch or Click, and advances by Frames. The results are then read from Notice's
 * counters, Reader's records and the list of pressed game buttons.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Tests.Engine.UI;

public class ScreenOverlayTests : UiFixture
{
    /// <summary>A notice with one button in the middle and a close on Escape.</summary>
    sealed class Notice : ScreenOverlay
    {
        public int Presses, Updates, Closed;
        public bool Throw;
        public readonly OverlayButton Ok;

        /// <summary>
        /// The press is counted before closing, so Presses and Closed can be checked separately.
        /// </summary>
        public Notice() => Ok = AddButton("Ok", () => { Presses++; Close(); });

        protected internal override void Layout(float w, float h)
        {
            // On the 1280 × 720 screen this spans 590 to 690 across and 335 to 385 down, so its
            // centre is the point Middle.
            Ok.Rect = new RectF(w / 2 - 50, h / 2 - 25, 100, 50);
            Ok.Shown = true;
        }

        protected internal override void Update(float dt)
        {
            // Throws before counting, so a failing notice never adds to Updates.
            if (Throw) throw new InvalidOperationException("broken notice");
            Updates++;
            if (KeyPressed(Keys.Escape)) Close();
        }

        protected internal override void Paint(float w, float h) => Draw.Rect(0, 0, w, h, Color4.Black);
        protected internal override void OnClosed() => Closed++;
    }

    /// <summary>What the scene below reads each frame.</summary>
    sealed class Reader : Component
    {
        public readonly List<(bool key, bool keyDown, bool button, float axis)> Seen = new();
        public int KeyUps, ButtonUps, ButtonDowns;
        /// <summary>
        /// Adds one entry per frame the scene updates, so the last entry of Seen belongs to the
        /// latest frame.
        /// </summary>
        protected internal override void OnUpdate()
        {
            if (Input.GetButtonDown("Fire")) ButtonDowns++;
            Seen.Add((Input.GetKey(Keys.Escape), Input.GetKeyDown(Keys.Escape), Input.GetButton("Fire"), Input.GetAxisRaw("Move")));
            if (Input.GetKeyUp(Keys.Escape)) KeyUps++;
            if (Input.GetButtonUp("Fire")) ButtonUps++;
        }
    }

    static readonly Vector2 Middle = new(640, 360);
    readonly List<string> pressed = new();
    Reader reader = null!;

    /// <summary>
    /// Must run before a test uses reader, which is only assigned while the scene is being built.
    /// </summary>
    void OpenScene()
    {
        Input.DefineButton("Fire");
        Input.DefineAxis("Move");
        Open(s =>
        {
            var c = NewCanvas(s);
            // A game button right under the overlay's own.
            Add<Button>(s, c.GameObject, "Play", Anchor.Center, 0, 0, 300, 120).BindHandler(pressed.Add);
            reader = s.Create("Reader").Add<Reader>();
        });
    }

    /// <summary>
    /// Lasts for one frame: a test calls it again before each frame that should find the input
    /// held, and a frame run without it counts as a release.
    /// </summary>
    static void Hold()
    {
        Input.SetKey(Keys.Escape, true);
        Input.SetButton("Fire", true);
        Input.SetAxis("Move", 1f);
    }

    [Fact]
    public void While_an_overlay_is_up_the_scene_reads_no_key_button_or_axis()
    {
        OpenScene();
        var notice = new Notice();
        ScreenOverlays.Show(notice);
        Hold();
        Frames(1);
        // The reader did run in this frame, but found everything at rest although Hold had set all
        // three inputs.
        Assert.Equal((false, false, false, 0f), reader.Seen[^1]);
        Assert.False(notice.IsShown); // the Escape was the overlay's, which closed on it
        Assert.Equal(1, notice.Closed);
    }

    [Fact]
    public void The_frame_an_overlay_closes_stays_blocked_and_a_held_key_is_not_pressed_again()
    {
        OpenScene();
        ScreenOverlays.Show(new Notice());
        Hold();
        Frames(1); // Escape closes the notice in this frame
        Hold();
        Frames(1);
        // Held state, button and axis are back one frame after the close, but GetKeyDown stays
        // false because the key went down under the overlay.
        Assert.Equal((true, false, true, 1f), reader.Seen[^1]);
    }

    [Fact]
    public void A_key_pressed_under_an_overlay_is_not_released_to_the_game_after_it_goes()
    {
        OpenScene();
        ScreenOverlays.Show(new Notice());
        Hold();
        Frames(1); // the Escape closes the notice
        Hold();
        Frames(3);
        Frames(2); // released with the notice gone
        // The game never saw the key go down, so it must not see it come up. The fresh press and
        // release below then count once each, which shows that the blocking has ended.
        Assert.Equal((0, 0), (reader.KeyUps, reader.ButtonUps));
        Hold();
        Frames(1);
        Frames(1);
        Assert.Equal((1, 1), (reader.KeyUps, reader.ButtonUps));
    }

    [Fact]
    public void A_button_pressed_under_an_overlay_and_held_as_it_goes_is_pressed_to_the_game_once_then_released()
    {
        OpenScene();
        ScreenOverlays.Show(new Notice());
        for (var i = 0; i < 3; i++)
        {
            Input.SetButton("Fire", true);
            Frames(1);
        }
        Assert.Equal(0, reader.ButtonDowns);
        // Closes the notice between two frames while Fire is still being held.
        Assert.True(ScreenOverlays.Press("Ok"));
        for (var i = 0; i < 3; i++)
        {
            Input.SetButton("Fire", true);
            Frames(1);
        }
        // Three more held frames give one press, not three, and the first frame without Fire gives
        // its one release.
        Assert.Equal(1, reader.ButtonDowns);
        Frames(1);
        Assert.Equal(1, reader.ButtonUps);
    }

    [Fact]
    public void Clicks_go_to_the_overlay_button_never_to_the_game_button_under_it()
    {
        OpenScene();
        var notice = new Notice();
        ScreenOverlays.Show(notice);
        Click(Middle);
        Assert.Equal(1, notice.Presses);
        Assert.False(notice.IsShown);
        Assert.Empty(pressed);
        // The first click closed the notice, so the same point now reaches the Play button
        // beneath.
        Click(Middle);
        Assert.Equal(new[] { "Play" }, pressed);
    }

    [Fact]
    public void A_contact_down_before_the_overlay_presses_nothing_when_it_lifts()
    {
        OpenScene();
        // The contact starts on Play with no overlay up and ends over Ok, so neither button has
        // both halves of the press.
        Touch(Middle, true);
        var notice = new Notice();
        ScreenOverlays.Show(notice);
        Touch(Middle, false);
        Assert.Equal(0, notice.Presses);
        Assert.Empty(pressed);
        Assert.True(notice.IsShown);
    }

    [Fact]
    public void A_press_by_name_reaches_only_the_overlay()
    {
        OpenScene();
        var notice = new Notice();
        ScreenOverlays.Show(notice);
        // While the notice is up, a name is looked up on it alone, so Play is refused and logged.
        // Pressing Ok closes the notice, and Play can then be reached.
        Assert.False(UiState.Press("Play"));
        Assert.True(Log.Contains("no button named 'Play' on the overlay"));
        Assert.True(UiState.Press("Ok"));
        Assert.Equal(1, notice.Presses);
        Assert.True(UiState.Press("Play"));
        Assert.Equal(new[] { "Play" }, pressed);
    }

    [Fact]
    public void An_overlay_stays_up_across_a_scene_switch_and_is_drawn_after_the_scene()
    {
        Runtime.Register("Next", s => s.Create("Ground"));
        OpenScene();
        var notice = new Notice();
        ScreenOverlays.Show(notice);
        Runtime.LoadScene("Next");
        Frames(2);
        Assert.Equal("Next", Runtime.Current!.Name);
        Assert.True(notice.IsShown);
        // One update for each of the two frames shows that the scene switch neither skipped nor
        // doubled the overlay's turn.
        Assert.Equal(2, notice.Updates);
        // The recorder keeps calls from earlier frames, so it is emptied to leave just the next
        // one. Its last call must be the full-screen rectangle from the notice's Paint.
        Recorder.Calls.Clear();
        Frames(1);
        Assert.Equal(new RectF(0, 0, 1280, 720), Recorder.Calls[^1].Rect);
    }

    [Fact]
    [ExpectsLogError("broken notice")]
    public void A_failing_overlay_is_taken_away_so_the_game_gets_its_input_back()
    {
        OpenScene();
        var notice = new Notice { Throw = true };
        ScreenOverlays.Show(notice);
        Frames(1);
        Assert.True(Log.Contains("broken notice"));
        Assert.False(ScreenOverlays.Showing);
        Hold();
        Frames(1);
        // Here GetKeyDown is true, unlike after a close by Escape, because the key first went down
        // when the overlay was already gone.
        Assert.Equal((true, true, true, 1f), reader.Seen[^1]);
    }
}
