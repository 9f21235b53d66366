using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Core;
using Game.Missions;

namespace Game.Combat;

/// <summary>
/// A dog that stays put through the mission and, a second after it is won, walks back and forth between
/// two points for as long as the result panel is up.
/// </summary>
public sealed class GameOverDogMovemet : Component
{
    public const string WalkClip = "walk";

    public GameObject? target;
    public float rotationSpeed = 3f;
    public float moveSpeed = 2f;
    public float number = 1f;
    public Transform? target1;
    public Transform? target2;
    public GameObject? playerTarget;
    public RayHit hit;
    public bool waitToMove;

    Animator? anim;
    bool sawWin;

    protected override void OnStart()
    {
        anim = Get<Animator>();
        ScheduleRepeating(nameof(findTarget), 0f, 1f);
    }

    public void findTarget() => target = Scene.FindWithTag(Tags.FollowPoint);

    protected override void OnUpdate()
    {
        if (!GuiController.missionComplete) return;
        // Without its follow point the dog stays where it is.
        if (target == null) return;
        target.Detach();
        if (waitToMove) Walk();
        if (!sawWin)
        {
            sawWin = true;
            Schedule(StartWalking, 1f);
        }
    }

    public void StartWalking() => waitToMove = true;

    void Walk()
    {
        var goal = number == 1f ? target1 : number == 2f ? target2 : null;
        if (goal == null) return;
        var d = System.Numerics.Vector3.Distance(Transform.Position, goal.Position);
        if (d > 1f)
        {
            anim?.Play(WalkClip);
            var dt = Time.DeltaTime;
            var facing = MathX.LookRotation(goal.Position - Transform.Position);
            Transform.Rotation = MathX.Slerp(Transform.Rotation, facing, rotationSpeed * dt);
            Transform.Position += Transform.Forward * (moveSpeed * dt);
        }
        else if (d < 1f) number = number == 1f ? 2f : 1f;
    }
}
