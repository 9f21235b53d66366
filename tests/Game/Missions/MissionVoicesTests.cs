/*
 * Opens a small scene with a chosen SelectLevel and checks what MissionVoices does to its objects,
 * and when. OpenAt saves the level, builds the scene and hands back a Cast of the objects to
 * watch. The tests then step frames to just before and just after a deadline, counting 60 frames
 * to the second. Sounds are not heard but collected in a RecordingAudio made anew for each test.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Storage;
using Game.Core;
using Game.Missions;
using Tests.Game.Combat;
using Xunit;

namespace Tests.Game.Missions;

public class MissionVoicesTests : EngineFixture
{
    readonly RecordingAudio audio = new();

    public override void Dispose()
    {
        audio.Dispose();
        base.Dispose();
    }

    sealed record Cast(MissionVoices voices, GameObject censor, GameObject fire07, GameObject fire08, Animator police);

    /// <summary>
    /// The saved level counts from zero, so 0 is level one and 6 is level seven. It is written
    /// before the scene opens, so it is in place whenever the component reads it.
    /// </summary>
    static Cast OpenAt(int selectLevel)
    {
        Prefs.SetInt(SaveKeys.SelectLevel, selectLevel);
        Cast cast = null!;
        Open(s =>
        {
            var censor = s.Create("censor");
            // The censor starts hidden, so finding it active later shows that the opening turned
            // it on.
            censor.SetActive(false);
            var fire07 = s.Create("fire07");
            var fire08 = s.Create("fire08");
            var police = s.Create("police").Add<Animator>();
            var o = s.Create("Voices");
            o.Add<AudioSource>();
            var v = o.Add<MissionVoices>();
            v.l1_Audio = RecordingAudio.Clip("level one");
            v.censor = censor;
            v.fire07 = fire07;
            v.fire08 = fire08;
            v.policeLevel01 = police.GameObject;
            cast = new Cast(v, censor, fire07, fire08, police);
        });
        return cast;
    }

    [Fact]
    public void Level_one_plays_its_call_shows_the_censor_and_walks_the_officer_a_second_in()
    {
        var c = OpenAt(0);
        // 55 frames are about 0.92 s, just short of the one-second mark; the ten that follow bring
        // it to 1.08 s.
        Frames(55);
        Assert.Empty(audio.OneShots);
        Assert.False(c.censor.ActiveSelf);
        Frames(10);
        Assert.Single(audio.OneShots);
        Assert.Same(c.voices.l1_Audio, audio.OneShots[0].clip);
        Assert.True(c.censor.ActiveSelf);
        Assert.Equal("Walk with carbine aimed", c.police.Clip);
        Assert.True(c.fire07.ActiveSelf && c.fire08.ActiveSelf);
    }

    [Theory]
    [InlineData(6, true, false)]
    [InlineData(7, false, true)]
    public void Levels_seven_and_eight_put_out_their_own_fire_three_seconds_in(int selectLevel, bool sevenOut, bool eightOut)
    {
        var c = OpenAt(selectLevel);
        // 175 frames are about 2.92 s, so both fires still burn; at 185 frames, 3.08 s, only the
        // level's own fire is out.
        Frames(175);
        Assert.True(c.fire07.ActiveSelf && c.fire08.ActiveSelf);
        Frames(10);
        Assert.Equal(sevenOut, !c.fire07.ActiveSelf);
        Assert.Equal(eightOut, !c.fire08.ActiveSelf);
        Assert.Empty(audio.OneShots);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(12)]
    [InlineData(-1)]
    public void Other_levels_schedule_nothing(int selectLevel)
    {
        var c = OpenAt(selectLevel);
        // Five seconds runs well past both the one-second and the three-second openings.
        Frames(5 * 60);
        Assert.Empty(audio.OneShots);
        Assert.False(c.censor.ActiveSelf);
        Assert.True(c.fire07.ActiveSelf && c.fire08.ActiveSelf);
        Assert.Null(c.police.Clip);
    }

    [Fact]
    public void A_pause_holds_the_opening_back()
    {
        var c = OpenAt(6);
        // One second of the three passes before the pause. The 600 frames at zero scale must add
        // nothing, and 125 more make 185 counted frames, or 3.08 s. If paused frames counted, the
        // fire would already be out at the check in between.
        Frames(60);
        Time.TimeScale = 0f;
        Frames(600);
        Assert.True(c.fire07.ActiveSelf);
        Time.TimeScale = 1f;
        Frames(125);
        Assert.False(c.fire07.ActiveSelf);
    }

    [Fact]
    public void An_opening_with_its_objects_missing_plays_what_it_has()
    {
        Prefs.SetInt(SaveKeys.SelectLevel, 0);
        MissionVoices v = null!;
        // The component gets no AudioSource, clip or scene objects, so level one's opening has to
        // cope with each of them being null.
        Open(s => v = s.Create("Bare Voices").Add<MissionVoices>());
        Frames(70);
        Assert.False(Log.Contains("failed"));
        // 70 frames are about 1.17 s, so the call is already due and must no longer be waiting.
        Assert.False(v.IsScheduled(nameof(MissionVoices.LevelOne)));
    }
}
