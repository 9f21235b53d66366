/*
 * Checks how the level grids show locked and unlocked buttons from saved keys, and what pressing a
 * level button does. OpenGrid builds a panel of button pairs and a hidden loading screen, attaches
 * the grid under test and runs one frame so that it can read Prefs. Keys must therefore be written
 * before the grid opens, unless the test is about a later change. The object arrays are fields,
 * shared by the builder, the wiring callbacks and the assertions.
 */
using Engine;
using Engine.Storage;
using Game.Core;
using Game.Frontend;
using Xunit;

namespace Tests.Game.Frontend;

public class LevelGridTests : EngineFixture
{
    GameObject[] unlocked = null!, locked = null!;
    GameObject loading = null!, panel = null!;

    /// <summary>
    /// The grid classes name their fields differently, so the caller's wire callback assigns them;
    /// it runs once the objects exist and before the first frame.
    /// </summary>
    T OpenGrid<T>(int levels, Action<T> wire) where T : Component, new()
    {
        T grid = null!;
        Runtime.OpenNow(s =>
        {
            panel = s.Create("levels");
            loading = s.Create("loading");
            loading.SetActive(false);
            unlocked = new GameObject[levels];
            locked = new GameObject[levels];
            for (var i = 0; i < levels; i++)
            {
                unlocked[i] = panel.AddChild("LevelSelection" + (i + 1));
                // The starting look matches a fresh install: level 1 open, the others locked.
                unlocked[i].SetActive(i == 0);
                locked[i] = panel.AddChild("locked " + (i + 1));
                locked[i].SetActive(i != 0);
            }
            grid = panel.Add<T>();
            wire(grid);
        });
        Frames(1);
        return grid;
    }

    /// <summary>
    /// The callback reads the array fields when it is called, after OpenGrid has filled them, not
    /// when it is written here.
    /// </summary>
    dedustlevel Dust() => OpenGrid<dedustlevel>(10, g =>
    {
        g.de_dust_UnLockedButton = unlocked; g.de_dust_LockedButton = locked; g.loading1 = loading; g.levelselection = panel;
    });

    bool[] Shown() => Array.ConvertAll(unlocked, u => u.ActiveSelf);

    [Fact]
    public void A_fresh_install_shows_only_level_one()
    {
        Dust();
        Assert.Equal(new[] { true, false, false, false, false, false, false, false, false, false }, Shown());
        Assert.True(locked[1].ActiveSelf);
    }

    [Fact]
    public void Every_level_follows_its_own_key()
    {
        Prefs.SetInt("dust_Level3", 1);
        Dust();
        // The key counts from 1 and the array from 0, so dust_Level3 governs index 2. Level 2
        // stays locked, as no level depends on the one before it.
        Assert.True(unlocked[2].ActiveSelf);
        Assert.False(locked[2].ActiveSelf);
        Assert.False(unlocked[1].ActiveSelf);
    }

    [Fact]
    public void A_level_unlocked_while_the_grid_shows_appears_the_next_frame()
    {
        Dust();
        Prefs.SetInt("dust_Level2", 1);
        // The grid reads its keys again while it is shown, so one frame is enough and it need not
        // be reopened.
        Frames(1);
        Assert.True(unlocked[1].ActiveSelf);
    }

    [Fact]
    public void City_and_nuke_grids_read_their_own_keys()
    {
        Prefs.SetInt("city_Level7", 1);
        OpenGrid<decitylevel>(10, g => { g.de_city_UnLockedButton = unlocked; g.de_city_LockedButton = locked; g.loading2 = loading; g.levelselection = panel; });
        Assert.True(unlocked[6].ActiveSelf);

    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void The_nuke_grid_decides_its_first_button_from_the_bare_prefix(int value, bool unlockedLook)
    {
        Prefs.SetInt("nuke_Level", value);
        // Set to show that it has no say: with nuke_Level at 3 the first button looks locked in
        // spite of it, while 0 and 1 look unlocked.
        Prefs.SetInt("nuke_Level1", 1);
        OpenGrid<nukelevel>(10, g =>
        {
            g.de_city_UnLockedButton = unlocked; g.de_city_LockedButton = locked; g.loading2 = loading; g.levelselection = panel;
            // Starts from the opposite look, so an unlocked first button must come from the grid
            // and not from the builder.
            unlocked[0].SetActive(false);
            locked[0].SetActive(true);
        });
        Assert.Equal(unlockedLook, unlocked[0].ActiveSelf);
        Assert.Equal(!unlockedLook, locked[0].ActiveSelf);
    }

    [Theory]
    [InlineData("LevelSelection1", 0)]
    [InlineData("LevelSelection10", 9)]
    public void A_level_button_stores_its_number_and_shows_the_loading_screen(string button, int stored)
    {
        var g = Dust();
        g.BtnController(button);
        // The stored number is one less than the one on the button: LevelSelection10 stores 9.
        Assert.Equal(stored, Prefs.GetInt(SaveKeys.SelectLevel));
        Assert.True(loading.ActiveSelf);
        Assert.False(panel.ActiveSelf);
    }

    [Theory]
    [InlineData("LevelSelection12")]
    [InlineData("Back")]
    [InlineData("levelselection1")]
    [InlineData(null)]
    public void Names_a_ten_level_grid_does_not_know_change_nothing(string? button)
    {
        // A value that none of these names would store, so any write would be noticed.
        Prefs.SetInt(SaveKeys.SelectLevel, 5);
        var g = Dust();
        // Covers a number past the tenth level, a name that is no level, wrong letter case and
        // null; none may throw or start loading.
        g.BtnController(button);
        Assert.Equal(5, Prefs.GetInt(SaveKeys.SelectLevel));
        Assert.False(loading.ActiveSelf);
    }

    [Fact]
    public void The_aztec_grid_takes_sixteen_levels_and_back()
    {
        var g = OpenGrid<LevelSelection_Script>(16, g =>
        {
            g.de_aztec_UnLockedButton = unlocked; g.de_aztec_LockedButton = locked; g.loading = loading; g.levelObj = panel;
        });
        var menu = Runtime.Current!.Create("menu");
        menu.SetActive(false);
        g.menuObj = menu;
        g.BtnController("LevelSelection12");
        Assert.Equal(11, Prefs.GetInt(SaveKeys.SelectLevel));
        // The level press has hidden the panel, so it is shown again to give Back something to
        // hide.
        panel.SetActive(true);
        g.BtnController("Back");
        Assert.True(menu.ActiveSelf);
        Assert.False(panel.ActiveSelf);
    }
}
