using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Game.Combat;

/// <summary>
/// A bomb's explosion, switched on when the bomb goes off: it leaves the bomb (which is removed a moment
/// later), bursts into a flash, a fireball, flying debris and smoke with a bang, sends up a column of smoke,
/// and leaves a scorch that fades before the blast clears itself away.
/// </summary>
public sealed class Blast : Component
{
    public ParticleEmitter? fireball, debris, smoke;
    /// <summary>A column of smoke that keeps rising for a while, so a blast across the map is seen over the roofs.</summary>
    public ParticleEmitter? plume;
    public float plumeSeconds = 7f;
    public Billboard? flash;
    public MeshRenderer? scorch;
    public AudioClip? bang;
    public float flashSeconds = 0.35f;
    public float flashSize = 14f;
    public float lifeSeconds = 14f;
    public float scorchFadeSeconds = 5f;

    float age;

    protected override void OnEnable()
    {
        GameObject.Detach();
        Transform.Rotation = Quaternion.Identity;
        age = 0f;
        fireball?.Emit(40);
        debris?.Emit(36);
        smoke?.Emit(28);
        Get<AudioSource>()?.PlayOneShot(bang);
        GameObject.Remove(lifeSeconds);
    }

    protected override void OnUpdate()
    {
        age += Time.DeltaTime;
        if (flash != null)
        {
            var f = MathX.Clamp01(1f - age / flashSeconds);
            flash.Color = new Color4(1f, 0.85f, 0.6f, f);
            flash.Size = new Vector2(flashSize * (0.6f + 0.4f * f));
            if (f <= 0f && flash.Enabled) flash.Enabled = false;
        }
        if (plume != null && age > plumeSeconds) plume.Rate = 0f;
        if (scorch != null)
            scorch.Tint = new Color4(1f, 1f, 1f, MathX.Clamp01((lifeSeconds - age) / scorchFadeSeconds));
    }
}
