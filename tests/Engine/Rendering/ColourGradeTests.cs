/*
 * Checks the arithmetic of ColourGrade: the neutral grade, the highlight shoulder above the knee,
 * and saturation followed by tint. Each test builds a grade, applies it to plain colours and
 * compares channels, with a small tolerance where rounding may differ.
 */
using Engine;
using Engine.Rendering;
using Xunit;

namespace Tests.Engine.Rendering;

public class ColourGradeTests
{
    public static TheoryData<float, float, float> Colours => new()
    {
        { 0f, 0f, 0f }, { 1f, 1f, 1f }, { 0.5f, 0.5f, 0.5f }, { 0.9f, 0.2f, 0.1f }, { 0.05f, 0.6f, 0.95f },
    };

    [Theory, MemberData(nameof(Colours))]
    public void The_neutral_grade_leaves_every_colour_as_it_is(float r, float g, float b)
    {
        var c = ColourGrade.Neutral.Apply(new Color4(r, g, b, 0.4f));
        Assert.Equal(r, c.R, 1e-5f);
        Assert.Equal(g, c.G, 1e-5f);
        Assert.Equal(b, c.B, 1e-5f);
        Assert.Equal(0.4f, c.A);
    }

    [Fact]
    public void The_shoulder_rolls_highlights_off_to_white_without_clipping_or_touching_what_is_below_the_knee()
    {
        var grade = ColourGrade.Neutral with { Knee = 0.8f };
        // Starts below any output, so the first step of the rising check passes.
        var last = -1f;
        for (var x = 0f; x <= 3f; x += 0.01f)
        {
            var y = grade.Apply(new Color4(x, x, x)).R;
            Assert.True(y >= last - 1e-6f, $"{x} came out darker than the value before it");
            Assert.True(y <= 1f + 1e-6f, $"{x} came out above white");
            // Up to the knee the curve is the identity; above it, the checks ask only that it
            // keeps rising or stays level and does not pass white.
            if (x <= 0.8f) Assert.Equal(x, y, 1e-5f);
            last = y;
        }
        // Well over white reaches it; just over the knee is still brighter than the knee, not flattened.
        Assert.Equal(1f, grade.Apply(new Color4(2f, 2f, 2f)).R, 1e-5f);
        Assert.InRange(grade.Apply(new Color4(1f, 1f, 1f)).R, 0.9f, 0.99f);
    }

    [Fact]
    public void Saturation_turns_about_the_grey_of_the_same_brightness_and_the_tint_colours_what_it_leaves()
    {
        var red = new Color4(0.9f, 0.2f, 0.1f);
        var grey = new ColourGrade(Color4.White, Saturation: 0f).Apply(red);
        // The weighted brightness of this red is about 0.3416. Zero saturation must give that
        // value in all three channels.
        var luma = 0.2126f * 0.9f + 0.7152f * 0.2f + 0.0722f * 0.1f;
        Assert.Equal(luma, grey.R, 1e-5f);
        Assert.Equal(luma, grey.G, 1e-5f);
        Assert.Equal(luma, grey.B, 1e-5f);

        var warm = new ColourGrade(new Color4(1.1f, 1f, 0.8f)).Apply(new Color4(0.5f, 0.5f, 0.5f));
        Assert.True(warm.R > 0.5f && warm.B < 0.5f);
        // A surface's own colour takes the saturation alone: the tint comes with the light that falls on it.
        var drab = new ColourGrade(new Color4(1.1f, 1f, 0.8f), Saturation: 0.5f);
        var own = drab.Saturate(red);
        // Half saturation lies midway between the colour and its grey: red goes from 0.9 to about
        // 0.6208.
        Assert.Equal((red.R + luma) / 2f, own.R, 1e-5f);
        Assert.Equal(red.A, own.A);
        // Colour is Saturate followed by the tint, channel by channel. The tint's green is 1, so
        // only red and blue change.
        Assert.Equal(own with { R = own.R * 1.1f, B = own.B * 0.8f }, drab.Colour(red));
    }
}
