using System.Numerics;
using Engine;
using Engine.Animation;

namespace Game.Combat;

/// <summary>
/// Poses the soldier's figure by hand each frame: idle, walk or run from the speed "SetSpeed" reports, a shuffle
/// of the feet as he turns on the spot, the rifle shouldered while he fires and for a moment after, a kick at
/// each round, a magazine changed when one is spent, a flinch the way a hit pushed him, and a fall at death
/// that follows how he was killed and what he falls onto.
/// </summary>
public sealed class SoldierAnimation : Component
{
    public const string Idle = "idle", Walk = "walk", Run = "run", Death = "death";

    /// <summary>The figure's pivot at the feet, and its parts, each turning about its own joint.</summary>
    public Transform? body, torso, head, leftArm, rightArm, leftLeg, rightLeg;
    /// <summary>Lit at each round he fires, whoever fires it: the pose counts rounds by it.</summary>
    public GameObject? muzzleFlash;
    public float runSpeed = 3f;
    public float fallSeconds = 0.7f;
    /// <summary>Rounds to a magazine, and the time a change takes; a shot cuts a change short.</summary>
    public int magazine = 30;
    public float reloadSeconds = 1.2f;
    /// <summary>How long the rifle stays at the shoulder after a shot.</summary>
    public float aimHoldSeconds = 1.5f;
    public float flinchSeconds = 0.3f;

    const float KickSeconds = 0.1f, ReloadPause = 0.2f, TurningSpeed = 40f, LetGoSeconds = 0.15f;
    /// <summary>From the hip joint to the sole.</summary>
    const float Leg = 0.95f;

    Animator? anim;
    SoldierHealth? health;
    SoldierDetail? look;
    float speed, phase, stepPhase, lastYaw;
    double lastShotAt = double.NegativeInfinity, reloadFrom = double.NegativeInfinity, deathAt;
    int rounds;
    bool flashWasOn, fallen;
    DeathFall fall;
    /// <summary>The parts the pose turns, and how each stood when the killing hit came: the fall takes them from there.</summary>
    Transform?[] limbs = [];
    readonly Quaternion[] standing = new Quaternion[6];

    public FallKind? FallenAs => fallen ? fall.Kind : null;
    public bool Reloading => Time.Now - reloadFrom < reloadSeconds;

    protected override void OnStart()
    {
        anim = Get<Animator>();
        health = Get<SoldierHealth>();
        look = Get<SoldierDetail>();
        lastYaw = MathX.YawDegrees(Transform.Rotation);
        anim?.Play(Idle);
        limbs = [torso, head, leftArm, rightArm, leftLeg, rightLeg];
    }

    public void SetSpeed(float newSpeed)
    {
        speed = newSpeed;
        if (anim == null || health is { IsDead: true }) return;
        anim.Play(newSpeed < 0.1f ? Idle : newSpeed < runSpeed ? Walk : Run);
    }

    protected override void OnLateUpdate()
    {
        if (anim == null || body == null) return;
        if (health is { IsDead: true })
        {
            if (!fallen) StartFall();
            anim.Play(Death);
            var age = (float)(Time.Now - deathAt);
            Fall(MathX.Clamp01(age / (fallSeconds * SlownessOf(fall.Kind))));
            LetGo(age);
            return;
        }

        var dt = Time.DeltaTime;
        var now = Time.Now;
        CountRounds(now);

        var pace = MathX.Clamp01(speed / 6f);
        var stride = Stride(speed, out var rate);
        phase += dt * rate;
        if (phase > MathF.Tau) phase -= MathF.Tau;
        // A steady sweep, not a pendulum's: the foot he stands on goes back under him as fast as he goes forward.
        var swing = stride * MathF.Asin(MathF.Sin(phase)) * (2f / MathF.PI);
        // Turning on the spot, the feet step round instead of sliding.
        var yaw = MathX.YawDegrees(Transform.Rotation);
        var turning = dt > 0f && MathF.Abs(DeltaAngle(lastYaw, yaw)) / dt > TurningSpeed && speed < 0.1f;
        lastYaw = yaw;
        if (turning) stepPhase += dt * 12f;
        var shuffle = turning ? MathF.Sin(stepPhase) * 14f : 0f;
        Turn(leftLeg, swing + shuffle, 0f);
        Turn(rightLeg, -swing - shuffle, 0f);

        var firing = anim.GetBool("fire");
        var aimed = firing || now - lastShotAt < aimHoldSeconds;
        var kickAge = (float)(now - lastShotAt);
        var kick = kickAge < KickSeconds ? 7f * (1f - kickAge / KickSeconds) : 0f;
        if (Reloading) Reload((float)((now - reloadFrom) / reloadSeconds));
        else
        {
            // The rifle rides at the hip while moving and comes up to the shoulder to fight.
            var armPitch = aimed ? -88f : -55f - 10f * pace;
            Turn(rightArm, armPitch + kick, -8f);
            Turn(leftArm, armPitch + kick, 18f);
            Turn(head, 0f, 0f);
        }

        Flinch(now, out var lean, out var roll, out var twist);
        if (torso != null) torso.LocalRotation = MathX.Euler(lean + 6f * pace - kick * 0.3f, twist, roll);
        if (head != null && !Reloading) head.LocalRotation = MathX.Euler(lean * -0.5f, 0f, roll * -0.4f);
        // Legs apart, his hips are lower: the foot he stands on stays on the ground instead of lifting off it.
        body.LocalPosition = new Vector3(0f, -Leg * (1f - MathF.Cos(swing * MathX.Deg2Rad)), 0f);
        body.LocalRotation = Quaternion.Identity;
    }

