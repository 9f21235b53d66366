/*
 * Checks the squad and the map store from the menu: hiring a team, the soldiers it puts in the
 * level, and which map's grid and model are shown. A hire is judged by the coins left, the stored
 * squad size and ownership flag, and the soldiers counted after a map has run two frames. The last
 * two tests let the pilot do the hiring, and switch it off in a finally block because it is
 * process-wide.
 */
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Combat;
using Game.Core;
using Game.Missions;
using Game.Scenes;
using Xunit;

namespace Tests.Game.Flow;

public class SquadFlowTests : EngineFixture
{
    public SquadFlowTests()
    {
        // Static flags from an earlier test would otherwise carry a pause or a finished mission
        // into this one.
        GuiController.pause = GuiController.gameOver = GuiController.missionComplete = false;
        GameScenes.RegisterAll();
    }

    /// <summary>
    /// Counts the soldiers really in play: a level holds places for a full squad, and those not
    /// hired must not be found here.
    /// </summary>
    static int ActiveSquad()
    {
        var squad = new List<FriendlySoldier>();
        Runtime.Current!.FindComponents(squad);
        return squad.Count;
    }

    static string Message => Runtime.Current!.Find("Acknowledgment")!.Get<Label>()!.Text;

    [Fact]
    public void Hiring_a_team_in_the_menu_puts_two_soldiers_in_the_next_level_and_an_owned_team_is_chosen_free()
    {
        Prefs.SetInt(SaveKeys.TotalCoins, 1000);
        Runtime.OpenNow(SceneNames.Menu);
        Frames(1);
        PressButton("character");
        PressButton("BotTeam1");
        Assert.Equal(2, Prefs.GetInt(SaveKeys.Bots));
        Assert.Equal(1, Prefs.GetInt("boughtbot1"));
        // The first team costs 100: 1000 becomes 900.
        Assert.Equal(900, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal("Team Bought", Message);

        PressButton("characterback");
        PressButton("Play");
        PressButton("Campaign");
        PressButton("Map Dust");
        PressButton("LevelSelection1");
        RunUntil(() => Runtime.Current!.Name == SceneNames.Dust, 3f);
        Frames(2);
        Assert.Equal(2, ActiveSquad());
        // The level holds the full set of soldiers whatever was hired; the count of two above
        // comes from how many are active.
        Assert.Equal(LevelSquad.Size, Runtime.Current!.FindIncludingInactive("Team Bots")!.Get<global::Game.Economy.botControl>()!.bots.Length);

        // With no coins left, choosing the owned team can only work if it is free.
        Prefs.SetInt(SaveKeys.TotalCoins, 0);
        Runtime.OpenNow(SceneNames.Menu);
        Frames(1);
        PressButton("character");
        // Drops the choice to one soldier first, so that the 2 checked below must come from the
        // next press and not from the earlier hire.
        PressButton("Bot1");
        Assert.Equal(1, Prefs.GetInt(SaveKeys.Bots));
        PressButton("BotTeam1");
        Assert.Equal(2, Prefs.GetInt(SaveKeys.Bots));
        Assert.Equal(0, Prefs.GetInt(SaveKeys.TotalCoins));
        // The doubled spaces around the number are part of the text compared.
        Assert.Equal("You have  2  Soldiers now", Message);
    }

    [Fact]
    public void A_fresh_install_fields_no_team_soldier()
    {
        Runtime.OpenNow(SceneNames.Nuke);
        Frames(2);
        Assert.Equal(0, ActiveSquad());
    }

    [Theory]
    [InlineData(0, "CityLevels")]
    [InlineData(1, "DustLevels")]
    [InlineData(2, "NukeLevels")]
    [InlineData(3, "AztecLevels")]
    public void The_map_store_is_reached_from_the_menu_and_play_opens_the_grid_of_the_map_on_show(int nexts, string grid)
    {
        Runtime.OpenNow(SceneNames.Menu);
        Frames(1);
        PressButton("Play");
        PressButton("MapStore");
        // The store opens on City, and each press moves one map on: Dust, Nuke, Aztec. Zero
        // presses leaves City.
        for (var i = 0; i < nexts; i++) PressButton("Next");
        // This is the store's own Play, which opens a level grid; the Play pressed before it was
        // the main page's.
        PressButton("Play");

        Assert.NotNull(Runtime.Current!.Find("LevelSelection"));
        Assert.NotNull(Runtime.Current!.Find(grid));
        Assert.Null(Runtime.Current!.Find("BIKESelection"));
        Assert.NotNull(Runtime.Current!.Find("LevelSelection1"));
    }

    [Fact]
    public void The_map_store_shows_the_model_of_the_map_on_show_only()
    {
        Runtime.OpenNow(SceneNames.Menu);
        Frames(1);
        PressButton("Play");
        PressButton("MapStore");
        // One step from City to Dust: the new model must appear and the old one go.
        PressButton("Next");
        Frames(1);
        Assert.NotNull(Runtime.Current!.Find("Map Model Dust"));
        Assert.Null(Runtime.Current!.Find("Map Model City"));
        PressButton("Back");
        Frames(1);
        // Leaving the store has to take the model away with it.
        Assert.Null(Runtime.Current!.Find("Map Model Dust"));
        Assert.NotNull(Runtime.Current!.Find("MainMenu"));
    }

    [Fact]
    public void Autoplay_hires_every_team_it_can_afford_and_takes_the_largest_into_the_level()
    {
        Prefs.SetInt(SaveKeys.TotalCoins, 1000);
        Runtime.OpenNow(SceneNames.Menu);
        global::Game.DevTools.Autoplay.Enable();
        try
        {
            RunUntil(() => Runtime.Current!.Name == SceneNames.Dust, 30f);
        }
        finally
        {
            global::Game.DevTools.Autoplay.Disable();
        }
        // The three teams together cost 900. The first is 100, so the other two come to 800.
        Assert.Equal(100, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(new[] { 1, 1, 1 }, new[] { Prefs.GetInt("boughtbot1"), Prefs.GetInt("boughtbot2"), Prefs.GetInt("boughtbot3") });
        Assert.Equal(5, Prefs.GetInt(SaveKeys.Bots));
        Frames(2);
        Assert.Equal(5, ActiveSquad());
    }

    [Fact]
    public void Autoplay_leaves_the_squad_alone_when_nothing_is_affordable_and_the_largest_is_in_the_field()
    {
        // One coin short of the cheapest price seen here, with the first team owned and its two
        // soldiers already chosen, so the pilot has nothing to gain on the squad page.
        Prefs.SetInt(SaveKeys.TotalCoins, 99);
        Prefs.SetInt("boughtbot1", 1);
        Prefs.SetInt(SaveKeys.Bots, 2);
        Runtime.OpenNow(SceneNames.Menu);
        global::Game.DevTools.Autoplay.Enable();
        try
        {
            RunUntil(() => Runtime.Current!.Name == SceneNames.Dust, 30f);
        }
        finally
        {
            global::Game.DevTools.Autoplay.Disable();
        }
        Assert.Equal(99, Prefs.GetInt(SaveKeys.TotalCoins));
        // The balance alone would not show a useless visit, so the log must hold no press of the
        // button that opens the squad page.
        Assert.DoesNotContain(Log.Recent, l => l.Contains("autoplay presses 'character'"));
    }
}
