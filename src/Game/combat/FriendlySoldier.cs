using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Game.Core;
using Game.Missions;
using Game.Platform;
using Game.Player;

namespace Game.Combat;

/// <summary>
/// A soldier of the player's squad, there to back him up, not to win his fight for him. He keeps his place in a
/// loose formation behind the player, along the waypoints when the way is not open; stays out of the player's
/// path, his line of fire and the camera's way; runs for cover when enemy bullets pass close. He starts no fight
/// of his own: he fires in bursts only at soldiers who threaten the player (shooting at him, or near him while
/// the player is not busy with a fight of his own), through the same hits as the player's own shots, and lands
/// fewer the farther the target. A soldier he has worn down is left for the player to finish, unless the player
/// is hurt badly enough to need saving. A shot that would meet the player or a team mate is never fired.
/// </summary>
public sealed class FriendlySoldier : Component
{
    /// <summary>Place in the formation, an index of <see cref="Slots"/>.</summary>
    public int slot;
    public float runSpeed = 7f, walkSpeed = 2.8f;
    /// <summary>Degrees per second he can turn.</summary>
    public float turnRate = 540f;
    public float sightRange = 35f;
    public float damage = 15f;
    public float shotInterval = 0.13f;
    public int burstShots = 3;
    public float burstPause = 1.1f;
    /// <summary>Degrees off the aim a shot may stray.</summary>
    public float spread = 1.6f;
    /// <summary>Soldiers this near the player are his threats whether they fire or not.</summary>
    public float guardRadius = 12f;
    /// <summary>A soldier who fired at the player this recently is a threat wherever he stands.</summary>
    public float threatSeconds = 3f;
    /// <summary>While the player's own rounds have met a soldier this recently he leads the fight: only those shooting at him are answered.</summary>
    public float leadSeconds = 2f;
    /// <summary>Chance that a round lands, up close (within <see cref="SureRange"/>) and at the edge of sight; evenly between.</summary>
    public float closeHitChance = 0.55f, farHitChance = 0.08f;
    /// <summary>His rounds leave a soldier this many hit points for the player's own shot...</summary>
    public float leaveForPlayer = 20f;
    /// <summary>...unless the player is down to this many himself and needs saving.</summary>
    public float playerInTrouble = 40f;
    /// <summary>Enemy bullets passing nearer than this send him to cover.</summary>
    public float nearMissRadius = 3.5f;
    public float coverSeconds = 3f, coverRecoverySeconds = 5f, coverSearchRadius = 7f;
    /// <summary>Cover farther from the player than this is not taken; he does not leave the player alone.</summary>
    public float coverLeash = 12f;
    /// <summary>Nearer to the player than this he steps aside.</summary>
    public float personalSpace = 1.8f;
    /// <summary>How far either side of the player's line of aim he keeps clear.</summary>
    public float aimLaneHalfWidth = 1.3f;
    public AudioClip? fireClip;
    /// <summary>Shown for a moment at each shot.</summary>
    public GameObject? muzzleFlash;

    /// <summary>Offsets from the player, in his frame (x to his right, z ahead): behind him, fanned out.</summary>
    public static readonly Vector2[] Slots =
    {
        new(-2.2f, -2.4f), new(2.2f, -2.4f), new(-3.8f, -4.6f), new(3.8f, -4.6f), new(0f, -6f),
    };

    /// <summary>Enemy soldiers the squad has killed since the game started.</summary>
    public static int Kills { get => MissionState.friendlyKills; private set => MissionState.friendlyKills = value; }

    public GameObject? Target { get; private set; }
    public bool InCover => Time.Now < coverUntil;

    const float EyeHeight = 1.45f, ChestHeight = 1.2f, BodyRadius = 0.45f, Arrive = 0.8f, CoverArrive = 0.2f, WaypointReach = 1.3f;
    const float FallenBelow = 15f, ShortWay = 8f;
    const float ThinkSeconds = 0.2f, RouteSeconds = 0.6f, NearMissWindow = 0.6f, FireCone = 8f;
    /// <summary>Nearer than this, every round of his that is meant to land lands; a miss passes wide by this much.</summary>
    const float SureRange = 5f, MissSpread = 5f;
    const int WallMask = Layers.DefaultMask & ~(1 << CombatLayers.Ground) & ~(1 << CombatLayers.Soldiers);
    const int SightMask = Layers.DefaultMask & ~(1 << CombatLayers.Ground);
    BotRoutes routes = null!;

