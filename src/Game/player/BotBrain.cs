using System.Numerics;
using Engine;
using Game.Combat;
using Game.Core;

namespace Game.Player;

/// <summary>
/// Plays the player for autoplay runs (and, later, for team mates). It writes movement and look intent into
/// the input mapping's action fields right after the mapping has read the controls, so everything after the
/// fields is the ordinary path: it walks the waypoint graph toward the nearest enemy, turns to face an enemy
/// it can see, and leaves the shooting to auto-fire.
/// </summary>
public sealed class BotBrain : Component
{
    public float waypointReach = 1.5f;
    public float repathSeconds = 1f;
    /// <summary>Share of the aiming error corrected each frame.</summary>
    public float aimGain = 0.3f;
    /// <summary>Enemies farther than this are walked to, not aimed at.</summary>
    public float sightRange = 45f;

    static readonly Vector3 Chest = new(0f, 1.1f, 0f);

    InputControl? input;
    PlayerCharacter? body;
    Transform? eye;
    AutoWayPoint? next;
    double repathAt, progressCheckAt;
    Vector3 progressFrom;
    // Search buffers, kept between searches so a search allocates nothing once they are big enough.
    int[] cameFrom = Array.Empty<int>();
    int[] frontier = Array.Empty<int>();

    public override int UpdateOrder => FrameOrder.BotBrain;

    protected override void OnStart()
    {
        input = Get<InputControl>();
        body = Get<PlayerCharacter>();
        eye = GameObject.FindChild(Tags.MainCamera)?.Transform;
        if (input == null || body == null || eye == null) Log.Warn("the bot needs the player's input mapping, character and camera");
    }

    protected override void OnUpdate()
    {
        if (input == null || body == null || eye == null) return;
        input.moveX = input.moveY = input.lookX = input.lookY = 0f;
        input.jumpPress = false;
        var enemy = NearestEnemy();
        if (enemy == null) return;

        var aim = enemy.Transform.Position + Chest;
        if (Vector3.Distance(eye.Position, aim) <= sightRange && Visible(enemy, aim))
        {
            Look(aim);
            return;
        }

        var here = Transform.Position;
        if (Time.Now >= repathAt || (next != null && Flat(next.Transform.Position - here).Length() < waypointReach))
        {
            next = NextHop(here, enemy.Transform.Position);
            repathAt = Time.Now + repathSeconds;
        }
        var goal = next?.Transform.Position ?? enemy.Transform.Position;
        Look(goal + new Vector3(0f, eye.Position.Y - here.Y, 0f));
        var facing = MathF.Abs(YawError(goal - here));
        input.moveY = facing < 45f ? 1f : 0f;
        Unstick(here);
    }

    GameObject? NearestEnemy()
    {
        var enemies = Scene.FindAllWithTag(Tags.Flesh);
        GameObject? best = null;
        var bestDistance = float.PositiveInfinity;
        var here = Transform.Position;
        for (var i = 0; i < enemies.Count; i++)
        {
            var d = Vector3.DistanceSquared(enemies[i].Transform.Position, here);
            if (d < bestDistance)
            {
                best = enemies[i];
                bestDistance = d;
            }
        }
        return best;
    }

    bool Visible(GameObject enemy, Vector3 aim) =>
        Scene.Physics.Linecast(eye!.Position, aim, out var hit) && hit.GameObject == enemy;

    // Turns the view part of the way toward the point, through the same look fields a player's stick fills.
    void Look(Vector3 point)
    {
        var to = point - eye!.Position;
        var sensitivity = body!.lookSensitivity;
        var wantedPitch = MathF.Atan2(to.Y, Flat(to).Length()) * MathX.Rad2Deg;
        input!.lookX = YawError(to) * aimGain / sensitivity;
        input.lookY = (wantedPitch - body.pitch) * aimGain / sensitivity;
    }

    float YawError(Vector3 direction)
    {
        var wanted = MathF.Atan2(direction.X, direction.Z) * MathX.Rad2Deg;
        var error = (wanted - body!.yaw) % 360f;
        if (error > 180f) error -= 360f;
        if (error < -180f) error += 360f;
        return error;
    }

    // Pressing into a wall or a ledge for a second: hop and find a new way.
    void Unstick(Vector3 here)
    {
        if (Time.Now < progressCheckAt) return;
        if (Flat(here - progressFrom).Length() < 0.3f)
        {
            input!.jumpPress = true;
            repathAt = 0;
        }
        progressFrom = here;
        progressCheckAt = Time.Now + 1.0;
    }

    /// <summary>The waypoint to walk to next on the way from one point to another; null to walk straight.</summary>
    AutoWayPoint? NextHop(Vector3 from, Vector3 to)
    {
        var start = AutoWayPoint.FindClosest(from);
        var goal = AutoWayPoint.FindClosest(to);
        if (start == null || goal == null || start == goal) return null;
        var atStart = Flat(start.Transform.Position - from).Length() < waypointReach;

        var all = AutoWayPoint.waypoints;
        if (cameFrom.Length < all.Count)
        {
            cameFrom = new int[all.Count];
            frontier = new int[all.Count];
        }
        Array.Fill(cameFrom, -1, 0, all.Count);
        var startIndex = all.IndexOf(start);
        var goalIndex = all.IndexOf(goal);
        cameFrom[startIndex] = startIndex;
        frontier[0] = startIndex;
        for (int head = 0, tail = 1; head < tail && cameFrom[goalIndex] < 0; head++)
        {
            var links = all[frontier[head]].connected;
            for (var j = 0; j < links.Count; j++)
            {
                var k = all.IndexOf(links[j]);
                if (k < 0 || cameFrom[k] >= 0) continue;
                cameFrom[k] = frontier[head];
                frontier[tail++] = k;
            }
        }
        if (cameFrom[goalIndex] < 0) return atStart ? null : start;
        var step = goalIndex;
        while (cameFrom[step] != startIndex) step = cameFrom[step];
        // Already on the way from the nearest waypoint to the next one: keep going rather than turn back.
        return atStart || all[step] == next ? all[step] : start;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
