/*
 * Checks the first-person weapon models and their motion in two ways: by measuring the shape that
 * WeaponModel.ShapeOf returns for a kind, and by stepping a built player rig and reading its
 * transforms. The rig tests call OpenRig first, which fills player and switcher and lets the first
 * weapon finish coming up, so the pose read next is the rest pose. They then drive the switcher or
 * the buttons frame by frame and compare against that pose.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Combat;
using Game.Platform;
using Game.Player;
using Tests.Game.Combat;
using Xunit;
using In = Engine.Input.Input;

namespace Tests.Game.Player;

/// <summary>How the player holds his weapons: the arms on them, the switch, the sprint and the flash.</summary>
public class WeaponHoldTests : EngineFixture
{
    GameObject player = null!;
    WeaponSwitcher switcher = null!;

    /// <summary>
    /// Marks the whole arsenal as carried while the scene is being set up, so a test can select a
    /// weapon straight away, then waits out the first raise. Without that wait the rest pose would
    /// be read halfway up.
    /// </summary>
    void OpenRig()
    {
        CombatKit.DefineControls();
        Open(s =>
        {
            CombatKit.Ground(s);
            player = PlayerRig.Build(s, Vector3.Zero);
            switcher = player.Get<WeaponSwitcher>()!;
            foreach (var w in switcher.weapons) w.haveWeapon = true;
        });
        Frames(Raise);
    }

    /// <summary>
    /// Rounds up and adds one so the wait ends after the motion: a total of 0.51 s at a step of
    /// 0.02 s is 25.5 steps, hence 26 + 1 = 27 frames.
    /// </summary>
    static int Raise => (int)MathF.Ceiling((PutAway.Seconds + Weapon.RaiseSeconds) / Dt) + 1;

    /// <summary>
    /// Folds the vertices component by component, so a corner need not be a vertex itself. An
    /// unseeded Aggregate throws on an empty sequence, so the magazine, which the shotgun lacks,
    /// has to be tested by its vertex count.
    /// </summary>
    static (Vector3 min, Vector3 max) Bounds(global::Engine.Assets.MeshData m) =>
        (m.Positions.Aggregate(Vector3.Min), m.Positions.Aggregate(Vector3.Max));

    public static TheoryData<WeaponKind> Families => new(Enum.GetValues<WeaponKind>());

    [Theory]
    [MemberData(nameof(Families))]
    public void Every_family_is_held_by_two_arms_that_run_back_off_the_screen_and_a_box_fed_gun_has_a_magazine_of_its_own(WeaponKind kind)
    {
        var shape = WeaponModel.ShapeOf(kind);
        var (rMin, rMax) = Bounds(shape.RightArm);
        var (lMin, lMax) = Bounds(shape.LeftArm);
        var (fMin, fMax) = Bounds(shape.Furniture);
        // The right hand is on the grip, below the bore; the sleeve runs back toward the eye.
        Assert.True(rMax.Y < 0.02f && rMax.Z > fMin.Z && rMax.Z < shape.Muzzle.Z);
        Assert.True(rMin.Z < -0.35f && rMin.Y < -0.25f);
        // The left hand is ahead of the right one (or, on a pistol, beside it) and its arm comes in from the left.
        Assert.True(lMax.Z >= rMax.Z - 0.02f);
        Assert.True(lMin.X < -0.2f && lMin.Z < -0.2f);
        Assert.Equal(kind != WeaponKind.Shotgun, shape.Magazine.VertexCount > 0);
        Assert.True(shape.Feed.Y < 0f, "the hand reaches down for the magazine");
        Assert.True(fMax.Z > fMin.Z);
    }

    [Fact]
    public void The_flash_is_sized_to_its_weapon_and_its_light_reaches_a_few_metres()
    {
        var sizes = Enum.GetValues<WeaponKind>().ToDictionary(k => k, k => WeaponModel.ShapeOf(k).FlashSize);
        Assert.Equal(WeaponKind.Pistol, sizes.MinBy(x => x.Value).Key);
        Assert.Equal(WeaponKind.Shotgun, sizes.MaxBy(x => x.Value).Key);
        Assert.True(sizes[WeaponKind.Mp5] < sizes[WeaponKind.Ak47]);
        OpenRig();
        foreach (var w in switcher.weapons)
        {
            var light = w.muzzleFlash!.GetInChildren<PointLight>()!;
            var glow = w.muzzleFlash.Get<Billboard>()!;
            Assert.InRange(light.Range, 1.2f, 4f);
            Assert.InRange(light.Intensity, 0.1f, 1f);
            Assert.Equal(WeaponModel.ShapeOf(w.stats.Kind).FlashSize, glow.Size.X);
        }
    }

    [Fact]
    public void A_switch_lowers_the_old_weapon_out_of_sight_then_raises_the_new_one()
    {
        OpenRig();
        var pistol = switcher.weapons[0];
        var ak = switcher.ByShopEntry(1)!;
        var pistolParts = new List<MeshRenderer>();
        pistol.GameObject.GetAllInChildren(pistolParts);
        var rest = pistol.Transform.LocalPosition;
        switcher.Select(ak);
        var putAway = switcher.putAway!;
        var shown = new List<MeshRenderer>();
        putAway.GameObject.GetAllInChildren(shown);
        Assert.True(putAway.Showing);
        // The lowered copy must show the same meshes in the same order as the weapon it stands in
        // for; renderers it has but leaves disabled are not counted.
        Assert.Equal(pistolParts.Select(p => p.Mesh), shown.Where(p => p.Enabled).Select(p => p.Mesh));
        Frames(1);
        Assert.Equal(0f, ak.Raised);
        // With the frame above this stops one short of the put-away time: if it lasted 10.5 steps,
        // 1 + 8 = 9 frames have run, and the three below make 12, past the end.
        Frames((int)(PutAway.Seconds / Dt) - 2);
        Assert.True(putAway.Transform.LocalPosition.Y < rest.Y - 0.15f, "the old one goes down");
        Assert.True(ak.Raised < 0.1f, "the new one waits for it");
        Frames(3);
        Assert.False(putAway.Showing);
        Assert.All(shown, p => Assert.False(p.Enabled));
        var low = ak.Transform.LocalPosition.Y;
        Frames((int)(Weapon.RaiseSeconds / Dt) + 1);
        Assert.Equal(1f, ak.Raised);
        Assert.Equal(WeaponModel.ShapeOf(WeaponKind.Ak47).Hold, ak.Transform.LocalPosition);
        Assert.True(low < ak.Transform.LocalPosition.Y - 0.2f, "it comes up from below");
    }

    [Fact]
    public void At_a_sprint_the_weapon_swings_down_and_aside_and_comes_back_when_he_walks()
    {
        OpenRig();
        var pistol = Weapon.current!;
        var rest = pistol.Transform.LocalPosition;
        var restTurn = pistol.Transform.LocalRotation;
        for (var i = 0; i < 30; i++)
        {
            // The buttons are set again before each step. The second loop stops the sprint by not
            // setting it, so it relies on a press not outlasting its step.
            In.SetButton(ControlNames.Forward, true);
            In.SetButton(ControlNames.Sprint, true);
            Runtime.Step(Dt);
        }
        Assert.True(pistol.Transform.LocalPosition.Y < rest.Y - 0.05f);
        // Compares where the barrel axis points, in degrees, so a mere roll about that axis would
        // not count as swinging aside.
        Assert.True(MathX.Angle(Vector3.Transform(Vector3.UnitZ, restTurn), Vector3.Transform(Vector3.UnitZ, pistol.Transform.LocalRotation)) > 15f);
        for (var i = 0; i < 30; i++)
        {
            In.SetButton(ControlNames.Forward, true);
            Runtime.Step(Dt);
        }
        Assert.Equal(rest, pistol.Transform.LocalPosition);
    }
}
