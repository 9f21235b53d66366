using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Combat;
using Game.Core;
using Game.Platform;
using In = Engine.Input.Input;

namespace Tests.Game.Combat;

/// <summary>
/// Remembers every hit it takes, by "ApplyDamage" or from a bullet of ours, as the hit it came in (a bare
/// number has no attacker). It never dies.
/// </summary>
public sealed class DamageRecorder : Component, IDamageReceiver
{
    public readonly List<(double time, Hit hit)> Hits = new();
    public void ApplyDamage(Hit hit) => Hits.Add((Time.Now, hit));
    public void ApplyDamage(float amount) => Hits.Add((Time.Now, Hit.Of(amount)));

    public bool TakeHit(Hit hit)
    {
        ApplyDamage(hit);
        return false;
    }
}

/// <summary>Small battlefield pieces the combat tests build from.</summary>
public static class CombatKit
{
    /// <summary>Every button and axis the game's controls read, as the menu defines them at start.</summary>
    public static void DefineControls()
    {
        foreach (var b in ControlNames.Buttons) In.DefineButton(b);
        foreach (var a in ControlNames.Axes) In.DefineAxis(a);
        foreach (var a in ControlNames.RawAxes) In.DefineAxis(a, unbounded: true);
    }

    /// <summary>A 200 m slab on the ground layer whose top face is at y = 0.</summary>
    public static void Ground(Scene s)
    {
        var o = s.Create("Ground").At(new Vector3(0f, -0.5f, 0f));
        o.Layer = CombatLayers.Ground;
        o.Add<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
    }

    /// <summary>A wall or crate; in a running scene it joins physics only once its size is set.</summary>
    public static GameObject Box(Scene s, string name, Vector3 centre, Vector3 size)
    {
        var o = s.Create(name).At(centre);
        o.SetActive(false);
        o.Add<BoxCollider>().Size = size;
        o.SetActive(true);
        return o;
    }

    /// <summary>A target shaped like the player: a capsule whose origin is its middle, and a damage recorder.</summary>
    public static DamageRecorder Player(Scene s, Vector3 feet)
    {
        var o = s.Create(Tags.PlayerObject).At(feet + new Vector3(0f, 0.9f, 0f));
        o.Tag = Tags.Player;
        o.Add<CharacterMover>();
        return o.Add<DamageRecorder>();
    }

    /// <summary>
    /// A soldier at the origin facing +z, on the ground, who never attacks, two frames on: only his figure is
    /// under test. <paramref name="around"/> adds to the scene first.
    /// </summary>
    public static AI IdleSoldier(Action<Scene>? around = null)
    {
        AI ai = null!;
        Runtime.OpenNow(s =>
        {
            Ground(s);
            around?.Invoke(s);
            ai = Soldier(s, Vector3.Zero, tune: a => a.attackRange = 0f);
        });
        for (var i = 0; i < 2; i++) Runtime.Step(1f / 60f);
        return ai;
    }

    /// <summary>A bullet travelling along <paramref name="travel"/> that strikes at <paramref name="point"/>.</summary>
    public static Hit ShotAlong(float amount, Vector3 point, Vector3 travel) => Hit.Shot(amount, null, point - travel * 10f, point);

    /// <summary>A soldier copied from the real template, facing +z unless turned.</summary>
    public static AI Soldier(Scene s, Vector3 feet, bool patrol = false, float yaw = 0f, Action<AI>? tune = null)
    {
        var template = SoldierTemplate.Build();
        var ai = template.Get<AI>()!;
        ai.doPatrol = patrol;
        tune?.Invoke(ai);
        return s.Copy(template, feet, MathX.Yaw(yaw)).Get<AI>()!;
    }

    public static GameObject Waypoint(Scene s, Vector3 at)
    {
        var o = s.Create("Waypoint").At(at);
        o.Add<AutoWayPoint>();
        return o;
    }
}
