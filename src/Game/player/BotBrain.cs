using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Combat;
using Game.Core;
using Game.Controls;

namespace Game.Player;

/// <summary>
/// Plays the player for autoplay runs (and, later, for team mates). Switched on, it is the one source of the
/// player's command in the devices' place, so everything after the command is the ordinary path. It hunts
/// the soldier nearest along the waypoints, straight at him when the way is open; with a soldier in view it
/// turns to him, closes in to a sure range and leaves the shooting to auto-fire; between fights it reloads.
/// When it stops making headway it steps aside and tries another way.
/// </summary>
public sealed class BotBrain : Component
{
    public float waypointReach = 1.5f;
    public float repathSeconds = 0.5f;
    /// <summary>How often the hunted soldier is chosen again while none is in view.</summary>
    public float retargetSeconds = 2f;
    /// <summary>Share of the aiming error corrected each frame.</summary>
    public float aimGain = 0.3f;
    /// <summary>Soldiers farther than this are walked to, not aimed at.</summary>
    public float sightRange = 30f;
    /// <summary>Nearer than this to a soldier in view the bot stands and shoots instead of closing in.</summary>
    public float holdRange = 14f;
    /// <summary>Less headway than the distance over the time counts as stuck; the long window catches dithering.</summary>
    public float stuckSeconds = 0.75f, stuckDistance = 0.5f, ditherSeconds = 5f, ditherDistance = 3f;
    public float sidestepSeconds = 0.6f;
    /// <summary>How long a waypoint the bot got stuck on is left out of its plans.</summary>
    public float shunSeconds = 6f;
    /// <summary>Half the width of the gap a way must leave for the body.</summary>
    public float clearance = 0.45f;
    /// <summary>Shooting at a soldier this long without a hit means he is in cover: the bot goes after him.</summary>
    public float missSeconds = 2.5f;
    /// <summary>Ammunition this near is worth fetching while the gun in hand runs low.</summary>
    public float ammoDetour = 25f;

    static readonly Vector3 Chest = new(0f, 1.1f, 0f);
    const int WayMask = Layers.DefaultMask & ~(1 << CombatLayers.Ground) & ~(1 << CombatLayers.Soldiers);
    // The body itself must stay out of the tests of its way: they start this far ahead of its middle.
    const float OwnBody = 0.9f;

    PlayerCharacter? body;
    WeaponSwitcher? arms;
    GameObject? fetching;
    Transform? eye;
    BotRoutes routes = null!;
    GameObject? quarry;
    int hop = BotRoutes.None, goal = BotRoutes.None, shunned = BotRoutes.None;
    bool straight, walking;
    double crookedUntil, engagedSince, repathAt, retargetAt, shunnedUntil, sidestepUntil;
    Headway stuckWatch, ditherWatch;
    float sidestepSign = 1f;
    PlayerCommand command;
    WeaponInHand hand = null!;

    protected override void OnStart()
    {
        body = Get<PlayerCharacter>();
        arms = Get<WeaponSwitcher>();
        eye = GameObject.FindChild(Tags.MainCamera)?.Transform;
        hand = Scene.Service<WeaponInHand>();
        routes = new BotRoutes(clearance, WayMask);
        if (body == null || eye == null) Log.Warn("the bot needs the player's character and camera");
    }

    /// <summary>The frame's command, made afresh: where to walk and look, and when to jump, switch and reload.</summary>
    public PlayerCommand Think()
    {
        command = default;
        if (body == null || eye == null) return command;
        walking = false;
        var enemies = Scene.FindAllWithTag(Tags.Flesh);
        if (enemies.Count == 0) return command;
        routes.Refresh(Scene);
        var here = Transform.Position;

        var seen = Lookout.NearestInView(Scene, enemies, eye.Position, Chest.Y, sightRange, Layers.DefaultMask);
        TakeBestWeapon();
        if (seen != null) Engage(seen, here);
        else
        {
            var ammo = RunningLow() ? NearestAmmo(here) : null;
            if (ammo != null) Fetch(ammo, here);
            else Hunt(enemies, here);
            Reload();
        }
        if (walking) Unstick(here);
        else ResetHeadway(here);
        return command;
    }

    void Engage(GameObject enemy, Vector3 here)
    {
        var now = Time.Now;
        if (enemy != quarry)
        {
            quarry = enemy;
            engagedSince = now;
            repathAt = 0;
        }
        var at = enemy.Transform.Position;
        Look(at + Chest);
        // A soldier half behind a car or a crate soaks up the whole clip: when the shots stop landing, go round to him.
        var lastHit = enemy.Get<SoldierHealth>()?.LastHitTime ?? double.NegativeInfinity;
        if (now - Math.Max(engagedSince, lastHit) > missSeconds) WalkTo(Route(here, at), here);
        // Far shots mostly miss and the clip is small: walk in while the way is open.
        else if (Flat(at - here).Length() > holdRange && Clear(here, at)) WalkTo(at, here);
    }

