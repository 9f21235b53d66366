/*
 * Checks the river on a small map of its own: where feet count as wading, how the water sheet
 * moves, how wading slows a soldier, and what a bullet throws up. OpenFord builds that map and
 * then lets a test add to the scene. The rest goes through the scene's services, Waters for the
 * wading question and Splashes for the droplets, with frames stepped where movement matters.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Combat;
using Game.Maps;
using Game.Platform;
using Game.World;
using Xunit;

namespace Tests.Game.World;

public class WaterTests : EngineFixture
{
    // Three cells of bank, two of river, three of bank, in 4 m cells: the river runs from x = -4 to x = 4.
    static readonly MapLayout Ford = new(4f,
        "XXXXXXXXXX",
        "X...ww...X",
        "X...ww..PX",
        "X...~~...X",
        "X...ww...X",
        "XXXXXXXXXX");

    /// <summary>
    /// The extra set-up runs after the map is built, so what it adds already has ground under it.
    /// </summary>
    static Scene OpenFord(Action<Scene>? more = null) => Open(s =>
    {
        MapBuilder.Build(s, Ford, MapInfo.Aztec.Palette, MapInfo.Aztec.Theme);
        more?.Invoke(s);
    });

    [Theory]
    [InlineData(0f, -0.3f, 2f, true)]     // on the bed, mid-river
    [InlineData(3.5f, -0.2f, -2f, true)]  // near the bank, still in
    [InlineData(0f, 0.9f, -6f, false)]    // up on the bridge deck
    [InlineData(6f, 0f, 2f, false)]       // on the bank
    [InlineData(100f, -0.3f, 0f, false)]  // off the map
    public void Feet_wade_only_in_the_rivers_cells_and_under_its_surface(float x, float y, float z, bool wades)
    {
        var s = OpenFord();
        // The third point is over the same kind of cell as the first, so its height alone keeps it
        // dry. The last has the first one's height but lies far outside the map, which reaches 20
        // m either side.
        Assert.Equal(wades, s.Service<Waters>().Wades(new Vector3(x, y, z)));
    }

    [Fact]
    public void A_map_without_water_has_no_sheet_and_answers_dry_everywhere()
    {
        var s = Open(x => MapBuilder.Build(x, new MapLayout(4f, "XXXX", "X.PX", "XXXX"), MapInfo.Dust.Palette, MapInfo.Dust.Theme));
        Assert.Null(s.Find("Water"));
        // This height counts as wading in the river, so only the missing water cells can make the
        // answer dry.
        Assert.False(s.Service<Waters>().Wades(new Vector3(0f, -0.3f, 0f)));
        // The service is there on a dry map too, but has built nothing.
        Assert.False(s.Service<Splashes>().Built);
    }

    [Fact]
    public void The_water_sheet_drifts_and_comes_back_to_where_it_started_without_leaving_the_river_bare()
    {
        var s = OpenFord();
        var water = s.Find("Water")!;
        var surface = water.Get<WaterSurface>()!;
        Frames(1);
        var seen = new List<Vector3>();
        for (var i = 0; i < 600; i++) { Frames(1); seen.Add(water.Transform.Position); }
        // Without a least travel a sheet that never moved would satisfy the two limits below.
        Assert.True(seen.Max(p => p.Z) - seen.Min(p => p.Z) > 1f, "the ripples stand still");
        // It never slides further than the sheet reaches under the banks, so no edge of it shows on the river.
        Assert.All(seen, p => Assert.InRange(MathF.Abs(p.Z), 0f, surface.tile));
        Assert.All(seen, p => Assert.InRange(p.Y, GroundPiece.WaterLevel - 0.05f, GroundPiece.WaterLevel + 0.05f));
    }

    [Fact]
    public void A_soldier_wades_the_river_slower_than_he_walks_the_bank_and_every_stride_splashes()
    {
        GameObject man = null!;
        OpenFord(s =>
        {
            man = s.Create("Wader").At(new Vector3(10f, 0f, 2f));
            var mover = man.Add<CharacterMover>();
            mover.Center = new Vector3(0f, 0.9f, 0f);
            man.Add<Wading>();
        });
        Frames(10);
        var mover = man.Get<CharacterMover>()!;
        var wading = man.Get<Wading>()!;
        // Returns the mean speed in metres per second, positive because he walks towards -X: 0.8 m
        // covered in 0.5 s gives 1.6. Measured from his position, it includes whatever slowed him.
        float Walk(int frames)
        {
            var from = man.Transform.Position.X;
            for (var i = 0; i < frames; i++) { mover.SimpleMove(new Vector3(-2f, 0f, 0f)); Frames(1); }
            return (from - man.Transform.Position.X) / (frames * Dt);
        }
        var onBank = Walk(30);
        Assert.False(wading.InWater);
        while (man.Transform.Position.X > 3f) Walk(1);
        // The bank ends at x = 4, so by now he is more than a metre into the river and the stretch
        // measured next has no dry steps in it.
        Walk(10);
        var splashes = Runtime.Current!.Service<Splashes>().droplets!;
        var inRiver = Walk(60);
        Assert.True(wading.InWater);
        // Set against his own speed on the bank, not the 2 m/s asked for, so that only the effect
        // of the water is judged.
        Assert.InRange(inRiver, onBank * 0.4f, onBank * 0.8f);
        Assert.True(splashes.AliveCount > 0, "no water thrown up by his strides");
    }

    [Fact]
    public void A_bullet_into_the_river_splashes_where_it_broke_the_surface_and_one_into_the_bank_does_not()
    {
        var s = OpenFord();
        Frames(1);
        var droplets = s.Service<Splashes>().droplets!;
        var from = new Vector3(12f, 1.6f, 2f);

        void Fire(Vector3 aim)
        {
            var dir = Vector3.Normalize(aim - from);
            Assert.True(Gunshot.Cast(s, from, dir, 100f, out var hit, out _));
            Gunshot.Land(s, hit, Hit.Shot(10f, null, from, hit.Point));
        }

        // The dry shot comes first, since droplets left over from the river would spoil the count
        // of zero.
        Fire(new Vector3(8f, 0f, 2f));
        Frames(1);
        Assert.Equal(0, droplets.AliveCount);
        // Two thirds of the way there, at x = 4, the shot still has a third of its drop to go, so
        // it clears the bank. The droplets are counted without a frame between, so they must
        // appear at once.
        Fire(new Vector3(0f, GroundPiece.WaterLevel, 2f));
        Assert.True(droplets.AliveCount > 0);
        var at = droplets.Transform.Position;
        // The splash belongs at the surface the bullet crossed, not at the bed where the ray would
        // end.
        Assert.InRange(at.Y, GroundPiece.WaterLevel - 0.01f, GroundPiece.WaterLevel + 0.05f);
        Assert.InRange(at.X, -4f, 4f);
    }
}
