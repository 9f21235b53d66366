using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Label = Engine.UI.Label;
using Game.Core;
using Raylib_cs;
using Tests.Game.Play;
using Xunit;

namespace Tests.Game.Hud;

/// <summary>
/// Every caption of the game, laid out at four window sizes, fits its box: measured with the advance widths of
/// the bold sans face the game draws with, so a line that runs past its box here runs past it on screen.
/// </summary>
public class CaptionFitTests : LevelRun
{
    readonly int savedWidth = Screen.Width, savedHeight = Screen.Height;

    public override void Dispose()
    {
        Screen.Width = savedWidth;
        Screen.Height = savedHeight;
        base.Dispose();
    }

    // The advances of the face the game draws with, read from its file at a large size, as shares of the size.
    // Letters the face is not loaded with are drawn as '?'. Without a system face the game falls back to a
    // bitmap font about 0.7 of its size wide a letter.
    static readonly float[] Advances = LoadAdvances();

    static unsafe float[] LoadAdvances()
    {
        const int first = 32, count = 95, size = 64;
        var advances = new float[count];
        Array.Fill(advances, 0.7f);
        var path = SystemFont.Find("sans:bold");
        if (path == null) return advances;
        var bytes = File.ReadAllBytes(path);
        fixed (byte* data = bytes)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, size, null, count, FontType.Default);
            Assert.True(glyphs != null, path);
            for (var i = 0; i < count; i++) advances[glyphs[i].Value - first] = glyphs[i].AdvanceX / (float)size;
            Raylib.UnloadFontData(glyphs, count);
        }
        return advances;
    }

    public static float Width(string text, float size)
    {
        var w = 0f;
        foreach (var c in text) w += Advances[c is >= ' ' and <= '~' ? c - ' ' : '?' - ' '] * size;
        return w;
    }

    /// <summary>Each label in the scene, shown or not, that runs past its box: name, text and the two widths.</summary>
    static IEnumerable<string> Overflows(Scene scene, int width, int height)
    {
        foreach (var canvas in scene.Objects.Select(o => o.Get<Canvas>()).OfType<Canvas>())
        {
            var scale = UiLayout.Scale(canvas, width, height);
            var labels = new List<Label>();
            canvas.GameObject.GetAllInChildren(labels);
            foreach (var label in labels)
            {
                if (string.IsNullOrEmpty(label.Text)) continue;
                var box = UiLayout.ScreenRect(label, width, height);
                var needs = Width(label.Text, label.FontSize * scale);
                if (needs > box.Width + 1f) yield return $"'{label.GameObject.Name}' \"{label.Text}\": {needs:0} px in {box.Width:0}";
            }
        }
    }

    public static readonly TheoryData<int, int> Sizes = new() { { 1024, 768 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1440 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_caption_of_the_menu_and_of_each_map_fits_its_box(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        var found = new List<string>();
        // A couple of frames in, so the readouts hold their first figures.
        var menu = Runtime.OpenNow(SceneNames.Menu);
        Frames(2);
        found.AddRange(Overflows(menu, width, height));
        foreach (var map in new[] { SceneNames.Dust, SceneNames.Aztec, SceneNames.City, SceneNames.Nuke })
        {
            var level = OpenLevel(map);
            Frames(2);
            found.AddRange(Overflows(level, width, height).Select(o => map + ": " + o));
        }
        Assert.True(found.Count == 0, string.Join("\n", found.Distinct()));
    }
}
