/*
 * Drives the house advert provider through both of its faces, the video service and the broker's
 * interstitials, with short timings so that each limit can be tested from either side. The
 * constructor opens a scene holding a broker, and the tests request or initialise, step frames up
 * to just before or just after a limit, and look at provider.OnScreen. ShowInterstitial is the
 * short way to an advert on screen. The gap runs from the close of one advert and holds back both
 * kinds, so the order of shows and closes matters in each test.
 */
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Ads;
using Game.Platform;
using Xunit;

namespace Tests.Game.Ads;

/// <summary>The house provider behind both facilities: load times, the gap between adverts, and the adverts on screen.</summary>
public class HouseAdProviderTests : EngineFixture
{
    // Seconds: interstitial load 1, video load 2, gap 10, close after 3, video 15 with skip after 5.
    static readonly AdTimings Timings = new(1f, 2f, 10f, 3f, 15f, 5f);
    /// <summary>
    /// Installed before the base constructor runs, as field initialisers are, so it has to outlast
    /// the runtime reset there.
    /// </summary>
    readonly HouseAdProvider provider = HouseAdProvider.Install(Timings);
    /// <summary>
    /// Set while the constructor builds its scene. A test that opens another scene must set it
    /// again, since ShowInterstitial goes through it.
    /// </summary>
    AdBroker broker = null!;

    public HouseAdProviderTests()
    {
        // The counts are static and would otherwise carry over from an earlier test.
        AdStats.Reset();
        Runtime.OpenNow(s => broker = s.Create(AdBroker.ObjectName).Add<AdBroker>());
    }

    public override void Dispose()
    {
        HouseAdProvider.TurnOff();
        base.Dispose();
    }

    static void Seconds(float s) => Frames((int)MathF.Round(s * 60f));

    /// <summary>
    /// Looks the service up on each use, so after TurnOff the tests talk to whatever is installed
    /// then, not to the service they started with.
    /// </summary>
    static IVideoAdService Video => VideoAds.Service;

    [Fact]
    public void An_interstitial_finishes_loading_after_its_load_time_and_shows_once()
    {
        broker.RequestInterstitial();
        Seconds(0.9f);
        // At 0.9 s of the 1 s load this is refused and logged, but the request is kept: the same
        // one shows at 1.1 s.
        broker.ShowInterstitial();
        Assert.Null(provider.OnScreen);
        Assert.True(Log.Contains(AdBroker.NotReady));
        Seconds(0.2f);
        broker.ShowInterstitial();
        Assert.IsType<InterstitialOverlay>(provider.OnScreen);
        Assert.True(ScreenOverlays.Showing);
        Assert.False(broker.HasRequested); // the shown one is gone; the next must be asked for
    }

    [Fact]
    public void A_new_request_replaces_the_held_interstitial_and_starts_its_load_afresh()
    {
        broker.RequestInterstitial();
        Seconds(0.8f);
        broker.RequestInterstitial();
        // Now 1.3 s after the first request and 0.5 s after the second. The first would have been
        // loaded by now, so an empty screen proves that its load was dropped; the second is due at
        // 1.8 s and shows at 1.9 s.
        Seconds(0.5f);
        broker.ShowInterstitial();
        Assert.Null(provider.OnScreen);
        Seconds(0.6f);
        broker.ShowInterstitial();
        Assert.NotNull(provider.OnScreen);
    }

    [Fact]
    public void The_video_service_is_ready_only_after_initialising_and_its_load_time_and_a_repeat_does_not_restart_it()
    {
        Seconds(5f);
        Assert.False(Video.IsReady());
        Video.Initialize(AdSettings.VideoGameId, false);
        Seconds(1.5f);
        // A restart here would put readiness off to 3.5 s; the video is ready at 2.1 s, counted
        // from the first call.
        Video.Initialize(AdSettings.VideoGameId, false);
        Assert.False(Video.IsReady());
        Seconds(0.6f);
        Assert.True(Video.IsReady());
        Video.Initialize(AdSettings.VideoGameId, false);
        Assert.True(Video.IsReady());
        Video.Show();
        Assert.IsType<VideoOverlay>(provider.OnScreen);
        // Showing uses the loaded video up.
        Assert.False(Video.IsReady());
    }