    // Every time the flash lights is a round fired; a spent magazine is changed at the first pause.
    void CountRounds(double now)
    {
        var on = muzzleFlash != null && muzzleFlash.ActiveSelf;
        if (on && !flashWasOn)
        {
            lastShotAt = now;
            reloadFrom = double.NegativeInfinity;
            rounds++;
        }
        flashWasOn = on;
        if (rounds >= magazine && now - lastShotAt > ReloadPause && !Reloading)
        {
            rounds = 0;
            reloadFrom = now;
        }
    }

    // The left hand drops to the vest for a fresh magazine, seats it, and comes back to the fore-end; eyes on the rifle.
    void Reload(float t)
    {
        var reach = t < 0.5f ? MathF.Sin(t / 0.5f * MathF.PI) : 0f;
        var seat = t is >= 0.5f and < 0.8f ? MathF.Sin((t - 0.5f) / 0.3f * MathF.PI) : 0f;
        Turn(rightArm, -62f, -20f);
        Turn(leftArm, -58f + 50f * reach - 12f * seat, 18f + 14f * reach);
        Turn(head, 22f, 0f);
    }

    // The bullet's push, in his own frame: he bends away from where it came, twists with a hit off his middle.
    void Flinch(double now, out float lean, out float roll, out float twist)
    {
        lean = roll = twist = 0f;
        if (health == null) return;
        var age = (float)(now - health.LastHitTime);
        if (!(age < flinchSeconds)) return;
        // Snaps in at once, eases back.
        var k = 1f - age / flinchSeconds;
        k *= k;
        var hit = health.LastHit;
        if (!hit.HasDirection) { lean = -15f * k; return; }
        var inverse = Quaternion.Inverse(Transform.Rotation);
        var d = Vector3.Transform(hit.Direction, inverse);
        var at = Vector3.Transform(hit.Point - Transform.Position, inverse);
        lean = 20f * k * d.Z;
        roll = -16f * k * d.X;
        twist = Math.Clamp((at.Z * d.X - at.X * d.Z) * 120f, -25f, 25f) * k;
    }

    void StartFall()
    {
        fallen = true;
        deathAt = Time.Now;
        for (var i = 0; i < limbs.Length; i++) standing[i] = limbs[i]?.LocalRotation ?? Quaternion.Identity;
        fall = DeathFall.Plan(Scene, Transform, health!.LastHit, look?.seed ?? 0);
    }

    // The killing hit finds him mid-stride or aiming: his limbs go from there into the fall instead of jumping.
    void LetGo(float age)
    {
        if (age >= LetGoSeconds) return;
        var k = Smooth(age / LetGoSeconds);
        for (var i = 0; i < limbs.Length; i++)
            if (limbs[i] is { } part) part.LocalRotation = MathX.Slerp(standing[i], part.LocalRotation, k);
    }

    static float SlownessOf(FallKind kind) => kind switch
    {
        FallKind.Crumple => 1.5f,
        FallKind.Spin => 1.3f,
        FallKind.Forward => 1.1f,
        _ => 1f,
    };