    Transform? player, camera;
    PlayerCharacter? playerBody;
    PlayerHits playerHits = null!;
    Predicate<GameObject> threatens = null!;
    CharacterMover? mover;
    SoldierAnimation? pose;
    Animator? anim;
    AudioSource? audio;
    double thinkAt, routeAt, coverUntil, calmUntil, nextShotAt, sidestepUntil;
    MuzzleFlash flash;
    Headway headway;
    int shotsLeftInBurst, hop = BotRoutes.None, goalWaypoint = BotRoutes.None;
    bool straight;
    Vector3 coverPoint, sidestep, lastPlayerAt, lead = Vector3.UnitZ;

    protected override void OnStart()
    {
        routes = Scene.Service<RouteTables>().For(BodyRadius, WallMask);
        var p = Scene.Find(Tags.PlayerObject);
        player = p?.Transform;
        playerBody = p?.Get<PlayerCharacter>();
        camera = p?.FindChild(Tags.MainCamera)?.Transform ?? player;
        playerHits = Scene.Service<PlayerHits>();
        threatens = Threatens;
        mover = Get<CharacterMover>();
        pose = Get<SoldierAnimation>();
        anim = Get<Animator>();
        audio = Get<AudioSource>();
        shotsLeftInBurst = burstShots;
        Scene.Service<KillFeed>().Killed += Counted;
        // Spread the squad's thinking over the frames instead of all on one.
        thinkAt = Time.Now + ThinkSeconds * (slot % 5) / 5f;
        if (player == null || mover == null)
        {
            Log.Warn($"'{GameObject.Name}' needs the player and a character mover to follow");
            return;
        }
        lastPlayerAt = player.Position;
        lead = Flat(player.Forward);
        // A place the level gave him behind a wall, or off the ground, is no place to start from.
        var waist = Transform.Position + Vector3.UnitY * 0.9f;
        if (Scene.Physics.Linecast(player.Position, waist, out var hit, WallMask) && !IsFriend(hit.GameObject)
            || !Scene.Physics.Raycast(waist, -Vector3.UnitY, out _, 3f))
            Rejoin();
    }

    protected override void OnRemove() => Scene.Service<KillFeed>().Killed -= Counted;

    void Counted(Kill kill)
    {
        if (kill.Attacker == GameObject) Kills++;
    }

    // Into his place beside the player at once: when his start is cut off, and should he ever fall out of the world.
    void Rejoin()
    {
        var feet = player!.Position.Y - PlayerRig.Height / 2f;
        Transform.Position = Formation() with { Y = feet };
        Transform.Rotation = player.Rotation;
    }

    protected override void OnUpdate()
    {
        flash.Fade(muzzleFlash);
        if (player == null || mover == null || Time.DeltaTime <= 0f) return;
        if (GuiController.gameOver || GuiController.missionComplete)
        {
            Stand();
            return;
        }
        var now = Time.Now;
        var here = Transform.Position;
        if (here.Y < player.Position.Y - FallenBelow)
        {
            Rejoin();
            return;
        }
        if (now >= thinkAt)
        {
            thinkAt = now + ThinkSeconds;
            Target = Lookout.NearestInView(Scene, Scene.FindAllWithTag(Tags.Flesh), here + Vector3.UnitY * EyeHeight, ChestHeight, sightRange, SightMask, threatens);
            WatchForNearMisses(here);
        }
        FollowLead();
        if (InCover && Flat(coverPoint - player.Position).Length() > coverLeash) coverUntil = 0;

        var goal = InCover ? coverPoint : Formation();
        var velocity = Steer(here, goal);
        velocity += GiveWay(here) + ClearOfCamera(here);
        if (Target != null && !(Alive(Target) && Threatens(Target))) Target = null;
        if (Target != null) velocity *= 0.5f;   // firing on the move, steady
        mover.SimpleMove(velocity);

        var facing = Target != null ? Target.Transform.Position - here : velocity.LengthSquared() > 0.25f ? velocity : Vector3.Zero;
        if (Flat(facing).LengthSquared() > 0.01f) Turn(facing);
        pose?.SetSpeed(Flat(velocity).Length());
        anim?.SetBool("fire", Target != null);
        if (Target != null) Shoot(now);
    }

