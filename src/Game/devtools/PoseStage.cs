using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Combat;
using Game.Core;
using Game.Platform;

namespace Game.DevTools;

/// <summary>What the staged soldier does once the stage has stood a moment.</summary>
public enum PoseAct { FlinchFront, FlinchBack, FlinchLeft, FlinchRight, FallBack, FallForward, FallCrumple, FallSpin, Step, Aim, Reload }

/// <summary>
/// One soldier a few metres in front of the player of the first level that opens, with no will of his own,
/// who is hit, killed, walks, aims or changes his magazine on cue: his poses seen up close, the same every
/// run. "ACT[,TURN[,squad]]": the act's name, the degrees he is turned from facing the player, and the squad's
/// man in place of the level's soldier.
/// </summary>
public static class PoseStage
{
    public static readonly string[] Acts =
        ["flinch-front", "flinch-back", "flinch-left", "flinch-right", "fall-back", "fall-forward", "fall-crumple", "fall-spin", "step", "aim", "reload"];

    /// <summary>From the player's feet to his, along the way the player looks.</summary>
    public const float Distance = 4f;
    const string Squad = "squad";

    static PoseAct act;
    static float turn;
    static bool squad, pending;

    /// <summary>False, with one log line, for text that names no act, a turn that is not a number, or a third word but "squad".</summary>
    public static bool Use(string text)
    {
        var parts = text.Split(',');
        var index = Array.IndexOf(Acts, parts[0].Trim());
        var t = 0f;
        var ok = index >= 0 && parts.Length <= 3
            && (parts.Length < 2 || float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out t) && float.IsFinite(t))
            && (parts.Length < 3 || parts[2].Trim() == Squad);
        // The squad has no hit points: he can move, aim and reload, not be hit.
        if (ok && parts.Length == 3 && (PoseAct)index < PoseAct.Step) ok = false;
        if (!ok)
        {
            Log.Error($"pose '{text}' is not ACT[,TURN[,{Squad}]] with ACT one of {string.Join(", ", Acts)} ({Squad} only to step, aim or reload); no soldier is staged");
            return false;
        }
        act = (PoseAct)index;
        turn = t;
        squad = parts.Length == 3;
        if (!pending) Runtime.SceneOpened += Place;
        pending = true;
        return true;
    }

    static void Place(Scene scene)
    {
        var player = scene.Find(Tags.PlayerObject);
        if (player == null) return;
        Runtime.SceneOpened -= Place;
        pending = false;
        var forward = player.Transform.Forward;
        forward.Y = 0f;
        forward = MathX.SafeNormalize(forward);
        if (forward == Vector3.Zero) forward = Vector3.UnitZ;
        var spot = player.Transform.Position + forward * Distance;
        if (!scene.Physics.Raycast(spot + new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var ground, 8f))
        {
            Log.Error($"pose: no ground {Distance} m in front of '{scene.Name}'s player; no soldier is staged");
            return;
        }
        var facing = Quaternion.Concatenate(MathX.LookRotation(-forward), MathX.Yaw(turn));
        var soldier = squad ? SquadMan(scene) : Enemy(scene);
        if (soldier == null)
        {
            Log.Error($"pose: '{scene.Name}' has no soldier to stage");
            return;
        }
        soldier.Transform.Position = ground.Point;
        soldier.Transform.Rotation = facing;
        // The player's auto fire would shoot a soldier standing in the middle of his view before the cue.
        autoFireManager.AutoFire = false;
        scene.Create("Pose Cue").Add<PoseCue>().Stage(soldier, act);
        Log.Info($"pose: {Acts[(int)act]} staged {Distance} m in front of the player, turned {turn.ToString(CultureInfo.InvariantCulture)}°");
    }

    static GameObject? Enemy(Scene scene)
    {
        var template = scene.Find("Enemy Spawner")?.Get<EnemySpawner>()?.enemyPref;
        if (template == null) return null;
        var soldier = scene.Copy(template, Vector3.Zero, Quaternion.Identity);
        soldier.Get<AI>()?.Remove();
        if (soldier.Get<SoldierHealth>() is { } health)
        {
            // A flinch must not kill him, and a body must lie for as long as the pictures take.
            health.hitPoints = Crowd.Hardened;
            health.removeDelay = 600f;
        }
        MissionState.TotalEnemies = scene.CountWithTag(Tags.Flesh);
        return soldier;
    }

    // The squad's man fires through the enemy's weapon, which only shows and sounds the shot: the pose counts rounds by it.
    static GameObject SquadMan(Scene scene)
    {
        var soldier = FriendlySoldierTemplate.Build(scene, "Posed Squad Man", 0, null);
        var flash = soldier.Get<FriendlySoldier>()!.muzzleFlash;
        soldier.Get<FriendlySoldier>()!.Remove();
        soldier.Add<SoldierWeapon>().muzzleFlash = flash;
        return soldier;
    }

    /// <summary>The hit for a flinch or a fall, in the soldier's own frame (feet at the origin, facing +z): where it strikes and which way it travels.</summary>
    public static (Vector3 Point, Vector3 Travel) HitOf(PoseAct act) => act switch
    {
        PoseAct.FlinchFront or PoseAct.FallBack => (new(0f, 1.3f, 0.1f), -Vector3.UnitZ),
        PoseAct.FlinchBack => (new(0f, 1.3f, -0.1f), Vector3.UnitZ),
        PoseAct.FallForward => (new(0f, 1.65f, -0.1f), Vector3.UnitZ),
        // His left is -x: a shot from there travels toward +x.
        PoseAct.FlinchLeft => (new(-0.15f, 1.3f, 0f), Vector3.UnitX),
        PoseAct.FlinchRight => (new(0.15f, 1.3f, 0f), -Vector3.UnitX),
        PoseAct.FallCrumple => (new(0f, 0.5f, 0.08f), -Vector3.UnitZ),
        PoseAct.FallSpin => (new(0.25f, 1.4f, 0.1f), -Vector3.UnitZ),
        _ => (Vector3.Zero, Vector3.Zero),
    };

    /// <summary>The hit of a flinch or a fall on a soldier standing as <paramref name="soldier"/> does, in the world.</summary>
    public static Hit WorldHit(PoseAct act, Transform soldier)
    {
        var (point, travel) = HitOf(act);
        var at = soldier.Position + Vector3.Transform(point, soldier.Rotation);
        var along = Vector3.Transform(travel, soldier.Rotation);
        var amount = act >= PoseAct.FallBack ? 1e12f : 1f;
        return Hit.Shot(amount, null, at - along * 10f, at);
    }
}
