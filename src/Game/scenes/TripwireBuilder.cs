/*
 * Sets up one tripwire on the first heading in view that has a clear stretch, or logs a warning
 * and builds nothing. The near end gets an arming trigger and the far end the wire, with its lamp
 * and flare. Both triggers are tied by one collider: it starts disabled, EdgeClimbTriggerActivate
 * on the near object holds it as its target, and TripFlare holds it as its wire.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Assets;
using Game.Combat;

namespace Game.Scenes;

/// <summary>
/// A tripwire up the street from the start: walking past the first line arms the wire beyond it, and the
/// first thing to cross the armed wire sends a flare up.
/// </summary>
public static class TripwireBuilder
{
    public const string ArmingName = "Tripwire Arming", WireName = "Tripwire";
    const float Width = 3.2f;

    static readonly Material material = new() { Name = "tripwire" };
    /// <summary>
    /// Merged on first use and then reused. The ground is y = 0: the posts are 0.5 high and centred
    /// at 0.25, so they stand on it, with the wire strung at 0.3.
    /// </summary>
    static readonly Lazy<MeshData> posts = new(() => MeshGen.Merge([
        (MeshGen.Box(new Vector3(0.08f, 0.5f, 0.08f)), Matrix4x4.CreateTranslation(-Width / 2f, 0.25f, 0f), new Rgba(70, 60, 45)),
        (MeshGen.Box(new Vector3(0.08f, 0.5f, 0.08f)), Matrix4x4.CreateTranslation(Width / 2f, 0.25f, 0f), new Rgba(70, 60, 45)),
        (MeshGen.Box(new Vector3(Width, 0.015f, 0.015f)), Matrix4x4.CreateTranslation(0f, 0.3f, 0f), new Rgba(170, 170, 160)),
        (MeshGen.Box(new Vector3(0.14f, 0.22f, 0.1f)), Matrix4x4.CreateTranslation(Width / 2f, 0.6f, 0f), new Rgba(50, 56, 40)),
    ]));

    public static void Build(Scene scene, OpenGround ground, Vector3 start, float yaw)
    {
        foreach (var heading in OpenGround.InView(yaw, halfAngle: 90f))
        {
            if (ground.Stretch(start, heading, 3.5f, 10f, 0f, 1f, -1f) is not var (from, to)) continue;
            // Keeps only the heading's yaw, so the posts stay upright and the wire runs across the
            // street.
            var facing = MathX.Yaw(MathX.YawDegrees(MathX.LookRotation(heading)));

            var wireObject = scene.Create(WireName).At(to, facing);
            wireObject.Add(new MeshRenderer { Mesh = posts.Value, Material = material, CastShadows = false });
            var wire = wireObject.Add(new BoxCollider { Size = new Vector3(Width, 2f, 0.8f), Center = new Vector3(0f, 1f, 0f), IsTrigger = true });
            // Disabled until armed, so crossing it beforehand triggers nothing.
            wire.Enabled = false;
            wireObject.Add<AudioSource>().MaxDistance = 120f;
            var trip = wireObject.Add<TripFlare>();
            trip.wire = wire;
            trip.pop = Clips.Gunshot("pistol");
            // The lamp's place is given in the wire's own space and turned into a world point, so
            // it follows the facing and sits just above the box on the right post, whose top is at
            // 0.71.
            trip.lamp = scene.Create("Tripwire Lamp", wireObject).At(wireObject.Transform.TransformPoint(new Vector3(Width / 2f, 0.78f, 0f)))
                .Add(new Billboard { Size = new Vector2(0.22f) });
            var flare = scene.Create("Flare", wireObject).At(to + new Vector3(0f, 1f, 0f));
            flare.Add(new Billboard { Size = new Vector2(2.6f), Color = new Color4(1f, 0.25f, 0.15f, 0.95f) });
            flare.Add(new ParticleEmitter { Preset = ParticlePreset.Fire, Rate = 40f, MaxParticles = 60, Scale = 0.6f, Tint = new Color4(1f, 0.4f, 0.3f) });
            flare.SetActive(false);
            trip.flare = flare.Transform;

            var arming = scene.Create(ArmingName).At(from, facing);
            // The arming zone is 4.2 wide against the wire's 3.2, so passing up to half a metre
            // outside either post's line still counts.
            arming.Add(new BoxCollider { Size = new Vector3(Width + 1f, 2f, 1f), Center = new Vector3(0f, 1f, 0f), IsTrigger = true });
            arming.Add<EdgeClimbTriggerActivate>().triggerToActivate = wire;
            return;
        }
        Log.Warn("no clear street near the player's start for the tripwire; left out");
    }
}
