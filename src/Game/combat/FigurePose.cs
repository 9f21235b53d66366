using System.Numerics;
using Engine;
using Engine.Animation;

namespace Game.Combat;

/// <summary>
/// Poses a friendly figure by hand from its animation controller: the aimed walk of "Walk with carbine
/// aimed", then the parameters "BombFixing" (kneeling at a charge), "IDleRun" and "IDleWalk" (up and down
/// its beat); with none of them it stands at ease.
/// </summary>
public sealed class FigurePose : Component
{
    public const string AimedWalk = Missions.MissionVoices.PoliceWalk;
    public const string IdleWalk = "IDleWalk", IdleRun = "IDleRun", BombFixing = "BombFixing";

    public Transform? body, torso, head, leftArm, rightArm, leftLeg, rightLeg;
    /// <summary>The figure's beat: it walks or runs from one end to the other and back.</summary>
    public Vector3 beatFrom, beatTo;
    public float walkSpeed = 1.4f, runSpeed = 3.6f, aimedSpeed = 1.1f;

    Animator? anim;
    Transform? camera;
    float phase;
    bool towardEnd = true;

    protected override void OnStart()
    {
        anim = Get<Animator>();
        camera = Scene.Find(Core.Tags.MainCamera)?.Transform;
    }

    protected override void OnLateUpdate()
    {
        if (anim == null || body == null) return;
        var dt = Time.DeltaTime;
        if (anim.Clip == AimedWalk) Move(aimedSpeed, dt, aimed: true);
        else if (anim.GetBool(BombFixing)) Kneel(dt);
        else if (anim.GetBool(IdleRun)) Move(runSpeed, dt, aimed: false);
        else if (anim.GetBool(IdleWalk)) Move(walkSpeed, dt, aimed: false);
        else Stand(dt);
        // Walking his beat or standing at his work, he gives way to a player who comes up to him.
        if (camera != null) Transform.Position = CameraClearance.Outside(Transform.Position, camera.Position, CameraClearance.Metres + 0.1f);
    }

    void Move(float speed, float dt, bool aimed)
    {
        var goal = towardEnd ? beatTo : beatFrom;
        var to = goal - Transform.Position;
        to.Y = 0f;
        var left = to.Length();
        if (left < 0.2f) towardEnd = !towardEnd;
        else
        {
            var dir = to / left;
            Transform.Rotation = MathX.Slerp(Transform.Rotation, MathX.LookRotation(dir), 6f * dt);
            Transform.Position += dir * MathF.Min(left, speed * dt);
        }

        var pace = MathX.Clamp01(speed / 4f);
        phase += dt * (3f + speed * 2.2f);
        var swing = MathF.Sin(phase) * (18f + 30f * pace);
        Turn(leftLeg, swing, 0f);
        Turn(rightLeg, -swing, 0f);
        if (aimed)
        {
            Turn(rightArm, -85f, -10f);
            Turn(leftArm, -80f, 22f);
            Turn(torso, 4f, 0f);
        }
        else
        {
            Turn(rightArm, -swing * 0.8f - 10f * pace, -4f);
            Turn(leftArm, swing * 0.8f - 10f * pace, 4f);
            Turn(torso, 10f * pace, 0f);
        }
        Turn(head, 0f, 0f);
        body!.LocalPosition = new Vector3(0f, MathF.Abs(MathF.Sin(phase)) * 0.06f * pace, 0f);
    }

    // Down on one knee, both hands busy at the charge in front.
    void Kneel(float dt)
    {
        phase += dt * 7f;
        var work = MathF.Sin(phase) * 8f;
        body!.LocalPosition = new Vector3(0f, -0.45f, 0f);
        Turn(leftLeg, -80f, 0f);
        Turn(rightLeg, 60f, 0f);
        Turn(torso, 28f, 0f);
        Turn(head, 18f, 0f);
        Turn(rightArm, -50f + work, -6f);
        Turn(leftArm, -45f - work, 6f);
    }

    void Stand(float dt)
    {
        phase += dt * 1.5f;
        var breath = MathF.Sin(phase) * 1.5f;
        body!.LocalPosition = Vector3.Zero;
        Turn(leftLeg, 0f, 0f);
        Turn(rightLeg, 0f, 0f);
        Turn(torso, breath, 0f);
        Turn(head, -breath, 0f);
        Turn(rightArm, -40f, -6f);
        Turn(leftArm, -35f, 12f);
    }

    static void Turn(Transform? part, float pitch, float roll)
    {
        if (part != null) part.LocalRotation = MathX.Euler(pitch, 0f, roll);
    }
}