    // One step a frame through the carried weapons until the best one with rounds left is in hand.
    void TakeBestWeapon()
    {
        var best = arms == null ? null : BotArms.Best(arms.weapons);
        if (best != null && best != hand.Weapon) command.SelectNext = true;
    }

    bool RunningLow() => hand.Weapon is { } w && w.bulletsLeft + w.ammo < 2 * w.stats.ClipSize;

    GameObject? NearestAmmo(Vector3 here)
    {
        GameObject? best = null;
        var bestDistance = ammoDetour;
        var pickups = Scene.FindAllWithTag(Combat.AmmoPickup.Tag);
        for (var i = 0; i < pickups.Count; i++)
        {
            var family = pickups[i].Get<Combat.AmmoPickup>()?.family;
            if (family != null && family != hand.Weapon?.stats.Kind) continue;
            var d = Vector3.Distance(here, pickups[i].Transform.Position);
            if (d >= bestDistance) continue;
            best = pickups[i];
            bestDistance = d;
        }
        return best;
    }

    void Fetch(GameObject ammo, Vector3 here)
    {
        if (ammo != fetching)
        {
            fetching = ammo;
            repathAt = 0;
        }
        var point = Route(here, ammo.Transform.Position);
        Look(point with { Y = eye!.Position.Y });
        WalkTo(point, here);
    }

    void Hunt(IReadOnlyList<GameObject> enemies, Vector3 here)
    {
        var now = Time.Now;
        if (fetching != null)
        {
            fetching = null;
            repathAt = 0;
        }
        if (quarry == null || quarry.IsRemoved || !quarry.CompareTag(Tags.Flesh) || now >= retargetAt)
        {
            quarry = Cheapest(enemies, here);
            retargetAt = now + retargetSeconds;
            repathAt = 0;
        }
        var point = Route(here, quarry.Transform.Position);
        Look(point with { Y = eye!.Position.Y });
        WalkTo(point, here);
        command.Sprint = MathF.Abs(YawError(point - here)) < 20f;
    }

    /// <summary>Where to walk next on the way to a point: straight at it, or the next waypoint of the plan.</summary>
    Vector3 Route(Vector3 here, Vector3 to)
    {
        var now = Time.Now;
        if (now >= repathAt && now >= sidestepUntil)
        {
            Plan(here, to);
            repathAt = now + repathSeconds;
        }
        if (hop != BotRoutes.None && Flat(routes.Position(hop) - here).Length() < waypointReach)
            hop = hop == goal ? BotRoutes.None : routes.Next(hop, goal);
        return straight || hop == BotRoutes.None ? to : routes.Position(hop);
    }

    // Walks toward the point whichever way the view faces, as a stick pushed that way would.
    void WalkTo(Vector3 point, Vector3 here)
    {
        var away = Flat(point - here);
        if (away.LengthSquared() < 0.01f) return;
        var bearing = YawError(away) * MathX.Deg2Rad;
        command.Move = new Vector2(MathF.Sin(bearing), MathF.Cos(bearing));
        walking = true;
    }

    /// <summary>The soldier with the shortest way to him, reckoned along the waypoints.</summary>
    GameObject Cheapest(IReadOnlyList<GameObject> enemies, Vector3 here)
    {
        var from = NearestWaypoint(here);
        GameObject best = enemies[0];
        var bestCost = float.PositiveInfinity;
        for (var i = 0; i < enemies.Count; i++)
        {
            var at = enemies[i].Transform.Position;
            var cost = Vector3.Distance(here, at);
            var to = NearestWaypoint(at);
            if (from != BotRoutes.None && to != BotRoutes.None)
            {
                var along = Vector3.Distance(here, routes.Position(from)) + routes.Distance(from, to) + Vector3.Distance(routes.Position(to), at);
                // No way at all along the graph: still worth walking at, but last.
                cost = float.IsPositiveInfinity(along) ? cost * 3f : MathF.Min(along, cost * 1.5f);
            }
            if (cost < bestCost)
            {
                best = enemies[i];
                bestCost = cost;
            }
        }
        return best;
    }