    /// <summary>The one time his rounds may kill: the player's own life is at stake.</summary>
    bool PlayerInTrouble => playerBody != null && playerBody.hitPoints <= playerInTrouble;

    /// <summary>
    /// Lately shooting at the player, or near him while he is not in a fight of his own; and not one worn down and
    /// left for him.
    /// </summary>
    bool Threatens(GameObject enemy)
    {
        var health = enemy.Get<SoldierHealth>();
        if (health != null && health.hitPoints <= leaveForPlayer && !PlayerInTrouble) return false;
        var leading = Time.Now - playerHits.LastAt <= leadSeconds;
        if (!leading && Flat(enemy.Transform.Position - player!.Position).Length() <= guardRadius) return true;
        var weapon = enemy.Get<SoldierWeapon>();
        return weapon != null && Time.Now - weapon.LastFired <= threatSeconds;
    }

    /// <summary>The chance a round fired from that far lands.</summary>
    float HitChance(float distance) =>
        closeHitChance + (farHitChance - closeHitChance) * MathX.Clamp01((distance - SureRange) / MathF.Max(sightRange - SureRange, 1f));

    void Stand()
    {
        mover!.SimpleMove(Vector3.Zero);
        pose?.SetSpeed(0f);
        anim?.SetBool("fire", false);
        Target = null;
    }

    // The formation trails the way the player goes, not the way he looks: he may walk one way and watch another.
    void FollowLead()
    {
        var p = player!.Position;
        var moved = Flat(p - lastPlayerAt);
        lastPlayerAt = p;
        var dt = Time.DeltaTime;
        var want = moved.Length() > 1f * dt ? Vector3.Normalize(moved) : Flat(player.Forward);
        if (want.LengthSquared() < 1e-4f) return;
        lead = MathX.SafeNormalize(Vector3.Lerp(lead, Vector3.Normalize(want), MathX.Clamp01(dt * 3f)));
        if (lead == Vector3.Zero) lead = Vector3.Normalize(want);
    }

    /// <summary>His place beside the player, pulled in where a wall stands in the way.</summary>
    Vector3 Formation()
    {
        var offset = Slots[Math.Clamp(slot, 0, Slots.Length - 1)];
        var p = player!.Position;
        var right = new Vector3(lead.Z, 0f, -lead.X);
        var spot = p + right * offset.X + lead * offset.Y;
        var physics = Scene.Physics;
        if (physics.Linecast(p, spot, out var hit, WallMask) && !IsFriend(hit.GameObject))
            spot = p + MathX.SafeNormalize(spot - p) * MathF.Max(0f, hit.Distance - BodyRadius * 2f);
        return spot with { Y = Transform.Position.Y };
    }

    Vector3 Steer(Vector3 here, Vector3 goal)
    {
        var now = Time.Now;
        var away = Flat(goal - here);
        var distance = away.Length();
        // Cover is a spot, not an area: a step short of it may still be in view.
        if (distance < (InCover ? CoverArrive : Arrive)) return Vector3.Zero;
        if (now < sidestepUntil) return sidestep * walkSpeed;
        if (now >= routeAt)
        {
            routeAt = now + RouteSeconds;
            Plan(here, goal);
            Unstick(here, now);
        }
        var towards = goal;
        if (!straight && hop != BotRoutes.None)
        {
            if (Flat(routes.Position(hop) - here).Length() < WaypointReach)
                hop = hop == goalWaypoint ? BotRoutes.None : routes.Next(hop, goalWaypoint);
            if (hop != BotRoutes.None) towards = routes.Position(hop);
        }
        var speed = InCover || distance > 5f ? runSpeed : walkSpeed;
        return MathX.SafeNormalize(Flat(towards - here)) * speed;
    }

