/*
 * Opens a level through LevelRun, collects the screen rectangles of the active HUD readouts and
 * the touch controls, and compares them. Elements looks at the open scene and the current Screen
 * size on each call, so a test sets the size first and then collects. One test searches for
 * overlaps and off-screen rectangles at four sizes; the other measures the same scene at two sizes
 * and compares heights.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Frontend;
using Game.Scenes;
using Tests.Game.Play;
using Xunit;

namespace Tests.Game.Missions;

public class HudLayoutTests : LevelRun
{
    public override void Dispose()
    {
        // Screen is static, so a size set by one test would carry over into the next if it were
        // not put back here.
        Screen.Width = 1280;
        Screen.Height = 720;
        base.Dispose();
    }

    /// <summary>Each readout and touch control of the in-play HUD, with its rectangle on this screen.</summary>
    static List<(string name, RectF rect)> Elements()
    {
        var play = Runtime.Current!.Find("GamePlayPanel")!;
        var list = new List<(string, RectF)>();
        foreach (var child in play.Children)
        {
            // An inactive child is not shown, so its rectangle must not count as an overlap.
            if (!child.ActiveInHierarchy) continue;
            if (child.Name == "Touch Controls")
            {
                // The container is replaced by its children and never listed itself, since its own
                // rectangle could cover theirs. Touch Look is left out of the checks.
                foreach (var control in child.Children)
                    if (control.Name != "Touch Look") list.Add((control.Name, Rect(control)));
            }
            else if (child.Get<Widget>() != null) list.Add((child.Name, Rect(child)));
        }
        // The radar stretches its own picture over the screen rather than scaling with the canvas.
        list.Add(("Radar", new RectF(HudLayout.RadarLeft * Screen.Width, HudLayout.RadarTop * Screen.Height,
            (HudLayout.RadarRight - HudLayout.RadarLeft) * Screen.Width, (HudLayout.RadarBottom - HudLayout.RadarTop) * Screen.Height)));
        return list;
    }

    static RectF Rect(GameObject o) => UiLayout.ScreenRect(o.Get<Widget>()!, Screen.Width, Screen.Height);

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: with X 0
    /// and width 10 beside X 10, 10 &lt; 10 is false.
    /// </summary>
    static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    public void No_two_readouts_or_touch_controls_overlap_and_all_lie_on_screen(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        GameOptions.Set(GameOptions.TouchControls, (int)TouchControlsMode.Always);
        OpenLevel("Only_de_dust");
        Frames(2);
        var elements = Elements();
        // These three guard the loops below, which would pass on an empty list.
        Assert.Contains(elements, e => e.name == "Health");
        Assert.Contains(elements, e => e.name == "Weapon");
        Assert.Contains(elements, e => e.name == "Touch Fire");
        foreach (var (name, r) in elements)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height, $"{name} at {r} leaves the {width}x{height} screen");
        // Starting j at i + 1 compares each pair once and nothing with itself.
        for (var i = 0; i < elements.Count; i++)
            for (var j = i + 1; j < elements.Count; j++)
                Assert.False(Overlap(elements[i].rect, elements[j].rect), $"{elements[i].name} {elements[i].rect} overlaps {elements[j].name} {elements[j].rect} at {width}x{height}");
    }

    [Fact]
    public void The_readouts_grow_with_the_window_in_one_scale()
    {
        OpenLevel("Only_de_dust");
        Frames(2);
        // This first measurement relies on Screen still being 1280x720, since the factor of two
        // below is taken from that size.
        var small = Elements().ToDictionary(e => e.name, e => e.rect);
        Screen.Width = 2560;
        Screen.Height = 1440;
        var large = Elements().ToDictionary(e => e.name, e => e.rect);
        foreach (var name in new[] { "Pause", "Health", "Clock Back", "Kills Back", "Weapon" })
            Assert.Equal(2f * small[name].Height, large[name].Height, 2);
    }
}
