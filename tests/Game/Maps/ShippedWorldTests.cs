using Game.Maps;
using Xunit;

namespace Tests.Game.Maps;

/// <summary>
/// The four fronts build the same worlds as they did when their layouts, palettes and themes were code.
/// shipped-worlds.txt was recorded from that code (the commit before the map files came in) by running this
/// test with IRONCLOCK_RECORD_WORLDS set to a file name and keeping the lines it wrote. A change to how the
/// pieces are built is recorded the same way, in its own commit: City's line changed when its window panes
/// lost the sides and backs nobody sees (its spawns, waypoints, start, sky and picture did not).
/// </summary>
public class ShippedWorldTests : EngineFixture
{
    static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "Game", "Maps", "shipped-worlds.txt");

    [Fact]
    public void The_four_fronts_build_the_worlds_recorded_before_they_were_files()
    {
        var prints = MapInfo.All.Select(WorldPrint.Of).ToArray();
        if (Environment.GetEnvironmentVariable("IRONCLOCK_RECORD_WORLDS") is { Length: > 0 } record)
            File.WriteAllLines(record, prints);
        Assert.Equal(File.ReadAllLines(Fixture), prints);
    }
}