    void Fall(float t)
    {
        var tilt = fall.Tilt;
        var local = Vector3.Transform(fall.Toward, Quaternion.Inverse(Transform.Rotation));
        var axis = MathX.SafeNormalize(Vector3.Cross(Vector3.UnitY, local));
        if (axis == Vector3.Zero) axis = Vector3.UnitX;
        // Limbs thrown out as he lies flat would go into a wall he slumps against: they spread as far as he lies.
        var flat = MathX.Clamp01((tilt - 30f) / 60f);
        float over, spin = 0f, drop = 0f;
        switch (fall.Kind)
        {
            case FallKind.Crumple:
                // The knees go first, then he folds forward onto them and straightens out on his face.
                var knees = Smooth(MathX.Clamp01(t / 0.4f));
                over = Smooth(MathX.Clamp01((t - 0.3f) / 0.7f));
                drop = -0.5f * knees * (1f - over);
                Turn(leftLeg, -70f * knees * (1f - over), -4f * over);
                Turn(rightLeg, -55f * knees * (1f - over), 4f * over);
                Turn(torso, 30f * knees * (1f - over), 0f);
                Turn(head, 0f, 0f);
                Turn(leftArm, -20f * (1f - over), 10f + 8f * over * flat);
                Turn(rightArm, -20f * (1f - over), -10f - 8f * over * flat);
                break;
            case FallKind.Spin:
                spin = fall.Spin * Smooth(MathX.Clamp01(t / 0.6f));
                over = Smooth(MathX.Clamp01((t - 0.2f) / 0.8f));
                if (fall.FaceDown) OnHisFace(over, flat);
                else OnHisBack(over, flat);
                break;
            case FallKind.Forward:
                over = Smooth(t);
                OnHisFace(over, flat);
                break;
            default:
                over = Smooth(t);
                OnHisBack(over, flat);
                break;
        }
        // The pivot is at his soles: lying, his front or his pack would sink into the ground, so he is lifted by it.
        var lying = MathF.Sin(MathX.Clamp01(tilt / 90f) * over * MathF.PI * 0.5f);
        var depth = fall.FaceDown ? DeathFall.FrontDepth : DeathFall.BackDepth;
        body!.LocalRotation = Quaternion.Concatenate(MathX.Yaw(spin), Quaternion.CreateFromAxisAngle(axis, tilt * over * MathX.Deg2Rad));
        body.LocalPosition = new Vector3(0f, drop + depth * lying, 0f);
    }

    // Arms flung forward to break the fall, ending stretched past his head along the ground (or hanging, slumped
    // face to a wall); legs straight.
    void OnHisFace(float over, float flat)
    {
        var reach = 60f * MathF.Sin(over * MathF.PI);
        Turn(leftArm, -(MathX.Lerp(10f, 176f, flat) * over + reach), 20f);
        Turn(rightArm, -(MathX.Lerp(10f, 183f, flat) * over + reach), -25f);
        Turn(leftLeg, 0f, -5f * over);
        Turn(rightLeg, 0f, 5f * over);
        Turn(torso, 0f, 0f);
        Turn(head, -10f * over, 0f);
    }

    // Arms thrown up as he goes back, ending over his head on the ground (or dropping to his sides, slumped
    // against a wall); legs and head down off his pack.
    void OnHisBack(float over, float flat)
    {
        var fling = 60f * MathF.Sin(over * MathF.PI);
        Turn(leftArm, -(MathX.Lerp(15f, 188f, flat) * over + fling), 30f);
        Turn(rightArm, -(MathX.Lerp(15f, 188f, flat) * over + fling), -30f);
        Turn(leftLeg, 10f * over * flat, -5f * over);
        Turn(rightLeg, 10f * over * flat, 5f * over);
        Turn(torso, 0f, 0f);
        Turn(head, 15f * over * flat, 0f);
    }

    /// <summary>
    /// How far each leg swings either way, in degrees, and the rate of the gait in radians a second: quicker
    /// steps the faster he goes, each as long as he moves in it, up to the longest a leg makes (a run's flight
    /// covers the rest).
    /// </summary>
    static float Stride(float speed, out float rate)
    {
        rate = MathF.PI * (1.5f + 0.35f * speed);
        if (speed < 0.1f) return 0f;
        var step = speed * MathF.PI / rate;
        return MathF.Asin(MathF.Min(step / (2f * Leg), 0.7f)) * MathX.Rad2Deg;
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);

    static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }

    static void Turn(Transform? part, float pitch, float roll)
    {
        if (part != null) part.LocalRotation = MathX.Euler(pitch, 0f, roll);
    }
}