    [Fact]
    public void After_an_advert_closes_nothing_is_ready_for_the_whole_gap_and_nothing_while_one_is_up()
    {
        Video.Initialize(AdSettings.VideoGameId, false);
        broker.RequestInterstitial();
        // Long enough for both loads, 2 s and 1 s, so from here only the advert on screen or the
        // gap can hold anything back.
        Seconds(2.1f);
        Video.Show();
        Assert.False(InterstitialLoadedNow()); // not while the video is up
        Seconds(6f);
        Assert.True(UiState.Press(AdOverlay.SkipButton));
        Assert.Null(provider.OnScreen);
        Seconds(9.9f);
        Assert.False(Video.IsReady());
        Assert.False(InterstitialLoadedNow());
        Seconds(0.2f);
        // Ready without another Initialize: the next video has loaded by itself. The interstitial
        // is still the one requested at the start, which the refused attempts did not use up.
        Assert.True(Video.IsReady());
        Assert.True(InterstitialLoadedNow());
    }

    /// <summary>
    /// Finds out by trying: it asks the broker to show and sees whether the screen changed, so a
    /// video already up does not count. A success uses up the held interstitial and starts a new
    /// gap, so call it last when expecting true.
    /// </summary>
    bool InterstitialLoadedNow()
    {
        var before = provider.OnScreen;
        broker.ShowInterstitial();
        var shown = provider.OnScreen != before;
        if (shown) provider.OnScreen!.Close();
        return shown;
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("Enter")]
    [InlineData("UI Submit")]
    [InlineData("UI Cancel")]
    public void The_interstitial_close_button_appears_after_its_countdown_and_only_then_do_keys_and_pad_close_it(string input)
    {
        Input.DefineButton(UiFocus.Submit);
        Input.DefineButton(UiFocus.CancelName);
        // One frame down and one up, so the early press that must be ignored is over before the
        // second one is made.
        void Press()
        {
            if (input == "Escape") Input.SetKey(Keys.Escape, true);
            else if (input == "Enter") Input.SetKey(Keys.Enter, true);
            else Input.SetButton(input, true);
            Frames(1);
            Frames(1); // released
        }
        var advert = ShowInterstitial();
        Seconds(1f);
        Assert.False(UiState.Press(AdOverlay.CloseButton));
        Press();
        Assert.True(advert.IsShown);
        // With the first second and the two frames of Press this makes just over 3.1 s, past the 3
        // s countdown.
        Seconds(2.1f);
        Assert.True(advert.CanClose);
        Press();
        Assert.False(advert.IsShown);
        Assert.False(ScreenOverlays.Showing);
    }

    [Fact]
    public void A_video_can_be_skipped_after_a_few_seconds_and_ends_on_a_card_with_a_close_button()
    {
        Video.Initialize(AdSettings.VideoGameId, false);
        Seconds(2.1f);
        Video.Show();
        var advert = provider.OnScreen!;
        Seconds(4.9f);
        Assert.False(advert.CanClose);
        Seconds(0.2f);
        Assert.Equal(new[] { AdOverlay.SkipButton }, advert.Buttons.Where(b => b.Shown).Select(b => b.Name));
        // About 15.1 s in, the video is over: the skip button has given way to the close button,
        // and the advert stays up until that is pressed.
        Seconds(10f);
        Assert.Equal(new[] { AdOverlay.CloseButton }, advert.Buttons.Where(b => b.Shown).Select(b => b.Name));
        Assert.True(advert.IsShown);
        Assert.True(UiState.Press(AdOverlay.CloseButton));
        Assert.False(advert.IsShown);
    }