    // Straight there when the way is open; else along the waypoints, entering where the whole way is shortest.
    void Plan(Vector3 here, Vector3 goal)
    {
        // A few steps round a lamp or a car are walked, sliding along it: the waypoints may lead far about.
        straight = Flat(goal - here).Length() < ShortWay || Clear(here, goal);
        hop = goalWaypoint = BotRoutes.None;
        if (straight) return;
        routes.Refresh(Scene);
        if (routes.Count == 0) return;
        var bestGoal = float.PositiveInfinity;
        for (var i = 0; i < routes.Count; i++)
        {
            var d = Vector3.Distance(routes.Position(i), goal);
            if (d >= bestGoal) continue;
            goalWaypoint = i;
            bestGoal = d;
        }
        var best = float.PositiveInfinity;
        for (var i = 0; i < routes.Count; i++)
        {
            var cost = Vector3.Distance(here, routes.Position(i)) + routes.Distance(i, goalWaypoint);
            if (cost >= best || !Clear(here, routes.Position(i))) continue;
            hop = i;
            best = cost;
        }
    }

    // No headway for a while although he means to walk: a short step to one side frees him from a corner.
    void Unstick(Vector3 here, double now)
    {
        // His first look only marks where he stands.
        var looked = headway.Started;
        if (!headway.Stalled(here, now, 0.3f, 1.5f) || !looked) return;
        var side = Rng.Value < 0.5f ? -1f : 1f;
        sidestep = Transform.Right * side;
        sidestepUntil = now + 0.5f;
    }

    /// <summary>Out of the player's path and out of the lane he aims down.</summary>
    Vector3 GiveWay(Vector3 here)
    {
        var p = player!.Position;
        var fromPlayer = Flat(here - p);
        var gap = fromPlayer.Length();
        var push = Vector3.Zero;
        if (gap < personalSpace) push += MathX.SafeNormalize(fromPlayer) * walkSpeed * (1f - gap / personalSpace);
        var aim = Flat(player.Forward);
        var along = Vector3.Dot(fromPlayer, aim);
        if (along > 0f && along < sightRange)
        {
            var lateral = fromPlayer - aim * along;
            if (lateral.Length() < aimLaneHalfWidth)
            {
                var side = lateral.LengthSquared() > 1e-4f ? Vector3.Normalize(lateral) : Flat(player.Right);
                push += side * runSpeed;
            }
        }
        return push;
    }

    /// <summary>Hard away from the camera once he is nearly in its face, faster than the player walks into him.</summary>
    Vector3 ClearOfCamera(Vector3 here)
    {
        var margin = CameraClearance.Metres + 0.6f;
        var gap = CameraClearance.Gap(here, camera!.Position);
        if (gap >= margin) return Vector3.Zero;
        var away = Flat(here - camera.Position);
        var way = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Flat(player!.Right);
        // Back and to one side at once: pressed against a wall, he slides clear along it instead of standing pinned.
        var side = new Vector3(way.Z, 0f, -way.X);
        if (Vector3.Dot(side, Flat(player!.Forward)) < 0f) side = -side;
        return MathX.SafeNormalize(way + side * 0.6f) * runSpeed * 2f * (1f - gap / margin + 0.25f);
    }

    void WatchForNearMisses(Vector3 here)
    {
        var now = Time.Now;
        if (InCover || now < calmUntil) return;
        if (!Scene.Service<Gunfire>().PassedNear(here + Vector3.UnitY * ChestHeight, nearMissRadius, NearMissWindow, out var shot)) return;
        calmUntil = now + coverSeconds + coverRecoverySeconds;
        if (FindCover(here, shot.From, out coverPoint))
        {
            coverUntil = now + coverSeconds;
            routeAt = 0;
        }
    }