    // Straight at the soldier when the way is open; else to the waypoint in reach that makes the whole way shortest.
    // Candidates are tried cheapest first, so the sweeps stop at the first clear one: the same choice as trying
    // every one, for a sweep or two instead of dozens in a frame.
    void Plan(Vector3 here, Vector3 to)
    {
        straight = Time.Now >= crookedUntil && Clear(here, to);
        hop = goal = BotRoutes.None;
        if (straight || routes.Count == 0) return;
        var n = routes.Count;
        if (cost.Length < n)
        {
            cost = new float[n];
            order = new int[n];
        }

        for (var g = 0; g < n; g++) cost[g] = Vector3.Distance(routes.Position(g), to);
        var bestGoal = float.PositiveInfinity;
        var candidates = Cheapest(n);
        for (var k = 0; k < candidates; k++)
        {
            var g = order[k];
            if (!Clear(routes.Position(g), to)) continue;
            goal = g;
            bestGoal = cost[g];
            break;
        }
        if (goal == BotRoutes.None)
        {
            goal = NearestWaypoint(to);
            bestGoal = Vector3.Distance(routes.Position(goal), to);
        }

        var now = Time.Now;
        for (var s = 0; s < n; s++)
            cost[s] = s == shunned && now < shunnedUntil ? float.PositiveInfinity
                : Vector3.Distance(here, routes.Position(s)) + routes.Distance(s, goal) + bestGoal;
        candidates = Cheapest(n);
        for (var k = 0; k < candidates; k++)
        {
            var s = order[k];
            if (!Clear(here, routes.Position(s))) continue;
            hop = s;
            break;
        }
        if (hop == BotRoutes.None) hop = NearestWaypoint(here);
        if (hop != BotRoutes.None && Flat(routes.Position(hop) - here).Length() < waypointReach && hop != goal)
            hop = routes.Next(hop, goal);
    }

    float[] cost = [];
    int[] order = [];

    /// <summary>Orders the first <paramref name="n"/> waypoints by <see cref="cost"/>, then by number; returns how many have a finite cost.</summary>
    int Cheapest(int n)
    {
        var finite = 0;
        for (var i = 0; i < n; i++)
        {
            if (float.IsPositiveInfinity(cost[i]) || float.IsNaN(cost[i])) continue;
            // Insertion: a few dozen waypoints, and the list is ordered the same way every time for the same costs.
            var j = finite++;
            while (j > 0 && cost[order[j - 1]] > cost[i]) { order[j] = order[j - 1]; j--; }
            order[j] = i;
        }
        return finite;
    }

    int NearestWaypoint(Vector3 point)
    {
        var best = BotRoutes.None;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < routes.Count; i++)
        {
            var d = Vector3.DistanceSquared(routes.Position(i), point);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Whether the body can walk straight from one point to the other, at the height of the first.</summary>
    bool Clear(Vector3 from, Vector3 to)
    {
        to.Y = from.Y;
        var run = to - from;
        var length = run.Length();
        if (length <= OwnBody) return true;
        return !Scene.Physics.CheckCapsule(from + run * (OwnBody / length), to, clearance, WayMask);
    }

    void Reload()
    {
        var weapon = hand.Weapon;
        if (weapon == null || weapon.IsReloading || weapon.ammo <= 0 || weapon.bulletsLeft >= weapon.stats.ClipSize) return;
        command.Reload = true;
    }

    // Pressing into a wall, or walking to and fro without getting anywhere: step aside, hop, and plan round it.
    void Unstick(Vector3 here)
    {
        var now = Time.Now;
        if (now < sidestepUntil)
        {
            command.Move = new Vector2(sidestepSign, 0.3f);
            command.Sprint = false;
            return;
        }
        var stuck = stuckWatch.Stalled(here, now, stuckDistance, stuckSeconds);
        stuck |= ditherWatch.Stalled(here, now, ditherDistance, ditherSeconds);
        if (!stuck) return;
        sidestepSign = -sidestepSign;
        sidestepUntil = now + sidestepSeconds;
        command.Jump = true;
        // Stuck on the straight way: something low or thin is in it that the body test missed; keep to the waypoints a while.
        if (straight) crookedUntil = now + shunSeconds;
        else if (hop != BotRoutes.None)
        {
            shunned = hop;
            shunnedUntil = now + shunSeconds;
        }
        repathAt = 0;
        retargetAt = 0;
    }

    void ResetHeadway(Vector3 here)
    {
        var now = Time.Now;
        stuckWatch.Restart(here, now, stuckSeconds);
        ditherWatch.Restart(here, now, ditherSeconds);
    }

    // Turns the view part of the way toward the point, through the same look a player's stick gives.
    void Look(Vector3 point)
    {
        var to = point - eye!.Position;
        var sensitivity = body!.lookSensitivity;
        var wantedPitch = MathF.Atan2(to.Y, Flat(to).Length()) * MathX.Rad2Deg;
        command.Look = new Vector2(YawError(to) * aimGain / sensitivity, (wantedPitch - body.pitch) * aimGain / sensitivity);
    }

    float YawError(Vector3 direction)
    {
        var wanted = MathF.Atan2(direction.X, direction.Z) * MathX.Rad2Deg;
        var error = (wanted - body!.yaw) % 360f;
        if (error > 180f) error -= 360f;
        if (error < -180f) error += 360f;
        return error;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
