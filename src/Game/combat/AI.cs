using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Core;

namespace Game.Combat;

/// <summary>
/// An enemy soldier's behaviour: stand watch or patrol the waypoints, attack the player on sight, search the
/// last seen position when sight is lost. Everything advances once per physics step through timed sequences.
/// </summary>
public sealed class AI : Component
{
    public float speed = 6f;
    public float speedAmt = 1f;
    public float rotationSpeed = 5f;
    public float shootRange = 15f;
    public float attackRange = 30f;
    public float attackRangeAmt = 30f;
    public float shootAngle = 2f;
    public float dontComeCloserRange = 5f;
    public float delayShootTime = 0.35f;
    public float delayShootTimeRand;
    public float pickNextWaypointDistance = 2f;
    public Transform? target;
    public Transform myTransform = null!;
    public bool doPatrol = true;
    public int searchMask;
    public float lastShot = -10f;
    public Animator? anim;
    public RayHit Hit;
    public RayHit Hit2;
    public GameObject? ray_;
    public GameObject? ray2;
    public float ignore_heit = 5f;

    const float AimRayReach = 0.5f;
    const float SearchTime = 3f;
    const float SideStepPace = 0.5f;
    // Physics steps between two looks along the line of fire while a mate blocks it: a crowd would cast
    // those rays every step for every man at the back, and a tenth of a second later is as good.
    const int MateRecheckSteps = 5;
    // How long he steps sideways looking for a gap in one spell of a blocked line; then he waits for one.
    const float SideStepTime = 1f;
    static readonly Vector3 AimRaise = new(0f, 0.75f, 0f);

    bool reportedNoMover, reportedNoAimRays;
    // Which way to step to clear a team mate out of the line of fire: +1 right, -1 left, 0 while the line is clear.
    int mateInLine, recheckIn;
    float sideStepLeft;

    protected override void OnCreate() => myTransform = Transform;

    protected override void OnStart()
    {
        anim = Get<Animator>();
        attackRangeAmt = attackRange;
        if (target == null) target = Scene.FindWithTag(Tags.Player)?.Transform;
        StartSequence(doPatrol ? nameof(Patrol) : nameof(StandWatch));
    }

    public bool CanSeeTarget()
    {
        if (target == null || target.GameObject.IsRemoved) return false;
        var from = myTransform.Position;
        var to = target.Position;
        if (Vector3.Distance(from, to) > attackRangeAmt) return false;
        return Scene.Physics.Linecast(from, to, out var hit, searchMask) && hit.GameObject == target.GameObject;
    }

    public void cfire() => anim?.SetBool("fire", false);

    public IEnumerator<Wait> StandWatch()
    {
        while (true)
        {
            if (CanSeeTarget()) yield return Wait.For(StartSequence(nameof(AttackPlayer)));
            yield return Wait.PhysicsStep;
        }
    }

    public IEnumerator<Wait> Patrol()
    {
        var curWayPoint = AutoWayPoint.FindClosest(myTransform.Position);
        if (curWayPoint == null)
        {
            Log.Info($"'{GameObject.Name}' has no waypoint within {AutoWayPoint.FindRadius} and stays idle");
            yield break;
        }
        while (true)
        {
            var waypointPosition = curWayPoint.Transform.Position;
            if (Vector3.Distance(waypointPosition, myTransform.Position) < pickNextWaypointDistance)
                curWayPoint = PickNextWaypoint(curWayPoint);
            if (CanSeeTarget()) yield return Wait.For(StartSequence(nameof(AttackPlayer)));
            MoveTowards(waypointPosition);
            yield return Wait.PhysicsStep;
        }
    }

