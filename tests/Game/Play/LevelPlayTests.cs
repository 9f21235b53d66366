/*
 * Runs real map scenes from start to finish and checks how the fight comes out, once with the bot
 * playing and once with a player who never moves. Each test opens a level through LevelRun, then
 * steps frames until a flag in GuiController or a soldier count settles it. Those flags and
 * GameController are static, so a result belongs to the level opened last.
 */
using System.Numerics;
using Engine;
using Game.Combat;
using Game.Core;
using Game.Missions;
using Game.Player;
using Xunit;

namespace Tests.Game.Play;

public class LevelPlayTests : LevelRun
{
    [Fact]
    public void The_bot_clears_the_first_dust_level_well_inside_the_clock()
    {
        OpenLevel(SceneNames.Dust);
        LetTheBotPlay();
        var hitPoints = Player.Get<PlayerCharacter>()!;
        // Stops on defeat as well as victory, so a lost run ends at once and the assertions below
        // tell the two apart.
        PlayUntil(() => GuiController.missionComplete || GuiController.gameOver, 300f);

        Assert.True(GuiController.missionComplete, $"{SoldiersLeft} soldiers left, {hitPoints.hitPoints} hit points");
        Assert.False(GuiController.gameOver);
        Assert.True(GameController.timeCount > 240f, $"won with {GameController.timeCount} s left");
        Assert.Equal(8, GameController.TotalEnemies);
    }

    [Fact]
    public void A_player_standing_still_in_view_of_a_sentry_is_shot_down_two_points_a_hit()
    {
        OpenLevel(SceneNames.Dust);
        Frames(1);
        var player = Player.Get<PlayerCharacter>()!;
        player.Transform.Position = StreetInViewOfSentry();
        var last = player.hitPoints;
        var drops = new List<float>();
        // The callback runs after each step, so a drop is the damage of a whole frame: two hits
        // together give 4, which still divides by 2.
        var frames = PlayUntil(() => GuiController.gameOver, 120f, () =>
        {
            if (player.hitPoints == last) return;
            drops.Add(last - player.hitPoints);
            last = player.hitPoints;
        });

        Assert.True(GuiController.gameOver, $"still standing with {player.hitPoints} hit points");
        Assert.False(GuiController.missionComplete);
        Assert.Equal(8, SoldiersLeft);
        Assert.NotEmpty(drops);
        // Several shots may land in one frame, but every one takes exactly 2.
        Assert.All(drops, d => Assert.True(d > 0f && d % 2f == 0f, $"a drop of {d}"));
        // 98 points is 49 hits of 2.
        Assert.True(drops.Sum() >= 98f);
        Assert.True(frames * Dt < 90f, $"lasted {frames * Dt} s");
    }

    // A waypoint stands in a street; take one a standing soldier can see from his post.
    static Vector3 StreetInViewOfSentry()
    {
        var scene = Runtime.Current!;
        var soldiers = scene.FindAllWithTag(Tags.Flesh);
        foreach (var w in AutoWayPoint.waypoints)
        {
            var spot = w.Transform.Position with { Y = PlayerRig.Height / 2f };
            foreach (var s in soldiers)
            {
                var ai = s.Get<AI>()!;
                var post = s.Transform.Position;
                // Patrols are passed over because they leave their post, and the spot must stay in
                // view of it.
                if (ai.doPatrol || Vector3.Distance(post, spot) > 20f) continue;
                // Linecast returns true when something blocks the line, so the first unblocked
                // pair wins.
                if (!scene.Physics.Linecast(post, spot, out _, CombatLayers.SoldierSight)) return spot;
            }
        }
        throw new InvalidOperationException("no street in view of a sentry");
    }

    [Theory]
    [InlineData(SceneNames.Aztec)]
    [InlineData(SceneNames.City)]
    [InlineData(SceneNames.Nuke)]
    public void Each_other_map_opens_with_its_soldiers_on_their_posts_and_the_bot_gets_a_kill(string map)
    {
        var scene = OpenLevel(map);
        var posts = new List<Vector3>();
        // Counts up from Spawn 1 and stops at the first number not found, so a gap in the
        // numbering would cut the list short.
        for (var i = 1; scene.Find($"Spawn {i}") is { } post; i++) posts.Add(post.Transform.Position);
        var soldiers = scene.FindAllWithTag(Tags.Flesh);
        Assert.Equal(8, soldiers.Count);
        // Pairs by index: soldier 0 belongs to Spawn 1, so this needs the tag search to return
        // soldiers in spawn order.
        for (var i = 0; i < soldiers.Count; i++)
        {
            var p = soldiers[i].Transform.Position;
            Assert.Equal(posts[i].X, p.X, 2);
            Assert.Equal(posts[i].Z, p.Z, 2);
        }

        LetTheBotPlay();
        PlayUntil(() => SoldiersLeft < 8, 60f);
        Assert.True(SoldiersLeft < 8, "the bot killed nobody in a minute");
        Assert.False(GuiController.gameOver);
    }
}
