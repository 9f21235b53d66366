/*
 * Drives a repeating burst of fire from one running clock. OnUpdate flickers the flash while a
 * burst lasts, and on each new shot number emits particles and spawns a tracer from Flash to
 * Impact. A missing object or component is skipped.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Showcase;

/// <summary>Short bursts: the flash flickers, a tracer flies, sparks fly off where it lands.</summary>
public sealed class ShowcaseGunfire : Component
{
    public GameObject? Flash, Impact;
    float clock;
    int shot;

    protected override void OnUpdate()
    {
        clock += Time.DeltaTime;
        // Runs from -0.9 to 0.7: a pause of 0.9 seconds, then 0.7 seconds of firing.
        var cycle = clock % 1.6f - 0.9f;
        var firing = cycle >= 0f;
        var board = Flash?.Get<Billboard>();
        if (board != null)
        {
            board.Enabled = firing && (int)(clock * 30f) % 3 != 2;
            board.Rotation = clock * 997f % 360f;
            board.Size = new Vector2(0.7f + (clock * 53f % 1f) * 0.5f);
        }
        var n = firing ? (int)(cycle / 0.1f) : -1;
        // A shot lasts several frames but fires once. The pause resets the number to -1, so shot 0
        // of the next burst counts as new.
        if (n < 0 || n == shot) { if (!firing) shot = -1; return; }
        shot = n;
        Flash?.Get<ParticleEmitter>()?.Emit(6);
        Impact?.Get<ParticleEmitter>()?.Emit(14);
        if (Flash != null && Impact != null)
            Tracer.Spawn(Flash.Transform.Position, Impact.Transform.Position + new Vector3(0, (n % 3) * 0.2f, 0), new Color4(1f, 0.85f, 0.5f, 0.9f), 0.05f, 0.07f);
    }
}
