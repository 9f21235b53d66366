using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;
using Game.Platform;
using Game.Player;
using Game.World;

namespace Game.Combat;

/// <summary>
/// How a bullet flies and lands, the same for the player, his squad and the enemy: a direction scattered in
/// a cone, a ray, the hit dealt to what the ray met and what its landing throws up there (by what the surface is made
/// of), the tracer. Each shooter
/// decides when it fires and what a shot costs it; it calls these steps in the order its shot needs.
/// </summary>
public static class Gunshot
{
    public static readonly Color4 TracerColour = new(1f, 0.85f, 0.5f, 0.8f);

    /// <summary>What a bullet met: whether it was a soldier's flesh, and whether that hit killed him.</summary>
    public readonly record struct Landing(bool Flesh, bool Killed);

    /// <summary>A direction inside a cone around <paramref name="forward"/>, spread evenly over its disc.</summary>
    public static Vector3 Scatter(Vector3 forward, Vector3 right, Vector3 up, float degrees)
    {
        var angle = Rng.Range(0f, MathF.Tau);
        var radius = MathF.Tan(degrees * MathX.Deg2Rad) * MathF.Sqrt(Rng.Value);
        var offset = (right * MathF.Cos(angle) + up * MathF.Sin(angle)) * radius;
        return Vector3.Normalize(forward + offset);
    }

    /// <summary>The same cone for a shooter without a view of his own: the disc is upright, across the aim.</summary>
    public static Vector3 Scatter(Vector3 forward, float degrees)
    {
        var right = MathX.SafeNormalize(Vector3.Cross(Vector3.UnitY, forward));
        if (right == Vector3.Zero) right = Vector3.UnitX;
        return Scatter(forward, right, Vector3.Cross(forward, right), degrees);
    }

    /// <summary>The bullet's flight: true when it met something; <paramref name="end"/> is where it stopped either way.</summary>
    public static bool Cast(Scene scene, Vector3 origin, Vector3 direction, float range, out RayHit hit, out Vector3 end)
    {
        var met = scene.Physics.Raycast(origin, direction, out hit, range);
        end = met ? hit.Point : origin + direction * range;
        return met;
    }

    /// <summary>The hit reaches whatever can be hurt on the object met and above it; then the impact shows.</summary>
    public static Landing Land(Scene scene, in RayHit hit, Hit damage)
    {
        var struck = hit.GameObject!;
        var flesh = struck.CompareTag(Tags.Flesh);
        var killed = Messages.SendUp<IDamageReceiver, Hit>(struck, damage, static (r, h) => r.TakeHit(h));
        var (impact, colour) = WhatLanded(scene, hit, flesh);
        scene.Service<ImpactEffects>().Show(hit.Point, hit.Normal, impact, colour);
        // A bullet stopped under the river's surface went through it on the way.
        if (damage.HasDirection && scene.Service<Waters>().Entry(hit.Point, damage.Direction, out var splash))
            scene.Service<Splashes>().Bullet(splash);
        return new Landing(flesh, killed);
    }

    /// <summary>What the landing throws up, in the colour of the surface it came off.</summary>
    static (Impact, Color4) WhatLanded(Scene scene, in RayHit hit, bool flesh)
    {
        if (flesh) return (Impact.Flesh, Color4.White);
        if (scene.Service<StruckSurfaces>().TryGet(hit.Collider, out var surface, out var drawn)) return (Impacts.Of(surface), drawn);
        return (ImpactEffects.Guess(hit.Normal), ImpactEffects.DustTint);
    }

    public static void Trace(Vector3 from, Vector3 to, float width = 0.02f, float seconds = 0.05f) =>
        Tracer.Spawn(from, to, TracerColour, width, seconds);
}
