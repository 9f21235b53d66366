/*
 * Activates a win panel that holds MissionComplete and one map's unlock component, then checks the
 * bonuses, the saved money and the unlocked levels. Each test sets the saved level or the clock
 * first, because activating the panel is what pays and unlocks. The results are read from
 * MissionComplete's static fields and from Prefs.
 */
using Engine;
using Engine.Storage;
using Game.Core;
using Game.Missions;
using Xunit;

namespace Tests.Game.Missions;

public class RewardTests : EngineFixture
{
    static void OpenPanel(Func<Component> unlock)
    {
        Runtime.OpenNow(s =>
        {
            var panel = s.Create(Tags.MissionCompletePanel);
            // The panel stays inactive while it is built, so neither component is enabled before
            // both are attached.
            panel.SetActive(false);
            panel.Add<MissionComplete>();
            panel.Add(unlock());
        });
        // A search that skips inactive objects would miss the panel at this point.
        Runtime.Current!.FindIncludingInactive(Tags.MissionCompletePanel)!.SetActive(true);
    }

    [Theory]
    // s, coins paid, gold paid, SelectLevel after
    [InlineData(0, 100, 0, 1)]
    [InlineData(2, 100, 0, 3)]
    [InlineData(3, 150, 0, 4)]
    [InlineData(6, 175, 0, 7)]
    [InlineData(9, 200, 0, 10)]
    [InlineData(10, 250, 10, 11)]
    [InlineData(15, 150, 10, 16)]
    [InlineData(16, 0, 0, 16)]
    public void A_win_pays_by_level_and_advances_the_selected_level(int s, int coins, int gold, int after)
    {
        Prefs.SetInt(SaveKeys.SelectLevel, s);
        Prefs.SetInt(SaveKeys.TotalCoins, 40);
        GameController.timeCount = 395.7f;
        OpenPanel(() => new dustcomplete());
        Assert.Equal(coins, MissionComplete.missionCompleteBonus);
        // A tenth of the remaining seconds, rounded down: 395.7 gives 39.
        Assert.Equal(39, MissionComplete.timeBonus);
        // The time bonus is not in the saved total: level 0 ends at 40 + 100 = 140, not 179.
        Assert.Equal(40 + coins, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(gold, Prefs.GetInt(SaveKeys.Gold));
        Assert.Equal(after, Prefs.GetInt(SaveKeys.SelectLevel));
        // SelectLevel counts from zero and the keys from one: a win at 10 saves 11 and sets
        // dust_Level12. At 16 the level stays put and the key is dust_Level17.
        Assert.Equal(1, Prefs.GetInt("dust_Level" + (after + 1)));
    }

    [Fact]
    public void A_win_at_the_last_moment_gives_no_time_bonus()
    {
        // A tenth of 0.4 rounds down to zero.
        GameController.timeCount = 0.4f;
        OpenPanel(() => new nukecomplete());
        Assert.Equal(0, MissionComplete.timeBonus);
    }

    [Theory]
    [InlineData("aztec")]
    [InlineData("city")]
    [InlineData("dust")]
    [InlineData("nuke")]
    public void Each_map_unlocks_its_own_next_level(string map)
    {
        Prefs.SetInt(SaveKeys.SelectLevel, 4);
        Component unlock = map switch
        {
            "aztec" => new onlyaztechcomplete(),
            "city" => new onlydecitycomplete(),
            "dust" => new dustcomplete(),
            _ => new nukecomplete(),
        };
        OpenPanel(() => unlock);
        // A win at 4 advances to 5, whose key is Level6; Level5 belongs to the level just won and
        // is not touched.
        Assert.Equal(1, Prefs.GetInt(map + "_Level6"));
        Assert.Equal(0, Prefs.GetInt(map + "_Level5"));
    }

    [Fact]
    public void Winning_again_at_sixteen_sets_the_seventeenth_key_again()
    {
        Prefs.SetInt(SaveKeys.SelectLevel, 16);
        OpenPanel(() => new onlyaztechcomplete());
        // The second win starts from the 16 the first one left, so the level must hold there and
        // not climb to 17.
        OpenPanel(() => new onlyaztechcomplete());
        Assert.Equal(16, Prefs.GetInt(SaveKeys.SelectLevel));
        Assert.Equal(1, Prefs.GetInt("aztec_Level17"));
    }
}
