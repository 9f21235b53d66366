using System.Text.Json;
using Engine;
using Xunit;

namespace Tests.Game.Flow;

/// <summary>The real house provider in a whole run: autoplay meets the adverts, closes them and still wins.</summary>
public sealed class AdvertAutoplayTests : EngineFixture
{
    readonly string dir = Directory.CreateTempSubdirectory("ironclock-ads-").FullName;

    // The pilot's map is process-wide; the dust map's loading screen is one that shows a video.
    public AdvertAutoplayTests() => global::Game.DevTools.Autoplay.Map = global::Game.Maps.MapInfo.Dust;

    public override void Dispose()
    {
        global::Game.DevTools.Autoplay.Disable();
        base.Dispose();
        Log.CloseFile();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    JsonElement Run(string extra, int frames)
    {
        var report = Path.Combine(dir, "report.json");
        var args = $"--headless --autoplay --frames {frames} --data-dir {dir} --report {report} {extra}";
        Assert.Equal(0, App.Cli.Run(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), new StringWriter(), new StringWriter()));
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        return doc.RootElement.Clone();
    }

    [Fact]
    public void Autoplay_on_a_fresh_save_plays_three_minutes_free_of_adverts_and_wins_two_levels()
    {
        var r = Run("", 10740);
        Assert.Equal(0, r.GetProperty("adsShown").GetProperty("total").GetInt32());
        Assert.True(r.GetProperty("SelectLevel").GetInt32() >= 2, "two levels won");
    }

    [Fact]
    public void After_the_quiet_start_autoplay_sees_adverts_closes_them_and_keeps_winning()
    {
        var r = Run("", 24000);
        var ads = r.GetProperty("adsShown");
        // The first after three minutes; the next no sooner than four minutes after it closed.
        Assert.Equal(1, ads.GetProperty("total").GetInt32());
        Assert.Equal(ads.GetProperty("total").GetInt32(), ads.GetProperty("closed").GetInt32());
        Assert.True(Log.Contains("autoplay presses 'Skip' on the advert"));
        Assert.True(r.GetProperty("SelectLevel").GetInt32() >= 3, "levels won around the adverts");
    }

    [Fact]
    public void Autoplay_left_on_by_an_earlier_run_still_pilots_the_next_one_and_only_once()
    {
        global::Game.DevTools.Autoplay.Enable();
        Runtime.Reset(); // as the next run in the same process starts
        global::Game.DevTools.Autoplay.Enable();
        global::Game.DevTools.Autoplay.Enable();
        var scene = Runtime.OpenNow(s => s.Create("Ground"));
        Assert.Single(scene.Objects, o => o.Name == "Autoplay Pilot");
    }

    [Fact]
    public void With_adverts_off_the_same_run_shows_none()
    {
        var r = Run("--ads off", 4000);
        Assert.Equal(0, r.GetProperty("adsShown").GetProperty("total").GetInt32());
        Assert.True(r.GetProperty("SelectLevel").GetInt32() >= 1, "the first level won");
    }
}