    /// <summary>The nearest spot he can reach that a wall hides from the shooter, not too far from the player.</summary>
    bool FindCover(Vector3 here, Vector3 shooter, out Vector3 cover)
    {
        var physics = Scene.Physics;
        var best = float.PositiveInfinity;
        cover = here;
        for (var ring = 1; ring <= 3; ring++)
        {
            var r = coverSearchRadius * ring / 3f;
            for (var k = 0; k < 12; k++)
            {
                var angle = k * MathF.Tau / 12f;
                var spot = here + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * r;
                if (r >= best || Flat(spot - player!.Position).Length() > coverLeash) continue;
                if (!Clear(here, spot)) continue;
                if (!physics.Linecast(shooter, spot + Vector3.UnitY * ChestHeight, out var hit, WallMask) || IsFriend(hit.GameObject)) continue;
                if (Vector3.Distance(hit.Point, spot) < BodyRadius) continue;
                best = r;
                cover = spot;
            }
            if (best < float.PositiveInfinity) return true;
        }
        return false;
    }

    void Shoot(double now)
    {
        if (now < nextShotAt) return;
        var eye = Transform.Position + Vector3.UnitY * EyeHeight;
        var aim = Target!.Transform.Position + Vector3.UnitY * ChestHeight - eye;
        if (MathX.Angle(Flat(aim), Flat(Transform.Forward)) > FireCone) return;
        var lands = Rng.Value < HitChance(aim.Length());
        var direction = Gunshot.Scatter(Vector3.Normalize(aim), lands ? spread : MissSpread);
        var hitSomething = Gunshot.Cast(Scene, eye, direction, sightRange + 5f, out var hit, out var end);
        // The player and the squad are never in the way of a round that is fired.
        if (hitSomething && IsFriend(hit.GameObject)) return;

        nextShotAt = now + shotInterval;
        if (--shotsLeftInBurst <= 0)
        {
            shotsLeftInBurst = burstShots;
            nextShotAt += burstPause * (0.7f + 0.6f * Rng.Value);
        }
        Gunshot.Trace(muzzleFlash?.Transform.Position ?? eye, end);
        audio?.PlayOneShot(fireClip);
        flash.Show(muzzleFlash);
        if (!hitSomething) return;
        var victim = hit.GameObject!.GetInParents<SoldierHealth>();
        // A miss that strays onto him anyway only grazes him.
        if (victim != null && victim.GameObject == Target && !lands) return;
        var amount = victim == null || PlayerInTrouble ? damage : MathF.Min(damage, victim.hitPoints - leaveForPlayer);
        if (amount > 0f) Gunshot.Land(Scene, hit, Hit.Shot(amount, GameObject, eye, hit.Point));
    }

    void Turn(Vector3 towards)
    {
        var want = MathX.YawDegrees(MathX.LookRotation(Flat(towards)));
        var have = Transform.Yaw;
        var delta = ((want - have) % 360f + 540f) % 360f - 180f;
        var step = turnRate * Time.DeltaTime;
        Transform.Rotation = MathX.Yaw(have + Math.Clamp(delta, -step, step));
    }

    // Four lines at the knees and shoulders, either side of the body: the player standing in the way does not
    // count as a wall, he moves on.
    bool Clear(Vector3 a, Vector3 b)
    {
        var along = Flat(b - a);
        var side = MathX.SafeNormalize(new Vector3(along.Z, 0f, -along.X)) * (BodyRadius * 0.8f);
        var physics = Scene.Physics;
        for (var k = 0; k < 4; k++)
        {
            var offset = Vector3.UnitY * (k < 2 ? 0.5f : 1.3f) + (k % 2 == 0 ? side : -side);
            if (physics.Linecast(a + offset, b with { Y = a.Y } + offset, out var hit, WallMask) && !IsFriend(hit.GameObject)) return false;
        }
        return true;
    }

    static bool Alive(GameObject enemy) => !enemy.IsRemoved && enemy.CompareTag(Tags.Flesh);

    static bool IsFriend(GameObject? o)
    {
        for (; o != null; o = o.Parent)
            if (o.CompareTag(Tags.Player) || o.Get<FriendlySoldier>() != null) return true;
        return false;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