    public IEnumerator<Wait> AttackPlayer()
    {
        if (target == null || MathF.Abs(myTransform.Position.Y - target.Position.Y) >= ignore_heit) yield break;
        var lastVisiblePlayerPosition = target.Position;
        mateInLine = 0;
        sideStepLeft = SideStepTime;
        while (true)
        {
            if (target == null || target.GameObject.IsRemoved)
            {
                speedAmt = 1f;
                yield break;
            }
            if (CanSeeTarget())
            {
                var distance = Vector3.Distance(myTransform.Position, target.Position);
                if (distance > attackRangeAmt)
                {
                    speedAmt = 1f;
                    yield break;
                }
                speedAmt = speed;
                lastVisiblePlayerPosition = target.Position;
                if (distance <= dontComeCloserRange) RotateTowards(lastVisiblePlayerPosition);
                else if (distance < shootRange && mateInLine != 0) StepAside(lastVisiblePlayerPosition);
                else MoveTowards(lastVisiblePlayerPosition);

                var forward = myTransform.Forward;
                var targetDirection = lastVisiblePlayerPosition - myTransform.Position;
                targetDirection.Y = 0f;
                var angle = MathX.Angle(targetDirection, forward);
                if (distance < shootRange && angle < shootAngle && (mateInLine == 0 || --recheckIn <= 0) && LineOfFire())
                    yield return Wait.For(StartSequence(nameof(Shoot)));
                yield return Wait.PhysicsStep;
            }
            else
            {
                speedAmt = speed;
                yield return Wait.For(StartSequence(nameof(SearchPlayer), lastVisiblePlayerPosition));
                if (!CanSeeTarget())
                {
                    speedAmt = 1f;
                    yield break;
                }
                yield return Wait.PhysicsStep;
            }
        }
    }

    public IEnumerator<Wait> SearchPlayer(Vector3 position)
    {
        var timeout = SearchTime;
        while (true)
        {
            MoveTowards(position);
            if (CanSeeTarget()) yield break;
            timeout -= Time.DeltaTime;
            yield return Wait.PhysicsStep;
            if (!(timeout > 0f)) yield break;
        }
    }

    public IEnumerator<Wait> Shoot()
    {
        anim?.SetBool("fire", true);
        Schedule(nameof(cfire), 0.1f);
        speedAmt = 0f;
        GameObject.Send("SetSpeed", 0f, true);
        var difficulty = Difficulty.Current;
        var delay = delayShootTime * difficulty.Reaction;
        yield return Wait.For(delay);
        GameObject.SendDown("Fire", true);
        // The damage does not depend on a hit now: the aim was checked when the shot began.
        if (target != null)
        {
            var amount = Rng.Range(2, 3) * difficulty.Damage;
            if (difficulty.Lands(Vector3.Distance(myTransform.Position, target.Position), dontComeCloserRange, shootRange))
                target.GameObject.SendUp("ApplyDamage", Platform.Hit.Shot(amount, GameObject, ray_?.Transform.Position ?? Transform.Position, target.Position));
        }
        yield return Wait.For(0.24f - delay + Rng.Range(0f, 0.75f));
    }

    // Both aim rays must meet the player himself; a wall, a crate or a team mate in either line blocks the shot.
    bool LineOfFire()
    {
        if (ray_ == null || ray2 == null)
        {
            if (!reportedNoAimRays) Log.Warn($"'{GameObject.Name}' has no aim-ray origins and cannot shoot");
            reportedNoAimRays = true;
            return false;
        }
        var aim = target!.Position + AimRaise;
        var physics = Scene.Physics;
        var a = ray_.Transform.Position;
        var b = ray2.Transform.Position;
        // Each ray ends just past the aim point, inside the player: what lies beyond him cannot block the shot.
        physics.Raycast(a, MathX.SafeNormalize(aim - a), out Hit, Vector3.Distance(a, aim) + AimRayReach);
        physics.Raycast(b, MathX.SafeNormalize(aim - b), out Hit2, Vector3.Distance(b, aim) + AimRayReach);
        var ok = IsPlayer(Hit) && IsPlayer(Hit2);
        var side = SideAwayFromMate(Hit);
        mateInLine = ok ? 0 : side != 0 ? side : SideAwayFromMate(Hit2);
        recheckIn = MateRecheckSteps;
        if (mateInLine == 0) sideStepLeft = SideStepTime;
        return ok;
    }

