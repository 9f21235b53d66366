using System.Text.Json;
using Raylib_cs;
using Xunit;

namespace Tests.Platform;

/// <summary>The engine in a real window: the showcase must come out as a rich picture, and +x on the right.</summary>
public sealed class RenderScreenshotTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("ironclock-render-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    static unsafe (int distinct, double commonest, Color[] pixels, int width, int height) Read(string png)
    {
        var image = Raylib.LoadImage(png);
        Assert.True(image.Width > 0 && image.Height > 0, $"'{png}' is not a readable picture");
        var colors = Raylib.LoadImageColors(image);
        var n = image.Width * image.Height;
        var pixels = new Color[n];
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < n; i++)
        {
            var c = colors[i];
            pixels[i] = c;
            var key = (c.R << 16) | (c.G << 8) | c.B;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Raylib.UnloadImageColors(colors);
        var (w, h) = (image.Width, image.Height);
        Raylib.UnloadImage(image);
        return (counts.Count, counts.Values.Max() / (double)n, pixels, w, h);
    }

    [WindowFact]
    public void Showcase_renders_a_rich_picture_and_reports_the_run()
    {
        var png = Path.Combine(dir, "showcase.png");
        var json = Path.Combine(dir, "report.json");
        var (code, output) = RenderDisplay.RunShowcase(
            $"--scene Showcase --frames 90 --no-vsync --fixed-step --screenshot \"{png}\" --report \"{json}\"");
        Assert.True(code == 0, output);
        Assert.True(File.Exists(png), output);

        var (distinct, commonest, _, width, height) = Read(png);
        Assert.Equal((1280, 720), (width, height));
        // Lit, textured, fogged surfaces give thousands of shades; a blank or flat frame gives a handful.
        Assert.True(distinct > 2000, $"only {distinct} colours");
        Assert.True(commonest < 0.25, $"one colour covers {commonest:P0} of the picture");

        using var report = JsonDocument.Parse(File.ReadAllText(json));
        var r = report.RootElement;
        Assert.Equal("Showcase", r.GetProperty("scene").GetString());
        Assert.True(r.GetProperty("windowed").GetBoolean());
        Assert.Equal(90, r.GetProperty("frames").GetInt64());
        var draws = r.GetProperty("draw_calls").GetInt32();
        Assert.InRange(draws, 10, 200);
        // The first frame finishes the scene's loading and the run stops before the last is timed; the rest are.
        FrameFigures.Hold(r, "frames_timed", 88, "frame_ms_median", "frame_ms_p99");
        // The physics ran in the window as it runs without one: 90 frames of a sixtieth each are a second and a
        // half of play however fast the machine draws them, in which bodies land and the ball drops into the trigger.
        var headlessJson = Path.Combine(dir, "headless.json");
        var (headlessCode, headlessOutput) = RenderDisplay.RunShowcase($"--scene Showcase --frames 90 --headless --report \"{headlessJson}\"");
        Assert.True(headlessCode == 0, headlessOutput);
        using var headless = JsonDocument.Parse(File.ReadAllText(headlessJson));
        var impacts = r.GetProperty("impacts").GetInt32();
        Assert.True(impacts > 0, output);
        Assert.Equal(headless.RootElement.GetProperty("impacts").GetInt32(), impacts);
        Assert.True(r.GetProperty("trigger_entered").GetBoolean(), output);
    }

    /// <summary>The third frame of a showcase scene at 320 x 240.</summary>
    (Color[] pixels, int width, int height) SmallShot(string scene)
    {
        var png = Path.Combine(dir, scene + ".png");
        var (code, output) = RenderDisplay.RunShowcase(
            $"--scene {scene} --frames 3 --no-vsync --fixed-step --width 320 --height 240 --screenshot \"{png}\"");
        Assert.True(code == 0, output);
        var (_, _, pixels, w, h) = Read(png);
        return (pixels, w, h);
    }

    [WindowFact]
    public void Plus_x_shows_on_the_right_and_faces_are_not_inside_out()
    {
        var (pixels, w, h) = SmallShot(global::Showcase.ShowcaseScene.AxesName);
        int redLeft = 0, redRight = 0, blueLeft = 0, blueRight = 0;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var c = pixels[y * w + x];
                var red = c.R > 150 && c.G < 90 && c.B < 90;
                var blue = c.B > 150 && c.R < 90 && c.G < 120;
                if (red) { if (x < w / 2) redLeft++; else redRight++; }
                if (blue) { if (x < w / 2) blueLeft++; else blueRight++; }
            }
        // The red cube stands at +x, the blue one at -x; with back faces culled wrongly neither would show lit.
        Assert.True(redRight > 500 && redLeft == 0, $"red: {redLeft} left, {redRight} right");
        Assert.True(blueLeft > 500 && blueRight == 0, $"blue: {blueLeft} left, {blueRight} right");
    }

    [WindowFact]
    public void A_flash_lights_a_surface_in_its_own_colour()
    {
        var (pixels, w, h) = SmallShot(global::Showcase.ShowcaseScene.FlashName);
        // The dark box fills the middle of the left half, the white one the middle of the right half.
        double Brightness(int x0)
        {
            double sum = 0;
            var n = 0;
            for (var y = h / 2 - 10; y < h / 2 + 10; y++)
                for (var x = x0 - 10; x < x0 + 10; x++) { var c = pixels[y * w + x]; sum += (c.R + c.G + c.B) / 3.0; n++; }
            return sum / n;
        }
        var dark = Brightness(w / 4 + 10);
        var white = Brightness(3 * w / 4 - 10);
        // The same light on both: the white box shines, the dark one stays dark instead of taking the light's colour.
        Assert.True(white > 200, $"white box {white:F0}");
        Assert.True(dark < 90, $"dark box {dark:F0}");
    }

    [WindowFact]
    public void A_skinned_mesh_follows_its_bones()
    {
        var (pixels, w, h) = SmallShot(global::Showcase.ShowcaseScene.SkinName);
        // Red and blue pixels in the upper and middle thirds of each half of the picture.
        int Count(bool blue, bool rightHalf, int y0, int y1)
        {
            var n = 0;
            for (var y = y0; y < y1; y++)
                for (var x = rightHalf ? w / 2 : 0; x < (rightHalf ? w : w / 2); x++)
                {
                    var c = pixels[y * w + x];
                    if (blue ? c.B > 120 && c.R < 80 : c.R > 120 && c.B < 80) n++;
                }
            return n;
        }
        // The red box stands where it was made, in the middle of the left half; the blue one is lifted into the
        // upper third of the right half, and nothing of it is left at its place. With every vertex on the first
        // bone, or the bones' matrices read the wrong way round, both would show level or not at all.
        var redMiddle = Count(blue: false, rightHalf: false, h / 3, 2 * h / 3);
        var blueHigh = Count(blue: true, rightHalf: true, 0, h / 3);
        var blueMiddle = Count(blue: true, rightHalf: true, h / 2 - 5, h / 2 + 5);
        Assert.True(redMiddle > 800, $"red box {redMiddle} pixels");
        Assert.True(blueHigh > 400, $"blue box above {blueHigh} pixels");
        Assert.True(blueMiddle == 0, $"blue box at its place {blueMiddle} pixels");
    }
}
