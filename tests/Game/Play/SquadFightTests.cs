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
    public void The_five_soldier_team_kills_enemies_and_never_hurts_the_player()
    {
        Prefs.SetInt(SaveKeys.Bots, 5);
        OpenLevel(SceneNames.Dust);
        Frames(2);
        Assert.Equal(5, Squad().Count);
        // The enemy holds fire: any hit point the player loses would be the squad's doing.
        var ais = new List<AI>();
        Runtime.Current!.FindComponents(ais);
        foreach (var ai in ais) ai.shootRange = 0f;
        LetTheBotPlay();
        var player = Player.Get<PlayerCharacter>()!;
        var start = player.hitPoints;
        var kills = FriendlySoldier.Kills;

        PlayUntil(() => GuiController.missionComplete, 240f);

        Assert.True(GuiController.missionComplete, $"{SoldiersLeft} soldiers left");
        Assert.True(FriendlySoldier.Kills - kills >= 1, "the squad killed nobody");
        Assert.Equal(start, player.hitPoints);
    }
}