    static bool IsPlayer(in RayHit hit) => hit.GameObject?.Name == Tags.PlayerObject;

    // The side (+1 right, -1 left) that takes him out from behind the team mate the ray met; 0 when it met none.
    int SideAwayFromMate(in RayHit hit)
    {
        if (hit.GameObject is not { Layer: CombatLayers.Soldiers } mate) return 0;
        var toMate = mate.Transform.Position - myTransform.Position;
        return Vector3.Dot(toMate, myTransform.Right) > 0f ? -1 : 1;
    }

    // ----- steering -----

    public void RotateTowards(Vector3 point)
    {
        GameObject.Send("SetSpeed", 0f, true);
        var direction = point - myTransform.Position;
        direction.Y = 0f;
        if (direction.Length() < 0.1f) return;
        TurnTowards(direction, rotationSpeed * Time.DeltaTime * 100f);
    }

    public void MoveTowards(Vector3 point)
    {
        var direction = point - myTransform.Position;
        direction.Y = 0f;
        if (direction.Length() < 0.5f)
        {
            GameObject.Send("SetSpeed", 0f, true);
            return;
        }
        TurnTowards(direction, rotationSpeed * Time.DeltaTime);
        var forward = myTransform.Forward;
        var k = MathX.Clamp01(Vector3.Dot(forward, Vector3.Normalize(direction)));
        var mover = Get<CharacterMover>();
        if (mover != null) mover.SimpleMove(forward * speedAmt * k);
        else if (!reportedNoMover)
        {
            reportedNoMover = true;
            Log.Warn($"'{GameObject.Name}' has no character mover and cannot walk");
        }
        GameObject.Send("SetSpeed", k * speedAmt);
    }

    /// <summary>
    /// Sideways, still facing the point: a soldier whose shot a team mate blocks moves out from behind him
    /// rather than pressing into his back. A wall in the way turns him the other way; another mate at his side,
    /// or a second of stepping with the line still blocked, makes him wait where he is, turned to the point,
    /// until a look along the line finds it clear. A crowd does not shove about behind its front row.
    /// </summary>
    public void StepAside(Vector3 point)
    {
        if (sideStepLeft <= 0f)
        {
            RotateTowards(point);
            return;
        }
        var direction = point - myTransform.Position;
        direction.Y = 0f;
        if (direction.Length() < 0.5f) return;
        // Squarely on the point, as when only turning: a lagging turn would miss the moment the line clears.
        TurnTowards(direction, rotationSpeed * Time.DeltaTime * 100f);
        var mover = Get<CharacterMover>();
        if (mover == null) return;
        var side = Vector3.Normalize(new Vector3(direction.Z, 0f, -direction.X)) * mateInLine;
        sideStepLeft -= Time.DeltaTime;
        mover.SimpleMove(side * speedAmt * SideStepPace);
        if (mover.Blocker is CharacterMover) sideStepLeft = 0f;
        else if (mover.Blocker != null) mateInLine = -mateInLine;
        GameObject.Send("SetSpeed", speedAmt * SideStepPace);
    }

    /// <summary>The connected waypoint most nearly straight ahead, even when all lie behind; the same one when none is connected.</summary>
    public AutoWayPoint PickNextWaypoint(AutoWayPoint currentWaypoint)
    {
        var forward = myTransform.Forward;
        var best = currentWaypoint;
        var bestDot = -10f;
        var here = myTransform.Position;
        var list = currentWaypoint.connected;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            var dot = Vector3.Dot(MathX.SafeNormalize(c.Transform.Position - here), forward);
            if (dot > bestDot && c != currentWaypoint)
            {
                best = c;
                bestDot = dot;
            }
        }
        return best;
    }

    // Slerp toward the heading, then keep the yaw alone so the soldier stays upright.
    void TurnTowards(Vector3 direction, float fraction)
    {
        var turned = Quaternion.Slerp(myTransform.Rotation, MathX.LookRotation(direction), MathX.Clamp01(fraction));
        myTransform.Rotation = MathX.Yaw(MathX.YawDegrees(turned));
    }
}
