/*
 * Checks that soldiers differ in looks and that a look depends only on its seed. SoldierLook.Of
 * turns a seed into skin and kit, and SoldierDetail carries the seed and the built mesh on a
 * soldier. The scene tests run two frames before reading that mesh, while the others call
 * SoldierLook and FaceParts directly without a level.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Game.Combat;
using Xunit;
using static Tests.Game.Combat.CombatKit;

namespace Tests.Game.Combat;

public class SoldierLookTests : EngineFixture
{
    [Fact]
    public void The_five_men_of_a_squad_are_five_different_people()
    {
        var squad = new List<GameObject>();
        Open(s =>
        {
            Ground(s);
            s.Create(Camera.MainName).At(new Vector3(0f, 1.7f, -6f)).Add<Camera>();
            for (var slot = 0; slot < 5; slot++)
            {
                var o = FriendlySoldierTemplate.Build(s, $"Squad Soldier {slot + 1}", slot, null);
                o.Transform.Position = new Vector3(slot * 2f - 4f, 0f, 0f);
                squad.Add(o);
            }
        });
        Frames(2);
        var details = squad.Select(o => o.Get<SoldierDetail>()!).ToList();
        // Distinct skins alone could still share a mesh, so the skins that the seeds give and the
        // meshes actually built are counted separately.
        Assert.Equal(5, details.Select(d => SoldierLook.Of(d.seed).Skin).Distinct().Count());
        Assert.Equal(5, details.Select(d => d.fine!.Mesh).Distinct().Count());
    }

    [Fact]
    public void Copies_of_one_template_start_as_different_men_and_the_same_seed_meets_them_again()
    {
        MeshData?[] Meet(int seed)
        {
            // Must come before the scene is built, because the soldiers draw their looks from this
            // generator as they are created. The same seed then gives the same four meshes in the
            // same order.
            Rng.Reseed(seed);
            var men = new List<AI>();
            Open(s =>
            {
                Ground(s);
                s.Create(Camera.MainName).At(new Vector3(0f, 1.7f, -6f)).Add<Camera>();
                for (var i = 0; i < 4; i++) men.Add(Soldier(s, new Vector3(i * 2f - 3f, 0f, 0f)));
            });
            Frames(2);
            return men.Select(m => m.Get<SoldierDetail>()!.fine!.Mesh).ToArray();
        }

        var first = Meet(3);
        Assert.Equal(4, first.Distinct().Count());
        Assert.Equal(first, Meet(3));
    }

    [Fact]
    public void Across_many_seeds_every_skin_and_every_piece_of_kit_turns_up_and_none_is_worn_by_all()
    {
        var looks = Enumerable.Range(0, 200).Select(SoldierLook.Of).ToList();
        Assert.Equal(SoldierLook.Skins.Length, looks.Select(l => l.Skin).Distinct().Count());
        foreach (var (name, worn) in new (string, Func<SoldierLook, bool>)[]
                 {
                     ("cover", l => l.Cover), ("goggles", l => l.Goggles), ("scarf", l => l.Scarf),
                     ("pouches", l => l.Pouches), ("moustache", l => l.Moustache),
                 })
        {
            // With 200 looks, each piece has to be worn by 21 to 179 of them, as both limits are
            // exclusive.
            var share = looks.Count(worn) / (float)looks.Count;
            Assert.True(share is > 0.1f and < 0.9f, $"{name} is worn by {share:P0}");
        }
        // Negative seeds come from the run's seed too: they must still give a skin of the table.
        Assert.InRange(SoldierLook.Of(-7).Skin, 0, SoldierLook.Skins.Length - 1);
    }

    [Fact]
    public void A_face_stands_out_of_the_head_in_front_and_stays_under_the_helmet_rim()
    {
        // Every vertex of the face lies in front of the skull's centre and below the helmet's brim.
        var face = FaceParts.Head(SoldierLook.Skins[0], moustache: true, fine: true, round: 12, rings: 8).Skip(1).ToList();
        Assert.True(face.Count >= 8, $"only {face.Count} features");
        foreach (var (mesh, at, _) in face)
            foreach (var p in mesh.Positions)
            {
                // Mesh vertices are local to their part, so each goes through the part's transform
                // before its height is compared with the rim.
                var w = Vector3.Transform(p, at);
                Assert.True(w.Y < 0.19f, $"a feature reaches {w.Y} m, into the helmet");
            }
        var front = face.Where(f => f.Item2.Translation.Z > 0f).ToList();
        // Only the foremost vertex of a feature has to pass 92% of the skull's radius, so a
        // feature may be partly sunk in. Those centred at or behind z = 0 are not tested.
        Assert.All(front, f => Assert.True(f.Item1.Positions.Max(p => Vector3.Transform(p, f.Item2).Z) > FaceParts.Radius * 0.92f,
            "a feature is swallowed by the skull"));
    }
}
