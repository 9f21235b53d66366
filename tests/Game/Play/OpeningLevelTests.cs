/*
 * Checks what a level shows in its first seconds: the officer and caption of level one, and the
 * fire of levels 7 and 8. The level number passed to OpenLevel counts from zero, so 0 is level one
 * and 6 is level 7. Time is advanced by PlayUntil with a condition that never holds, which simply
 * steps the given number of seconds.
 */
using Engine;
using Engine.Animation;
using Game.Core;
using Game.Maps;
using Game.Missions;
using Game.Scenes;
using Xunit;

namespace Tests.Game.Play;

public class OpeningLevelTests : LevelRun
{
    public static TheoryData<string> Maps() => new(MapInfo.All.Select(m => m.Scene));

    [Theory]
    [MemberData(nameof(Maps))]
    public void Level_one_opens_with_the_call_the_caption_and_the_officer_moving_off_in_view(string scene)
    {
        OpenLevel(scene, 0);
        var s = Runtime.Current!;
        var voices = s.Find(OpeningBuilder.VoicesName)!.Get<MissionVoices>()!;
        Assert.NotNull(voices.l1_Audio);
        var officer = voices.policeLevel01!;
        Assert.Equal(OpeningBuilder.PoliceName, officer.Name);
        Assert.Equal(2, s.Objects.Count(o => o.Name.StartsWith("Engineer")));
        Assert.False(Log.Contains("no clear ground"));

        var player = Player.Transform;
        var toOfficer = officer.Transform.Position - player.Position;
        // Height is dropped from both vectors, so the angle is the turn left or right and a slope
        // cannot add to it.
        toOfficer.Y = 0;
        Assert.True(MathX.Angle(player.Forward with { Y = 0 }, toOfficer) < 50f, "the officer stands in the opening view");

        Assert.False(voices.censor!.ActiveSelf);
        PlayUntil(() => false, 1.2f);
        Assert.True(voices.censor.ActiveSelf);
        Assert.Equal(MissionVoices.PoliceWalk, officer.Get<Animator>()!.Clip);
        var before = officer.Transform.Position;
        PlayUntil(() => false, 2f);
        // More than 1.5 in 2 seconds needs an average above 0.75 a second, so a walk clip played
        // on the spot would fail.
        Assert.True(System.Numerics.Vector3.Distance(before, officer.Transform.Position) > 1.5f, "the officer walks up the street");
    }

    [Theory]
    [InlineData(SceneNames.Dust, 6, OpeningBuilder.Fire07Name)]
    [InlineData(SceneNames.Aztec, 6, OpeningBuilder.Fire07Name)]
    [InlineData(SceneNames.City, 7, OpeningBuilder.Fire08Name)]
    [InlineData(SceneNames.Nuke, 7, OpeningBuilder.Fire08Name)]
    public void The_fire_of_levels_7_and_8_burns_at_the_start_and_is_out_three_seconds_in(string scene, int selectLevel, string fire)
    {
        OpenLevel(scene, selectLevel);
        var burning = Runtime.Current!.Find(fire)!;
        Assert.False(Log.Contains("no clear ground"));
        PlayUntil(() => false, 2.8f);
        Assert.True(burning.ActiveSelf);
        // The two waits add up to 3.2 s, which puts the three-second mark between the checks.
        PlayUntil(() => false, 0.4f);
        Assert.False(burning.ActiveSelf);
        Assert.NotNull(Runtime.Current!.Find(fire + " Remains"));
    }

    [Fact]
    public void Other_levels_have_no_fire()
    {
        // 5 is level 6, the last one before the levels with a fire.
        OpenLevel(SceneNames.Dust, 5);
        Assert.Null(Runtime.Current!.Find(OpeningBuilder.Fire07Name));
        Assert.Null(Runtime.Current!.Find(OpeningBuilder.Fire08Name));
    }
}
