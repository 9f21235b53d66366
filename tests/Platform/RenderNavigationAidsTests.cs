using System.Text.Json;
using Engine.Assets;
using Game.Assets;
using Game.Maps;
using Raylib_cs;
using Xunit;

namespace Tests.Platform;

/// <summary>The radar and the map in a real window: the disc on the left, and the map's ground cut to the player's surroundings.</summary>
public sealed class RenderNavigationAidsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("ironclock-aids-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    static unsafe (Color[] pixels, int width) Read(string png)
    {
        var image = Raylib.LoadImage(png);
        Assert.True(image.Width > 0, $"'{png}' is not a readable picture");
        var colors = Raylib.LoadImageColors(image);
        var pixels = new Color[image.Width * image.Height];
        for (var i = 0; i < pixels.Length; i++) pixels[i] = colors[i];
        var w = image.Width;
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
        return (pixels, w);
    }

    /// <summary>Mean of the three channels over a 5 × 5 patch.</summary>
    static (double r, double g, double b) Patch(Color[] pixels, int width, int cx, int cy)
    {
        double r = 0, g = 0, b = 0;
        for (var y = cy - 2; y <= cy + 2; y++)
            for (var x = cx - 2; x <= cx + 2; x++)
            {
                var c = pixels[y * width + x];
                r += c.R; g += c.G; b += c.B;
            }
        return (r / 25, g / 25, b / 25);
    }

    static double Brightness((double r, double g, double b) c) => (c.r + c.g + c.b) / 3;

    static bool Uniform(MapLayout layout, int col, int row, char kind)
    {
        for (var r = row - 1; r <= row + 1; r++)
            for (var c = col - 1; c <= col + 1; c++)
                if (Kind(layout.At(c, r)) != Kind(kind)) return false;
        return true;
    }

    // Open cells of every sort are painted as ground.
    static char Kind(char c) => c is MapLayout.Waypoint or MapLayout.PatrolSpawn or MapLayout.GuardSpawn or MapLayout.PlayerStart ? MapLayout.Ground : c;

    static double TextureMean(TextureData t, int cx, int cy)
    {
        double sum = 0;
        for (var y = cy - 3; y <= cy + 3; y++)
            for (var x = cx - 3; x <= cx + 3; x++)
            {
                var c = t.Get(x, y);
                sum += (c.R + c.G + c.B) / 3.0;
            }
        return sum / 49;
    }

    [WindowFact]
    public void The_radar_disc_shows_and_the_map_shows_its_own_ground_around_the_player()
    {
        var png = Path.Combine(dir, "aids.png");
        var json = Path.Combine(dir, "report.json");
        var script = Path.Combine(dir, "in.txt");
        // Late enough in play that the opening fade has cleared: at the fixed step, 270 frames in however fast they come.
        File.WriteAllLines(script, new[] { "0.5 hold Navigator 0.1", $"4.5 screenshot \"{png}\"", "4.7 quit" });
        var (code, output) = RenderDisplay.RunApp(
            $"--scene Only_de_dust --no-vsync --fixed-step --data-dir \"{Path.Combine(dir, "data")}\" --script \"{script}\" --report \"{json}\"");
        Assert.True(code == 0, output);
        Assert.True(File.Exists(png), output);
        var (pixels, width) = Read(png);
        Assert.Equal(1280, width);

        // Inside the disc, away from its sweep and rings: dark glass with a green cast.
        var (r, g, b) = Patch(pixels, width, 125, 488);
        Assert.True(r + g + b < 240 && g >= r && g >= b, $"radar glass came out as ({r:0}, {g:0}, {b:0})");

        // The map is 100 m across a 238-pixel square at (1022, 122), centred on the player's start. Cells in the
        // middle of a patch of one kind must show the map's own muted picture at that spot.
        const float cx = 1141f, cy = 241f, pixelsPerMetre = 238f / 100f, ring = 58.6f;
        var layout = MapInfo.Dust.Layout;
        var ground = NavigationPictures.MutedGround(MapPictures.For(MapInfo.Dust));
        var start = layout.Cells().First(c => c.c == MapLayout.PlayerStart);
        var player = layout.Centre(start.col, start.row);
        var perCell = ground.Width / layout.Width;
        var checkedCells = new List<(double expected, double seen)>();
        foreach (var (col, row, kind) in layout.Cells())
        {
            var d = layout.Centre(col, row) - player;
            float sx = cx + d.X * pixelsPerMetre, sy = cy - d.Z * pixelsPerMetre;
            var fromCentre = MathF.Sqrt((sx - cx) * (sx - cx) + (sy - cy) * (sy - cy));
            if (fromCentre < 24f || fromCentre > 90f || MathF.Abs(fromCentre - ring) < 8f) continue;
            if (!Uniform(layout, col, row, kind)) continue;
            var expected = TextureMean(ground, col * perCell + perCell / 2, row * perCell + perCell / 2) * 0.92;
            var seen = Brightness(Patch(pixels, width, (int)MathF.Round(sx), (int)MathF.Round(sy)));
            checkedCells.Add((expected, seen));
        }
        Assert.True(checkedCells.Count >= 3, $"only {checkedCells.Count} cells to check");
        Assert.All(checkedCells, c => Assert.InRange(c.seen, c.expected - 6, c.expected + 6));

        using var report = JsonDocument.Parse(File.ReadAllText(json));
        Assert.True(report.RootElement.GetProperty("navigatorShown").GetBoolean());
        Assert.Equal(report.RootElement.GetProperty("Flesh").GetInt32(), report.RootElement.GetProperty("radarBlips").GetInt32());
    }
}
