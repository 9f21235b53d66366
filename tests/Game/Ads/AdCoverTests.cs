/*
 * Runs scenes with a house video advert on top and checks what is held beneath it: the mission
 * clock, the soldiers, the player and the time scale. ShowVideo loads an advert and brings it up;
 * the tests then step frames, close it by its skip button or by Close, and measure what moved.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using Game.Ads;
using Game.Controls;
using Game.Core;
using Game.Missions;
using Game.Platform;
using Game.Scenes;
using Xunit;

namespace Tests.Game.Ads;

/// <summary>An advert over a level: the level waits, and the player's hands are where he left them.</summary>
public class AdCoverTests : EngineFixture
{
    // No quiet start, so an advert is ready a moment after it is asked for.
    static readonly AdTimings Quick = new(0.1f, 0.1f, 240f, 2f, 10f, 3f);
    /// <summary>
    /// Field initialisers run before the base constructor, so the provider is installed before
    /// EngineFixture resets the runtime and has to outlast that reset.
    /// </summary>
    readonly HouseAdProvider provider = HouseAdProvider.Install(Quick);

    public AdCoverTests()
    {
        AdStats.Reset();
        GameScenes.RegisterAll();
        Bindings.Apply();
        Prefs.SetInt(SaveKeys.SelectLevel, 1);
    }

    public override void Dispose()
    {
        // The advert services are static, so a provider left installed would reach into the next
        // test.
        HouseAdProvider.TurnOff();
        base.Dispose();
    }

    /// <summary>
    /// Rounds rather than truncates, so a product just under a whole number does not lose a frame.
    /// </summary>
    static void Seconds(float s) => Frames((int)MathF.Round(s * 60f));

    /// <summary>
    /// Waits 0.2 s because the video takes 0.1 s to load, and throws at once if nothing came up, so
    /// a test cannot go on without its advert.
    /// </summary>
    AdOverlay ShowVideo()
    {
        VideoAds.Service.Initialize(AdSettings.VideoGameId, false);
        Seconds(0.2f);
        VideoAds.Service.Show();
        return provider.OnScreen ?? throw new InvalidOperationException("no advert came up");
    }

    static Vector3[] Soldiers() => Runtime.Current!.FindAllWithTag(Tags.Flesh).Select(o => o.Transform.Position).ToArray();

    [Fact]
    public void The_mission_clock_and_the_soldiers_stand_still_under_an_advert_and_run_on_after_it()
    {
        Runtime.OpenNow(SceneNames.Dust);
        Seconds(1f);
        var video = ShowVideo();
        var clock = GameController.timeCount;
        var soldiers = Soldiers();
        Assert.NotEmpty(soldiers);
        // Eight seconds is past the 3 s countdown and short of the video's end at 10 s, so the
        // skip button is there to press.
        Seconds(8f);
        Assert.Equal(clock, GameController.timeCount);
        Assert.Equal(soldiers, Soldiers());

        Assert.True(UiState.Press(AdOverlay.SkipButton));
        Assert.False(video.IsShown);
        Seconds(1f);
        Assert.InRange(GameController.timeCount, clock - 1.05f, clock - 0.95f);
    }

    [Fact]
    public void A_level_that_loads_under_a_loading_screens_advert_starts_held_and_gives_the_player_his_full_clock()
    {
        Runtime.OpenNow(s => s.Create("Loading screen"));
        var video = ShowVideo();
        Seconds(1f);
        Assert.Equal(1f, Time.TimeScale); // screens outside a level run on beneath
        Runtime.LoadSceneInBackground(SceneNames.Dust);
        RunUntil(() => Runtime.Current!.Name == SceneNames.Dust, 2f);
        // At most 1 + 2 + 6 = 9 s of the 10 s video have run by the end of this wait, so it can
        // still be skipped.
        Seconds(6f);
        Assert.Equal(GameController.MissionSeconds, GameController.timeCount);

        Assert.True(UiState.Press(AdOverlay.SkipButton));
        Seconds(2f);
        Assert.InRange(GameController.timeCount, GameController.MissionSeconds - 2.05f, GameController.MissionSeconds - 1.9f);
    }

    [Fact]
    public void A_level_paused_under_an_advert_stays_paused_when_it_closes()
    {
        Runtime.OpenNow(SceneNames.Dust);
        Seconds(1f);
        MissionState.Mission!.Pause("test");
        var video = ShowVideo();
        Seconds(4f);
        video.Close();
        Frames(1);
        // The advert gives up its own hold but not the one named "test"; resuming that one then
        // brings the scale back to 1, so no other hold is left.
        Assert.Equal(0f, Time.TimeScale);
        MissionState.Mission!.Resume("test");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_forward_key_held_through_the_advert_still_walks_the_player_once_it_closes()
    {
        Runtime.OpenNow(SceneNames.Dust);
        Seconds(1f);
        var player = Runtime.Current!.Find(Tags.PlayerObject)!.Transform;
        var video = ShowVideo();
        var start = player.Position;
        void Hold(float s)
        {
            for (var i = 0; i < s * 60; i++)
            {
                // Set again before each frame, because a button set only once is released on the
                // next.
                Input.SetButton(ControlNames.Forward, true);
                Frames(1);
            }
        }
        Hold(4f);
        Assert.Equal(start, player.Position);
        video.Close();
        Hold(1f);
        Assert.True(Vector3.Distance(start, player.Position) > 1f, $"walked {Vector3.Distance(start, player.Position):0.00} m");
    }
}
