/*
 * Walks the player over the tripwire twice on each map, before and after crossing the arming line.
 * The order is the point of the test: the first crossing must leave the flare unfired, and the
 * second must fire it.
 */
using Engine;
using Engine.Physics;
using Game.Combat;
using Game.Core;
using Game.Maps;
using Game.Player;
using Game.Scenes;
using Xunit;

namespace Tests.Game.Play;

public class TripwireLevelTests : LevelRun
{
    public static TheoryData<string> Maps() => new(MapInfo.All.Select(m => m.Scene));

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_wire_fires_its_flare_only_after_the_line_before_it_has_armed_it(string scene)
    {
        OpenLevel(scene);
        var s = Runtime.Current!;
        var wire = s.Find(TripwireBuilder.WireName)!;
        var arming = s.Find(TripwireBuilder.ArmingName)!;
        var trip = wire.Get<TripFlare>()!;
        Assert.False(Log.Contains("left out"));
        // The player's position is the middle of the body, so half the height is added to stand
        // the feet on a marker.
        var feetToMiddle = new System.Numerics.Vector3(0f, PlayerRig.Height / 2f, 0f);

        Player.Transform.Position = wire.Transform.Position + feetToMiddle;
        PlayUntil(() => false, 0.3f);
        Assert.False(wire.Get<BoxCollider>()!.Enabled);
        Assert.False(trip.Fired);

        Player.Transform.Position = arming.Transform.Position + feetToMiddle;
        PlayUntil(() => false, 0.3f);
        Assert.True(wire.Get<BoxCollider>()!.Enabled);
        Player.Transform.Position = wire.Transform.Position + feetToMiddle;
        PlayUntil(() => false, 0.3f);
        Assert.True(trip.Fired);
        var flare = wire.FindChild("Flare")!;
        // Read 0.3 s after the player reached the wire, so the climb of 8 is counted from there.
        var low = flare.Transform.Position.Y;
        PlayUntil(() => false, 1f);
        Assert.True(flare.Transform.Position.Y > low + 8f);
    }
}
