using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Game.Combat;

/// <summary>
/// A bomb's explosion, switched on when the bomb goes off: it leaves the bomb (which is removed a moment
/// later), bursts into a flash, a fireball, flying debris and smoke with a bang, sends up a column of smoke,
/// and leaves a scorch that fades before the blast clears itself away: back under its bomb, switched off,
/// when the bomb is kept for another drop, removed otherwise.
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

    float age, plumeRate = -1f;
    // Made once: a blast is used again raid after raid.
    Action? clearAway;
    GameObject? home;
    Vector3 homePosition;
    Quaternion homeRotation;

    protected override void OnEnable()
    {
        home = GameObject.Parent;
        homePosition = Transform.LocalPosition;
        homeRotation = Transform.LocalRotation;
        GameObject.Detach();
        Transform.Rotation = Quaternion.Identity;
        age = 0f;
        // A blast used again starts as the first one did.
        if (plume != null)
        {
            if (plumeRate < 0f) plumeRate = plume.Rate;
            plume.Rate = plumeRate;
        }
        if (flash != null) flash.Enabled = true;
        if (scorch != null) scorch.Tint = Color4.White;
        fireball?.Emit(40);
        debris?.Emit(36);
        smoke?.Emit(28);
        Get<AudioSource>()?.PlayOneShot(bang);
        Schedule(clearAway ??= ClearAway, lifeSeconds);
    }

    void ClearAway()
    {
        if (home == null || home.IsRemoved) { GameObject.Remove(); return; }
        GameObject.SetActive(false);
        GameObject.SetParent(home, keepWorldPose: false);
        Transform.LocalPosition = homePosition;
        Transform.LocalRotation = homeRotation;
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
