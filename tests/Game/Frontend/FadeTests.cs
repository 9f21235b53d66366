/*
 * Checks the timing of screen and panel fades, and whether pictures let clicks through to what
 * lies under them. OpenFader builds a canvas with one overlay and its fader, and the tests then
 * step frames of a known length and compare the overlay's alpha. The opening fade runs by itself
 * after creation, while the closing one needs EndScene or the static end flag. Creating a fader
 * resets that flag, so tests of the closing fade set it only after the opening has finished.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Frontend;
using Xunit;

namespace Tests.Game.Frontend;

public class FadeTests : EngineFixture
{
    Picture overlay = null!;
    SceneFadeInOut fader = null!;

    void OpenFader(Color4? start = null)
    {
        Open(s =>
        {
            var canvas = s.Create("Canvas");
            canvas.Add(new Canvas { Anchor = Anchor.Stretch });
            var o = canvas.AddChild("Fade");
            // Small and centred on purpose, so that a full-screen rectangle later can only be the
            // fader's doing.
            overlay = o.Add(new Picture { Color = start ?? Color4.Black, Anchor = Anchor.Center, Width = 10, Height = 10 });
            fader = o.Add<SceneFadeInOut>();
        });
    }

    /// <summary>Frames until the opening fade has cleared the overlay, at a steady frame time.</summary>
    int FramesToClear(float dt)
    {
        var n = 0;
        // The limit keeps a fade that never ends from hanging the run; the count of 10,000 then
        // fails the comparison.
        while (fader.sceneStarting && n < 10_000) { Frames(1, dt); n++; }
        return n;
    }

    [Theory]
    [InlineData(60, 182)]
    [InlineData(30, 90)]
    public void From_opaque_black_the_opening_fade_ends_after_the_stated_frames(int fps, int frames)
    {
        OpenFader();
        // Both counts fit a fade that removes 1.5 times the frame time of the remaining alpha and
        // ends just under 0.01: 0.975 to the power 182 and 0.95 to the power 90 are both about
        // 0.0099. The time is thus close to three seconds at either rate, but not identical.
        Assert.Equal(frames, FramesToClear(1f / fps));
        Assert.Equal(Color4.Clear, overlay.Color);
        Assert.False(overlay.Enabled);
    }

    [Fact]
    public void A_frame_longer_than_the_fade_rate_clears_it_at_once()
    {
        // Frame time is capped, so the cap is raised to let a step of 0.7 seconds through whole.
        Time.MaximumDeltaTime = 1f;
        OpenFader();
        Assert.Equal(1, FramesToClear(0.7f));
    }

    [Fact]
    public void At_time_scale_0_the_opening_fade_stands_still()
    {
        OpenFader();
        Frames(10);
        // Taken partway through the fade, so that any movement during the pause would show.
        var alpha = overlay.Color.A;
        Time.TimeScale = 0f;
        Frames(120);
        Assert.Equal(alpha, overlay.Color.A);
        Assert.True(fader.sceneStarting);
    }

    [Fact]
    public void It_covers_the_whole_screen_and_clears_the_end_flag_when_created()
    {
        // Set before the fader exists, to prove that creating one clears it.
        SceneFadeInOut.endStarting = true;
        OpenFader();
        Assert.False(SceneFadeInOut.endStarting);
        Assert.True(fader.sceneStarting);
        var r = UiLayout.ScreenRect(overlay, 1600, 900);
        Assert.Equal(new RectF(0, 0, 1600, 900), r);
    }

    [Fact]
    public void One_end_step_at_60_fps_goes_a_six_hundredth_of_the_way_to_black()
    {
        OpenFader();
        // Runs the opening to its end, so the closing step starts from alpha 0 and a disabled
        // overlay.
        FramesToClear(Dt);
        Assert.False(overlay.Enabled);
        fader.EndScene();
        Assert.True(overlay.Enabled);
        // A tenth of the frame time: 0.1 / 60 = 1/600.
        Assert.Equal(1f / 600f, overlay.Color.A, 5);
    }

    [Fact]
    public void While_the_end_flag_is_set_every_fader_steps_toward_black_each_frame()
    {
        OpenFader();
        FramesToClear(Dt);
        SceneFadeInOut.endStarting = true;
        // Each step covers a share of what is left, so after ten seconds the overlay is only about
        // 63 percent black.
        Frames(600);
        // 1 - (1 - 1/600)^600, close to 1 - 1/e.
        Assert.Equal(1f - MathF.Pow(1f - 1f / 600f, 600f), overlay.Color.A, 3);
        Assert.True(overlay.Enabled);
    }

    // Fade, starting alpha, seconds of game time, alpha then.
    [Theory]
    [InlineData(true, 0f, 0.75f, 0.25f)]
    [InlineData(true, 0f, 1.5f, 0.5f)]
    [InlineData(true, 1f, 1.5f, 0.5f)]
    [InlineData(false, 1f, 0.5f, 0.5f)]
    [InlineData(false, 1f, 1f, 0f)]
    [InlineData(false, 0.4f, 1f, 0f)]
    public void A_panel_fade_goes_from_the_pictures_alpha_to_its_target_on_game_time(bool fadeIn, float from, float seconds, float alpha)
    {
        Picture picture = null!;
        GameObject panel = null!;
        Open(s =>
        {
            panel = s.Create("Panel");
            picture = panel.Add(new Picture { Color = Color4.Black.WithAlpha(from) });
            if (fadeIn) panel.Add<PanelFadeIn>(); else panel.Add<PanelFadeOut>();
            // Hidden while the scene is built, so the fade begins when the panel is shown and the
            // frames below measure it from its start.
            panel.SetActive(false);
        });
        panel.SetActive(true);
        Frames((int)MathF.Round(seconds * 60f));
        // The fade in heads for 0.5 over 1.5 seconds from either side, so 0.75 seconds, or 45
        // frames, from 0 gives 0.25. The fade out reaches 0 in one second whatever alpha it
        // started from.
        Assert.Equal(alpha, picture.Color.A, 3);

        // Paused, it holds.
        panel.SetActive(false);
        // The finished fade left its target alpha on the picture, so the starting value is put
        // back by hand before the panel is shown again.
        picture.Color = picture.Color.WithAlpha(from);
        panel.SetActive(true);
        Time.TimeScale = 0f;
        Frames(60);
        Assert.Equal(from, picture.Color.A, 3);
    }

    [Fact]
    public void A_replayed_fade_starts_over_each_time_its_panel_is_shown()
    {
        Picture veil = null!;
        GameObject panel = null!;
        Open(s =>
        {
            panel = s.Create("Panel");
            veil = panel.Add(new Picture { Color = Color4.Black });
            // Restores the alpha whenever the panel is shown; without it the second fade out would
            // start from the 0 left by the first.
            panel.Add<FadeReplay>().startAlpha = 1f;
            panel.Add<PanelFadeOut>();
        });
        Frames(60);
        Assert.Equal(0f, veil.Color.A, 3);
        panel.SetActive(false);
        panel.SetActive(true);
        // Read before any frame has run, so the reset happens on activation itself.
        Assert.Equal(1f, veil.Color.A);
        Frames(30);
        Assert.Equal(0.5f, veil.Color.A, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picture_that_ignores_the_pointer_lets_a_click_reach_the_button_under_it(bool ignores)
    {
        Button button = null!;
        Picture cover = null!;
        var pressed = 0;
        var scene = Open(s =>
        {
            var canvas = s.Create("Canvas");
            // The canvas does not catch the pointer, so a point with nothing else under it gives
            // null.
            canvas.Add(new Canvas { Anchor = Anchor.Stretch, BlocksPointer = false });
            button = canvas.AddChild("Go").Add(new Button { Width = 200, Height = 100 });
            button.OnPress = () => pressed++;
            var decoration = canvas.AddChild("Decoration");
            cover = decoration.Add(new Picture { Width = 400, Height = 400 });
            if (ignores) decoration.Add<GraphicIgnoreRaycast>();
        });
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        Assert.Same(ignores ? button : cover, UiRenderer.HitTest(scene, centre));
        // 150 layout units from the centre, scaled from a height of 720 to the real screen:
        // outside the button, which reaches 50, but inside the cover, which reaches 200.
        Assert.Same(ignores ? null : cover, UiRenderer.HitTest(scene, centre + new Vector2(0, 150 * Screen.Height / 720f)));
    }

    [Fact]
    public void Taken_off_a_picture_the_filter_gives_back_the_pictures_own_setting()
    {
        Picture picture = null!;
        GraphicIgnoreRaycast filter = null!;
        Open(s =>
        {
            var o = s.Create("Decoration");
            picture = o.Add(new Picture());
            filter = o.Add<GraphicIgnoreRaycast>();
        });
        Assert.False(picture.BlocksPointer);
        // Disabling the component is enough to bring back the blocking that the picture had
        // before.
        filter.Enabled = false;
        Assert.True(picture.BlocksPointer);
    }
}
