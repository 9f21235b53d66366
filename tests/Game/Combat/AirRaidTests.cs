/*
 * Tests the air raid in three layers: the spawner's rhythm and drop area, a single bomb from fall
 * to blast, and the reuse of bombs kept ready. The first layer uses a dummy bomb that only logs
 * its creation, the others the real bomb from AirRaidBuilder over a floor whose top is at height
 * 0. Each bomb carries its Explosion as a child, which is detached on bursting and then lives on
 * by itself, so the tests follow the two objects separately. Sounds are recorded, and one sound
 * stands for one burst.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Combat;
using Game.Core;
using Game.Scenes;
using Xunit;

namespace Tests.Game.Combat;

public class AirRaidTests : EngineFixture
{
    /// <summary>
    /// Made anew for every test along with the instance, so the counts of OneShots start from zero.
    /// </summary>
    readonly RecordingAudio audio = new();

    public override void Dispose()
    {
        audio.Dispose();
        base.Dispose();
    }

    /// <summary>Notes where each copy appears, and clears it away so a long run stays small.</summary>
    sealed class DropLog : Component
    {
        /// <summary>
        /// Static because the copies are made by the spawner and a test has no hold on them. It
        /// therefore outlives a test and is cleared in OpenRaid.
        /// </summary>
        public static readonly List<(Vector3 at, long frame)> Drops = new();
        protected internal override void OnCreate()
        {
            // Written down on creation, so this is the position the copy was given, before any
            // fall.
            Drops.Add((Transform.Position, Time.FrameCount));
            GameObject.Remove();
        }
    }

    /// <summary>
    /// Opens a raid whose bomb is a bare template outside the scene. The template itself is not
    /// logged; only the copies the spawner makes are, as the empty list in the raid without a bomb
    /// shows.
    /// </summary>
    static spawner OpenRaid(float spawnTime)
    {
        DropLog.Drops.Clear();
        var bomb = new GameObject("Dummy Bomb");
        bomb.Add<DropLog>();
        spawner raid = null!;
        Open(s =>
        {
            raid = s.Create("Raid").Add<spawner>();
            raid.ObjectToSpawn = bomb.Transform;
            raid.spawnTime = spawnTime;
        });
        return raid;
    }

    /// <summary>
    /// A wait of 2 s is 120 frames, and the frame on top makes 121. In 540 frames that gives four
    /// drops, since the fifth would fall due at frame 605.
    /// </summary>
    [Fact]
    public void Drops_one_bomb_every_spawn_time_and_a_frame()
    {
        OpenRaid(2f);
        Frames(60 * 9);
        Assert.Equal(4, DropLog.Drops.Count);
        var gaps = DropLog.Drops.Zip(DropLog.Drops.Skip(1), (a, b) => b.frame - a.frame).ToList();
        Assert.All(gaps, g => Assert.Equal(121, g));
        Assert.All(DropLog.Drops, d => Assert.Equal(spawner.DropHeight, d.at.Y));
    }

    /// <summary>
    /// Positions are random, so the edges are only met with many drops. With 400 possible Z values,
    /// more than 7000 drops make it next to impossible to miss one. The highest values are 79 and
    /// 319, one metre under the bounds.
    /// </summary>
    [Fact]
    public void Bombs_fall_on_whole_metres_of_the_drop_area_upper_bounds_left_out()
    {
        OpenRaid(0f);
        Frames(16000);
        var xs = DropLog.Drops.Select(d => d.at.X).ToList();
        var zs = DropLog.Drops.Select(d => d.at.Z).ToList();
        Assert.True(xs.Count > 7000);
        Assert.All(xs.Concat(zs), v => Assert.Equal(MathF.Round(v), v));
        Assert.Equal(-250f, xs.Min());
        Assert.Equal(79f, xs.Max());
        Assert.Equal(-80f, zs.Min());
        Assert.Equal(319f, zs.Max());
    }

    /// <summary>
    /// With a wait of 0.5 s a drop is due about every 31 frames. Two pass without a bomb in the
    /// first 80; the 40 after it is given back hold the one due near frame 93 but not the next,
    /// near 124.
    /// </summary>
    [Fact]
    public void A_raid_without_a_bomb_says_so_and_carries_on()
    {
        var raid = OpenRaid(0.5f);
        var bomb = raid.ObjectToSpawn;
        raid.ObjectToSpawn = null;
        Frames(80);
        Assert.True(Log.Contains("no bomb"));
        Assert.Empty(DropLog.Drops);
        raid.ObjectToSpawn = bomb;
        Frames(40);
        Assert.Single(DropLog.Drops);
    }

    /// <summary>
    /// Puts one real bomb over a floor 40 m square with the given tag. The blast is looked up now
    /// because it stops being the bomb's child when it bursts and could not be found through it
    /// later.
    /// </summary>
    static (GameObject bomb, GameObject blast) OpenBombOver(string groundTag, Vector3 at)
    {
        GameObject bomb = null!;
        Open(s =>
        {
            var ground = s.Create("Floor");
            ground.Tag = groundTag;
            ground.Add(new BoxCollider { Size = new Vector3(40f, 1f, 40f), Center = new Vector3(0f, -0.5f, 0f) });
            bomb = s.Copy(AirRaidBuilder.Bomb(), at, Quaternion.Identity);
        });
        return (bomb, bomb.FindChild("Explosion")!);
    }

    [Fact]
    public void A_bomb_bursts_once_on_the_ground_leaves_its_blast_and_is_gone_a_tenth_later()
    {
        var (bomb, blast) = OpenBombOver(Tags.Ground, new Vector3(0f, 30f, 0f));
        // The frame limit turns a bomb that does not burst into a failed assertion instead of an
        // endless loop.
        var frames = 0;
        while (!blast.ActiveSelf && frames++ < 600) Runtime.Step(Dt);
        Assert.True(blast.ActiveSelf);
        Assert.False(bomb.IsRemoved);
        Assert.Null(blast.Parent);
        Assert.InRange(blast.Transform.Position.Y, 0f, 1f);
        // Seven frames are just under 0.12 s, enough to pass the tenth of a second after which the
        // bomb goes.
        Frames(7);
        Assert.True(bomb.IsRemoved);
        Assert.False(blast.IsRemoved);
        Assert.Single(audio.OneShots);
        Assert.True(blast.FindChild("Fireball")!.Get<ParticleEmitter>()!.AliveCount > 0);

        Frames(60 * 15);
        Assert.True(blast.IsRemoved);
    }

    /// <summary>
    /// Three seconds are ample for a 5 m fall, so the bomb has landed; only the missing ground tag
    /// keeps it quiet.
    /// </summary>
    [Fact]
    public void A_bomb_landing_on_something_else_does_not_go_off()
    {
        var (bomb, blast) = OpenBombOver("Untagged", new Vector3(0f, 5f, 0f));
        Frames(180);
        Assert.False(blast.ActiveSelf);
        Assert.False(bomb.IsRemoved);
        Assert.Empty(audio.OneShots);
    }

    /// <summary>
    /// The floor ends 20 m from the centre, so a bomb at X 100 falls past it. The blast was not
    /// detached and so has to go together with the bomb.
    /// </summary>
    [Fact]
    public void A_bomb_beside_the_map_is_cleared_away_below_the_world()
    {
        var (bomb, blast) = OpenBombOver(Tags.Ground, new Vector3(100f, 20f, 0f));
        Frames(60 * 6);
        Assert.True(bomb.IsRemoved);
        Assert.True(blast.IsRemoved);
        Assert.Empty(audio.OneShots);
    }

    static ParticleEmitter Fireball(GameObject blast) => blast.FindChild("Fireball")!.Get<ParticleEmitter>()!;

    /// <summary>
    /// Steps until the condition holds or the limit is reached, then asserts it, so running out of
    /// frames fails the test here and not at some later check.
    /// </summary>
    static void RunUntil(Func<bool> done, int limit = 2000)
    {
        for (var i = 0; i < limit && !done(); i++) Runtime.Step(Dt);
        Assert.True(done());
    }

    /// <summary>
    /// A kept bomb is put aside rather than removed, and it may be reused only when its blast has
    /// come back too. The second round repeats all checks to show that particles, flash, sound and
    /// parentage were properly reset.
    /// </summary>
    [Fact]
    public void A_kept_bomb_is_free_only_once_its_blast_has_cleared_and_then_bursts_as_the_first_time()
    {
        Reusable kept = null!;
        var scene = Open(s =>
        {
            var ground = s.Create("Floor");
            ground.Tag = Tags.Ground;
            ground.Add(new BoxCollider { Size = new Vector3(40f, 1f, 40f), Center = new Vector3(0f, -0.5f, 0f) });
            kept = Reusable.Keep(s.CopyInactive(AirRaidBuilder.Bomb()));
        });
        var bomb = kept.GameObject;
        var blast = bomb.FindChild("Explosion")!;
        // Counted before the first use; an equal count after each round means that reuse neither
        // makes nor loses objects.
        var objects = scene.Objects.Count;
        Assert.True(kept.IsFree);

        for (var round = 0; round < 2; round++)
        {
            // The second round bursts 6 m further along, so a blast left at its old place would
            // show.
            var at = new Vector3(round * 6f, 25f, 0f);
            kept.Reuse(at, Quaternion.Identity);
            Assert.False(kept.IsFree);
            RunUntil(() => blast.ActiveSelf);
            Assert.Null(blast.Parent);
            Assert.Equal(at.X, blast.Transform.Position.X, 2);
            Assert.Equal(40, Fireball(blast).AliveCount);
            Assert.True(blast.FindChild("Flash")!.Get<Billboard>()!.Enabled);
            Assert.Equal(round + 1, audio.OneShots.Count);

            Frames(7);
            // Put aside, but its blast is still out on the ground.
            Assert.False(bomb.ActiveSelf);
            Assert.False(kept.IsFree);
            Assert.True(blast.ActiveSelf);

            Frames(60 * 14);
            Assert.True(kept.IsFree);
            // The blast has to be a child of its bomb again, or the next drop would fall without
            // it.
            Assert.Same(bomb, blast.Parent);
            Assert.False(blast.ActiveSelf);
            Assert.Equal(0, Fireball(blast).AliveCount);
            Assert.False(bomb.IsRemoved || blast.IsRemoved);
            Assert.Equal(objects, scene.Objects.Count);
        }
    }

    /// <summary>
    /// Opens a raid with the real bomb and a number of copies kept ready. That number is set while
    /// the scene is built, because the copies are made at load.
    /// </summary>
    static spawner OpenRaidOverGround(int ready, float spawnTime)
    {
        spawner raid = null!;
        Open(s =>
        {
            var ground = s.Create("Floor");
            ground.Tag = Tags.Ground;
            // Under the whole drop area, so that every bomb bursts.
            ground.Add(new BoxCollider
            {
                Size = new Vector3(spawner.MaxX - spawner.MinX + 20f, 1f, spawner.MaxZ - spawner.MinZ + 20f),
                Center = new Vector3((spawner.MinX + spawner.MaxX) * 0.5f, -0.5f, (spawner.MinZ + spawner.MaxZ) * 0.5f),
            });
            raid = s.Create("Raid").Add<spawner>();
            raid.ObjectToSpawn = AirRaidBuilder.Bomb().Transform;
            raid.spawnTime = spawnTime;
            raid.ready = ready;
        });
        return raid;
    }

    /// <summary>
    /// In 80 s at 121 frames a drop there is time for 39 drops, and the last few may still be
    /// falling, hence 30 to 40 bursts. The scene must end with as many objects as it began with,
    /// and at least one blast must have gone off three times.
    /// </summary>
    [Fact]
    public void A_raid_with_enough_bombs_made_at_load_drops_them_again_and_makes_no_more()
    {
        var ready = AirRaidBuilder.BombsInPlay(2f, new Blast().lifeSeconds);
        var raid = OpenRaidOverGround(ready, 2f);
        var scene = raid.Scene;
        Assert.Equal(ready, raid.Kept);
        var objects = scene.Objects.Count;
        var bursts = new Dictionary<GameObject, int>();
        var wasOut = new HashSet<GameObject>();
        for (var f = 0; f < 60 * 80; f++)
        {
            Runtime.Step(Dt);
            foreach (var o in scene.Objects)
            {
                if (o.Name != "Explosion") continue;
                // Add returns false for a blast already noted as out, so it is counted once when
                // it appears and not on every frame it lasts. It is forgotten when put away, so
                // that its next burst counts again.
                if (o.ActiveSelf && wasOut.Add(o))
                {
                    bursts[o] = bursts.GetValueOrDefault(o) + 1;
                    Assert.Equal(40, Fireball(o).AliveCount);
                }
                else if (!o.ActiveSelf) wasOut.Remove(o);
            }
        }
        Assert.Equal(ready, raid.Kept);
        Assert.Equal(objects, scene.Objects.Count);
        Assert.InRange(bursts.Values.Sum(), 30, 40);
        Assert.Equal(bursts.Values.Sum(), audio.OneShots.Count);
        Assert.Contains(bursts.Values, n => n >= 3);
    }

    /// <summary>
    /// Starts with a single kept bomb. Drops come every 31 frames, so the twelfth falls due at 372
    /// and the thirteenth at 403, after the 380 frames run here. All twelve are still in the air,
    /// so eleven had to be made on the way, and they are kept as well.
    /// </summary>
    [Fact]
    public void A_short_rack_makes_another_bomb_rather_than_skip_a_drop_or_take_one_in_the_air()
    {
        var raid = OpenRaidOverGround(1, 0.5f);
        var scene = raid.Scene;
        // Twelve drops in six seconds: none has landed yet.
        Frames(60 * 6 + 20);
        var falling = scene.Objects.Count(o => o.Name == "Bomb" && o.ActiveSelf);
        Assert.Equal(12, falling);
        Assert.Equal(12, raid.Kept);
    }
}
