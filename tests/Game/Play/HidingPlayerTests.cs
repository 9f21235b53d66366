using System.Numerics;
using Engine;
using Game.Combat;
using Game.Core;
using Game.Maps;
using Game.Player;
using Xunit;

namespace Tests.Game.Play;

/// <summary>A player who stands still, in the open or tucked away, is found by the patrols of the first level.</summary>
public class HidingPlayerTests : LevelRun
{
    const float Limit = 180f;
    /// <summary>How far the count of what a spot overlooks reaches: a soldier's sight.</summary>
    const float Sight = 40f;

    static Vector3 Spot(MapLayout layout, (int col, int row) cell) => layout.Centre(cell.col, cell.row) with { Y = PlayerRig.Height / 2f };

    /// <summary>
    /// The start, the open cell that overlooks the most ground and the two that overlook the least: the
    /// corners a hiding player would choose.
    /// </summary>
    static List<(int col, int row)> Spots(MapInfo map)
    {
        var layout = map.Layout;
        var physics = Runtime.Current!.Physics;
        var open = layout.Cells().Where(x => x.c is MapLayout.Ground or MapLayout.Waypoint).Select(x => (x.col, x.row)).ToList();
        var view = new Dictionary<(int, int), int>();
        foreach (var a in open)
        {
            var from = Spot(layout, a);
            var n = 0;
            foreach (var b in open)
            {
                var to = Spot(layout, b);
                if (Vector3.Distance(from, to) <= Sight && !physics.Linecast(from, to, out _, CombatLayers.SoldierSight)) n++;
            }
            view[a] = n;
        }
        var start = layout.Cells().First(x => x.c == MapLayout.PlayerStart);
        var byView = open.OrderBy(c => view[c]).ThenBy(c => c.row).ThenBy(c => c.col).ToList();
        return new() { (start.col, start.row), byView[^1], byView[0], byView[1] };
    }

    [Theory]
    [InlineData(SceneNames.Aztec)]
    [InlineData(SceneNames.Dust)]
    [InlineData(SceneNames.City)]
    [InlineData(SceneNames.Nuke)]
    public void A_player_standing_still_anywhere_on_the_first_level_is_found_within_three_minutes(string scene)
    {
        var map = MapInfo.All.First(m => m.Scene == scene);
        OpenLevel(scene);
        var spots = Spots(map);
        var missed = new List<string>();
        foreach (var spot in spots)
        {
            OpenLevel(scene);
            Frames(1);
            var player = Player.Get<PlayerCharacter>()!;
            player.Transform.Position = Spot(map.Layout, spot);
            var soldiers = Runtime.Current!.FindAllWithTag(Tags.Flesh).Select(s => s.Get<AI>()!).ToList();
            Assert.Equal(8, soldiers.Count);
            var frames = PlayUntil(() => player.hitPoints < 100f || soldiers.Any(s => s.CanSeeTarget()), Limit);
            if (frames * Dt >= Limit) missed.Add($"cell {spot} unseen for {Limit} s");
        }
        Assert.True(missed.Count == 0, $"{scene}: " + string.Join("; ", missed));
    }
}
