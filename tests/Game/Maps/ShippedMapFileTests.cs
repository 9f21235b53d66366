using Game.Maps;
using Xunit;

namespace Tests.Game.Maps;

/// <summary>The four fronts' files: a file that does not read is a fault of the build.</summary>
public class ShippedMapFileTests
{
    [Theory]
    [InlineData("aztec")]
    [InlineData("dust")]
    [InlineData("city")]
    [InlineData("nuke")]
    public void Each_shipped_file_reads_with_no_problem_under_every_check(string id)
    {
        var levels = MapInfo.All[Array.IndexOf(ShippedMaps.Ids, id)].Keys.GridLevels;
        var reading = MapFile.Read(ShippedMaps.Text(id), ShippedMaps.FileName(id), levels);
        Assert.True(reading.Sound, string.Join('\n', reading.Problems));
    }

    [Theory]
    [InlineData("aztec")]
    [InlineData("dust")]
    [InlineData("city")]
    [InlineData("nuke")]
    public void Each_shipped_front_writes_back_to_the_same_map(string id)
    {
        var draft = ShippedMaps.Draft(id, MapDraft.Levels);
        var again = MapFile.Read(MapFile.Write(draft), id);
        Assert.True(again.Sound, string.Join('\n', again.Problems));
        DraftAssert.Same(draft, again.Draft!);
    }

    [Theory]
    [InlineData("aztec")]
    [InlineData("dust")]
    [InlineData("city")]
    [InlineData("nuke")]
    public void Each_shipped_file_is_as_the_writer_writes_it(string id)
    {
        // A file kept in the writer's own form shows every value, in one order, for whoever edits it next.
        var text = ShippedMaps.Text(id).ReplaceLineEndings("\n");
        Assert.Equal(text, MapFile.Write(ShippedMaps.Draft(id, 10)));
    }
}
