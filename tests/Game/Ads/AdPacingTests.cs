using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Ads;
using Game.Economy;
using Game.Maps;
using Game.Platform;
using Xunit;

namespace Tests.Game.Ads;

/// <summary>The house provider's pacing with the game's own timings: what a player sees, and when.</summary>
public class AdPacingTests : EngineFixture
{
    readonly HouseAdProvider provider = HouseAdProvider.Install(AdSettings.Timings);
    AdBroker broker = null!;

    public AdPacingTests()
    {
        AdStats.Reset();
        Runtime.OpenNow(s => broker = s.Create(AdBroker.ObjectName).Add<AdBroker>());
    }

    public override void Dispose()
    {
        HouseAdProvider.TurnOff();
        base.Dispose();
    }

    static void Seconds(double s) => Frames((int)Math.Round(s * 60));

    /// <summary>Asks as a screen does: the video if ready, else the interstitial; true when one came up.</summary>
    bool Ask()
    {
        VideoAds.Service.Initialize(AdSettings.VideoGameId, false);
        broker.RequestInterstitial();
        Seconds(3.1);
        AdCalls.VideoOrFallback(Runtime.Current!);
        return provider.OnScreen != null;
    }

    void CloseNow()
    {
        var advert = provider.OnScreen!;
        Seconds(10.1); // past any countdown
        Assert.True(UiState.Press(AdOverlay.SkipButton) || UiState.Press(AdOverlay.CloseButton));
        Assert.False(advert.IsShown);
    }

    // When each rule lets the next advert through, in seconds of the session (quiet start) or since the last close (gap).
    [Theory]
    [InlineData("quiet start", 176.5, false)]
    [InlineData("quiet start", 180.2, true)]
    [InlineData("gap after a close", 236.5, false)]
    [InlineData("gap after a close", 240.2, true)]
    public void Nothing_in_the_first_three_minutes_and_at_least_four_minutes_between_adverts(string rule, double wait, bool shown)
    {
        if (rule == "gap after a close")
        {
            Seconds(180);
            Assert.True(Ask());
            CloseNow();
        }
        Seconds(wait - 3.1); // Ask loads for 3.1 s
        Assert.Equal(shown, Ask());
    }

    [Fact]
    public void Every_screen_asking_all_the_time_still_sees_no_more_than_the_pacing_allows()
    {
        // A screen that asks every second for half an hour: three minutes quiet, then one advert per gap.
        VideoAds.Service.Initialize(AdSettings.VideoGameId, false);
        for (var s = 0; s < 1800; s++)
        {
            AdCalls.VideoOrFallback(Runtime.Current!);
            broker.RequestInterstitial();
            if (provider.OnScreen is { } up && up.CanClose) up.Close();
            Seconds(1);
        }
        Assert.InRange(AdStats.Total, 6, 7);
    }

    // Saved flags set → the ids of the next four adverts shown, in turn.
    public static TheoryData<string[], string[]> Owned => new()
    {
        { Array.Empty<string>(), new[] { "aztec", "armory", "squad", "autofire" } },
        { new[] { Catalogue.Teams[^1].OwnedKey }, new[] { "aztec", "armory", "autofire", "clock" } },
        { new[] { Catalogue.Teams[0].OwnedKey, Catalogue.Teams[1].OwnedKey }, new[] { "aztec", "armory", "squad", "autofire" } },
        { ArmoryKeys().Append(MapInfo.Aztec.Keys.Level(16)).ToArray(), new[] { "squad", "autofire", "clock", "squad" } },
        // Everything on sale owned: the two tips take turns, never one twice running.
        { ArmoryKeys().Append(MapInfo.Aztec.Keys.Level(16)).Append(Catalogue.Teams[^1].OwnedKey).ToArray(), new[] { "autofire", "clock", "autofire", "clock" } },
    };

    static IEnumerable<string> ArmoryKeys() => new[] { 1, 2, 3, 4, 5 }.Select(n => Catalogue.Weapons[n].Key);

    [Theory]
    [MemberData(nameof(Owned))]
    public void Adverts_come_in_turn_never_twice_running_and_never_for_what_the_player_owns(string[] owned, string[] expected)
    {
        foreach (var key in owned) Prefs.SetInt(key, 1);
        Seconds(180);
        var seen = new List<string>();
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Ask());
            seen.Add(provider.OnScreen!.Creative.Advert.Id);
            CloseNow();
            Seconds(240);
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Buying_the_largest_team_after_a_load_keeps_its_advert_off_the_screen()
    {
        Seconds(180);
        Assert.True(Ask()); // aztec
        CloseNow();
        Seconds(240);
        Assert.True(Ask()); // armory
        CloseNow();
        VideoAds.Service.Initialize(AdSettings.VideoGameId, false);
        Seconds(240); // the next video is loaded before the purchase
        Prefs.SetInt(Catalogue.Teams[^1].OwnedKey, 1);
        AdCalls.VideoOrFallback(Runtime.Current!);
        Assert.Equal("autofire", provider.OnScreen!.Creative.Advert.Id);
    }

    [Fact]
    public void The_interstitial_can_be_closed_after_two_seconds_and_the_video_skipped_after_three_and_ends_at_ten()
    {
        Seconds(180);
        broker.RequestInterstitial();
        Seconds(2);
        AdCalls.ShowInterstitial(Runtime.Current!);
        var card = provider.OnScreen!;
        Seconds(1.9);
        Assert.False(card.CanClose);
        Seconds(0.2);
        Assert.True(UiState.Press(AdOverlay.CloseButton));

        VideoAds.Service.Initialize(AdSettings.VideoGameId, false);
        Seconds(240.1);
        VideoAds.Service.Show();
        var video = provider.OnScreen!;
        Seconds(2.9);
        Assert.False(video.CanClose);
        Seconds(0.2);
        Assert.Equal(new[] { AdOverlay.SkipButton }, video.Buttons.Where(b => b.Shown).Select(b => b.Name));
        Seconds(7.0);
        Assert.Equal(new[] { AdOverlay.CloseButton }, video.Buttons.Where(b => b.Shown).Select(b => b.Name));
    }

    [Fact]
    public void Each_advert_speaks_of_one_thing_from_its_first_caption_to_its_last()
    {
        foreach (var advert in AdCatalogue.All)
        {
            Assert.Equal(advert.Headline, advert.Captions[^1]);
            // Another map's name in a caption would be the advert speaking of something else.
            foreach (var map in MapInfo.All)
                if (advert.Footer?.Contains(map.DisplayName.ToUpperInvariant()) != true)
                    Assert.DoesNotContain(advert.Captions, c => c.Contains(map.Tagline, StringComparison.OrdinalIgnoreCase));
        }
        // What is sold is what is pictured: the armory's weapon, the squad's team, a map's own ground.
        Assert.False(AdCatalogue.All.Single(a => a.Id == "armory").OverMap);
        Assert.False(AdCatalogue.All.Single(a => a.Id == "squad").OverMap);
        Assert.Same(global::Game.Assets.MapPictures.For(MapInfo.Aztec), AdCatalogue.All.Single(a => a.Id == "aztec").Picture());
    }
}