    [Fact]
    public void The_game_under_an_advert_gets_no_input_and_its_buttons_cannot_be_pressed()
    {
        var pressed = new List<string>();
        Runtime.OpenNow(s =>
        {
            // This scene replaces the constructor's, so the broker has to be made anew.
            broker = s.Create(AdBroker.ObjectName).Add<AdBroker>();
            var canvas = s.Create("UI").Add<Canvas>();
            s.Create("Play", canvas.GameObject).Add<Button>().BindHandler(pressed.Add);
        });
        Input.DefineButton("Fire");
        var advert = ShowInterstitial();
        Input.SetButton("Fire", true);
        Frames(1);
        // The button was set before the frame, yet the game reads it as up while the advert is
        // showing.
        Assert.False(Input.GetButton("Fire"));
        Assert.False(UiState.Press("Play"));
        Assert.Empty(pressed);
        Seconds(3.1f);
        UiState.Press(AdOverlay.CloseButton);
        Frames(1);
        Assert.True(UiState.Press("Play"));
        Assert.Equal(new[] { "Play" }, pressed);
        Assert.False(advert.IsShown);
    }

    [Fact]
    public void An_advert_comes_up_with_its_sting_and_goes_with_a_click()
    {
        using var audio = new Tests.Game.Combat.RecordingAudio();
        var advert = ShowInterstitial();
        Assert.Equal(new[] { "advert-sting" }, audio.OneShots.Select(o => o.clip.Name));
        Assert.False(audio.OneShots[0].source.Spatial);
        advert.Close();
        // The click comes from closing itself, as no button was pressed here.
        Assert.Equal(new[] { "advert-sting", "ui-click" }, audio.OneShots.Select(o => o.clip.Name));
    }

    [Fact]
    public void Shown_adverts_are_counted_by_facility_and_placement()
    {
        ShowInterstitial(AdPlacement.GameOver).Close();
        // Waits out the 10 s gap, so the video below is held back only by its own 2 s load.
        Seconds(10.1f);
        Video.Initialize(AdSettings.VideoGameId, false);
        Seconds(2.1f);
        AdCalls.VideoOrFallback(Runtime.Current!, AdPlacement.MenuPlay);
        Assert.Equal(1, AdStats.Count(AdFormat.Interstitial, AdPlacement.GameOver));
        Assert.Equal(1, AdStats.Count(AdFormat.Video, AdPlacement.MenuPlay));
        Assert.Equal(0, AdStats.Count(AdFormat.Video, AdPlacement.GameOver));
        var report = AdStats.ToReport();
        Assert.Equal(2, report["total"]);
        // One of the two, as the video is still on screen.
        Assert.Equal(1, report["closed"]);
    }

    [Fact]
    public void Turned_off_nothing_ever_loads()
    {
        HouseAdProvider.TurnOff();
        Video.Initialize(AdSettings.VideoGameId, false);
        broker.RequestInterstitial();
        // Far beyond both load times, so it is not a lack of time that keeps the adverts away.
        Seconds(100f);
        Assert.False(Video.IsReady());
        broker.ShowInterstitial();
        Assert.False(ScreenOverlays.Showing);
        Assert.True(Log.Contains(AdBroker.NotReady));
    }

    [Fact]
    public void Every_house_advert_is_made_with_its_pictures_and_copy()
    {
        foreach (var advert in AdCatalogue.All)
        {
            var c = AdCreative.Build(advert, AdFormat.Video);
            Assert.Equal((AdPictures.PosterWidth, AdPictures.PosterHeight), (c.Poster.Width, c.Poster.Height));
            // A map is enlarged for the camera to fly over; a thing on sale is shown as it is.
            Assert.True(advert.OverMap ? c.Flyover.Width > 1000 : c.Flyover == advert.Picture(), advert.Id);
            // Captions and hotspots go in pairs, one point for each line of copy.
            Assert.Equal(advert.Captions.Length, advert.Hotspots.Length);
            Assert.All(advert.Hotspots, p => Assert.InRange(p.X, 0f, 1f));
            // A poster is the map, not a blank.
            Assert.True(c.Poster.Pixels.Distinct().Count() > 40, advert.Id);
        }
    }

    /// <summary>
    /// Waits 1.1 s for the 1 s load. Throws if nothing came up, as when it is called within the gap
    /// after another advert.
    /// </summary>
    AdOverlay ShowInterstitial(string placement = AdPlacement.Other)
    {
        broker.RequestInterstitial();
        Seconds(1.1f);
        AdCalls.ShowInterstitial(Runtime.Current!, placement);
        return provider.OnScreen ?? throw new InvalidOperationException("no advert came up");
    }
}
