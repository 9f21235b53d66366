/*
 * Pins the literal text of the keys that progress is stored under, and the rule that opens a level
 * from such a key. The key tests only compare strings, while the unlock tests store a value in
 * Prefs and then ask LevelUnlock about the same map and level. Expected keys are spelled out
 * because a changed spelling would leave values stored earlier unread.
 */
using Engine.Storage;
using Game.Core;
using Xunit;

namespace Tests.Game.Core;

public class SaveKeyTests : EngineFixture
{
    [Theory]
    [InlineData(3, "isWeapon3Purchased")]
    [InlineData(16, "isWeapon16Purchased")]
    public void Numbered_keys_are_plain_concatenation(int n, string key) => Assert.Equal(key, SaveKeys.WeaponPurchased(n));

    [Fact]
    public void Families_read_as_written()
    {
        Assert.Equal("isHealth0Purchased", SaveKeys.HealthPurchased(0));
        Assert.Equal("boughtbot2", SaveKeys.BoughtBot(2));
        Assert.Equal("isBIKE2Purchased", SaveKeys.MapPurchased(2));
        Assert.Equal("dust_Level7", MapKeys.Dust.Level(7));
        Assert.Equal("aztec_Level17", MapKeys.Aztec.Level(17));
        // City and Nuke drop the number for level 1 where Dust keeps it: "city_Level" against
        // "dust_Level1".
        Assert.Equal("city_Level", MapKeys.City.GridKey(1));
        Assert.Equal("nuke_Level", MapKeys.Nuke.GridKey(1));
        Assert.Equal("dust_Level1", MapKeys.Dust.GridKey(1));
    }

    [Theory]
    // map, level, stored value, unlocked
    [InlineData("dust", 1, 0, true)]
    [InlineData("dust", 1, 1, true)]
    [InlineData("dust", 1, 2, false)]
    [InlineData("dust", 5, 0, false)]
    [InlineData("dust", 5, 1, true)]
    [InlineData("dust", 5, 2, false)]
    [InlineData("aztec", 16, 1, true)]
    public void The_unlock_rule(string map, int level, int value, bool unlocked)
    {
        var keys = map == "dust" ? MapKeys.Dust : MapKeys.Aztec;
        // Level 1 opens on 0 or 1, so it needs nothing stored; level 5 needs exactly 1, and a 2
        // locks both.
        Prefs.SetInt(keys.GridKey(level), value);
        Assert.Equal(unlocked, LevelUnlock.IsUnlocked(keys, level));
    }

    [Fact]
    public void The_city_and_nuke_grids_never_read_a_numbered_first_key()
    {
        Prefs.SetInt("city_Level1", 5);
        Prefs.SetInt("nuke_Level1", 5);
        Assert.True(LevelUnlock.IsUnlocked(MapKeys.City, 1));
        Assert.True(LevelUnlock.IsUnlocked(MapKeys.Nuke, 1));
        // A 3 locks level 1, which shows that the unnumbered key is the one read.
        Prefs.SetInt("city_Level", 3);
        Assert.False(LevelUnlock.IsUnlocked(MapKeys.City, 1));
    }
}
