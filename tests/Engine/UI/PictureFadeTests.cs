/*
 * Checks that CrossFadeAlpha moves a picture's alpha in a straight line over scaled game time.
 * Tests open a scene with one picture, start a fade and step whole frames; a one-second fade is
 * half done after 30 of them.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Tests.Engine.UI;

public class PictureFadeTests : UiFixture
{
    Picture OpenPicture(float alpha)
    {
        Picture? p = null;
        Open(s => p = Add<Picture>(s, NewCanvas(s).GameObject, "fade", Anchor.Stretch, 0, 0, 0, 0));
        p!.Color = Color4.Black.WithAlpha(alpha);
        return p;
    }

    [Theory]
    [InlineData(0f, 0.5f, 1.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.2f, 0.8f, 0.5f)]
    public void A_fade_goes_linearly_from_the_current_alpha_and_reaches_the_target_after_the_duration(float from, float to, float duration)
    {
        var p = OpenPicture(from);
        p.CrossFadeAlpha(to, duration);
        // Frames to the midpoint: a duration of 1.5 gives 45, and twice that is the whole fade.
        var half = (int)MathF.Round(duration / 2f / Dt);
        Frames(half);
        Assert.Equal((from + to) / 2f, p.Color.A, 3);
        Frames(half);
        Assert.Equal(to, p.Color.A, 4);
        Assert.False(p.IsFading);
        // Further frames must not carry the alpha past its target.
        Frames(10);
        Assert.Equal(to, p.Color.A, 4);
    }

    [Fact]
    public void A_fade_stands_still_at_time_scale_zero_and_goes_on_after()
    {
        var p = OpenPicture(1f);
        p.CrossFadeAlpha(0f, 1f);
        Frames(30);
        Time.TimeScale = 0f;
        Frames(600);
        Assert.Equal(0.5f, p.Color.A, 3);
        Assert.True(p.IsFading);
        Time.TimeScale = 1f;
        Frames(30);
        Assert.Equal(0f, p.Color.A, 4);
    }

    [Fact]
    public void A_new_fade_starts_from_where_the_running_one_got_to()
    {
        var p = OpenPicture(0f);
        p.CrossFadeAlpha(1f, 1f);
        Frames(30);
        // Starts at 0.5, so 15 of its 30 frames leave 0.25; restarting from 1 would leave 0.5.
        p.CrossFadeAlpha(0f, 0.5f);
        Frames(15);
        Assert.Equal(0.25f, p.Color.A, 3);
    }

    [Fact]
    public void A_zero_duration_sets_the_alpha_at_once_and_a_nonsense_target_is_refused()
    {
        var p = OpenPicture(1f);
        p.CrossFadeAlpha(0.3f, 0f);
        Assert.Equal(0.3f, p.Color.A, 5);
        // NaN must leave the alpha as it was, since it would spoil every later blend.
        p.CrossFadeAlpha(float.NaN, 1f);
        Frames(5);
        Assert.Equal(0.3f, p.Color.A, 5);
        Assert.True(Log.Contains("cannot fade"));
    }
}
