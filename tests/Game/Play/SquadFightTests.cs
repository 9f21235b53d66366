/*
 * Plays whole levels with a squad of five friendly soldiers and checks how it shares the fight
 * with the player. Each test stores the squad size in Prefs before it opens the level, then steps
 * a few frames before it looks anything up in the running scene. The two fight tests set the
 * enemies' shootRange to zero and compare the static FriendlySoldier.Kills with a count taken
 * before play.
 */
using System.Numerics;
using Engine;
using Engine.Storage;
using Game.Combat;
using Game.Core;
using Game.Missions;
using Game.Player;
using Xunit;

namespace Tests.Game.Play;

public class SquadFightTests : LevelRun
{
    static List<FriendlySoldier> Squad()
    {
        var squad = new List<FriendlySoldier>();
        Runtime.Current!.FindComponents(squad);
        return squad;
    }

    [Fact]
    public void The_five_soldier_team_leaves_the_kills_to_a_healthy_player_and_never_hurts_him()
    {
        Prefs.SetInt(SaveKeys.Bots, 5);
        OpenLevel(SceneNames.Dust);
        Frames(2);
        Assert.Equal(5, Squad().Count);
        // The enemy holds fire: any hit point the player loses would be the squad's doing.
        foreach (var ai in Soldiers()) ai.shootRange = 0f;
        LetTheBotPlay();
        var player = Player.Get<PlayerCharacter>()!;
        var start = player.hitPoints;
        var kills = FriendlySoldier.Kills;

        // The wait can also end at its limit of 240, so the mission flag is asserted again
        // afterwards.
        PlayUntil(() => GuiController.missionComplete, 240f);

        Assert.True(GuiController.missionComplete, $"{SoldiersLeft} soldiers left");
        Assert.Equal(kills, FriendlySoldier.Kills);
        Assert.Equal(start, player.hitPoints);
    }

    [Theory]
    [InlineData(100f, false)]
    [InlineData(30f, true)]
    public void Beside_a_player_who_stands_still_the_squad_wounds_the_soldiers_and_kills_only_to_save_him(float hitPoints, bool saved)
    {
        Prefs.SetInt(SaveKeys.Bots, 5);
        OpenLevel(SceneNames.Dust, selectLevel: 1);
        Frames(2);
        // They come up to the player but never fire, so his hit points stay where the case puts them.
        foreach (var ai in Soldiers()) ai.shootRange = 0f;
        Player.Get<PlayerCharacter>()!.hitPoints = hitPoints;
        var kills = FriendlySoldier.Kills;
        var healths = new List<SoldierHealth>();
        Runtime.Current!.FindComponents(healths);

        // The condition never holds, so the fight runs to its limit of 90.
        PlayUntil(() => false, 90f);

        // The list was filled before the fight, so a soldier hurt at any point in it still shows
        // here.
        Assert.Contains(healths, h => h.hitPoints < 100f);
        if (saved) Assert.True(FriendlySoldier.Kills > kills, "nobody killed while the player was in trouble");
        else Assert.Equal(kills, FriendlySoldier.Kills);
    }

    static List<AI> Soldiers()
    {
        var ais = new List<AI>();
        Runtime.Current!.FindComponents(ais);
        return ais;
    }

    [Theory]
    [InlineData(SceneNames.Aztec)]
    [InlineData(SceneNames.Dust)]
    [InlineData(SceneNames.City)]
    [InlineData(SceneNames.Nuke)]
    public void The_squad_gathers_round_the_player_at_the_start_of_every_map(string map)
    {
        Prefs.SetInt(SaveKeys.Bots, 5);
        OpenLevel(map);
        Frames(60 * 3);
        var player = Player.Transform.Position;
        var squad = Squad();
        Assert.Equal(5, squad.Count);
        foreach (var f in squad)
        {
            var at = f.Transform.Position;
            // Heights are flattened on both sides, so a soldier 3 east and 4 north of the player
            // counts as 5 away whatever the slope.
            Assert.True(Vector3.Distance(at with { Y = 0f }, player with { Y = 0f }) < 8f, $"{f.GameObject.Name} at {at}, the player at {player}");
            // A soldier's origin may lie up to 2 below the player's but not above it.
            Assert.InRange(at.Y, player.Y - 2f, player.Y);
        }
    }
}
