using Engine;
using Engine.Assets;
using Engine.Storage;
using Engine.UI;
using Game.Core;
using Game.Maps;
using Game.Missions;
using Game.Scenes;
using Xunit;

namespace Tests.Game.Maps;

/// <summary>A map is one row: a fifth one, on a small layout of its own, is reached from the menu by its buttons.</summary>
public class FifthMapTests : EngineFixture
{
    const string Scene = "Only_de_outpost";

    static readonly MapInfo Outpost = new(Scene, "Outpost", "A hut on the ridge",
        new MapKeys("outpost_Level", "outpost_Level1", 4),
        // Only level 1 is played here: the unlock step of a win never runs.
        () => new dustcomplete(),
        ["Keep low on the ridge."],
        TestFronts.Outpost().Layout,
        MapInfo.Dust.Palette, MapInfo.Dust.Theme, FootSurface.Sand);

    public FifthMapTests()
    {
        GameScenes.RegisterAll([.. MapInfo.All, Outpost]);
    }

    static Scene Menu => Runtime.Current!;

    static void OpenGrid()
    {
        Runtime.OpenNow(SceneNames.Menu);
        Frames(1);
        PressButton("Play");
        PressButton("Campaign");
        // Four cards a page: the fifth front is the first of the second page.
        PressButton(FrontCards.NextButton);
        PressButton("Map Outpost");
    }

    [Fact]
    public void Its_map_button_opens_its_grid_alone_and_level_one_loads_its_scene()
    {
        OpenGrid();
        Assert.NotNull(Menu.Find("OutpostLevels"));
        Assert.All(MapInfo.All, m => Assert.Null(Menu.Find(m.DisplayName + "Levels")));
        Assert.NotNull(Menu.Find("LevelSelection1"));
        Assert.Null(Menu.Find("LevelSelection2"));

        PressButton("LevelSelection1");
        Assert.Equal(0, Prefs.GetInt(SaveKeys.SelectLevel));
        Assert.NotNull(Menu.Find("LoadingOutpost"));
        RunUntil(() => Runtime.Current!.Name == Scene, 3f);
        Assert.True(Runtime.Current!.CountWithTag(Tags.Flesh) > 0);
    }

    [Fact]
    public void Its_grid_follows_its_own_keys_up_to_its_own_last_level()
    {
        Prefs.SetInt("outpost_Level3", 1);
        Prefs.SetInt("outpost_Level5", 1);
        Prefs.SetInt("dust_Level2", 1);
        OpenGrid();
        Assert.NotNull(Menu.Find("LevelSelection3"));
        Assert.Null(Menu.Find("LevelSelection2"));
        // Four levels: a key past the last opens nothing, and a button past it chooses nothing.
        Assert.Null(Menu.Find("LevelSelection5"));
        var grid = Menu.Find("OutpostLevels")!.Get<global::Game.Frontend.LevelGrid>()!;
        grid.BtnController("LevelSelection5");
        Assert.Null(Menu.Find("LoadingOutpost"));
        Assert.Equal(-1, Prefs.GetInt(SaveKeys.SelectLevel, -1));
    }
}
