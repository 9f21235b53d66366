using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Combat;

namespace Game.DevTools;

/// <summary>
/// Gives the staged soldier his cue: after a moment's standing, the hit or the kill lands, he sets off walking
/// or raises his rifle for the rest of the run, or he fires one round and changes his magazine. The log says when, on the
/// run's clock, so a script's screenshot lines can be timed from it.
/// </summary>
public sealed class PoseCue : Component
{
    /// <summary>Seconds of the stage's own clock before the cue: the figure has settled at ease by then.</summary>
    public const float Wait = 1f;
    /// <summary>A walk, not a run, at the pace the soldiers patrol.</summary>
    public const float StepSpeed = 1.5f;

    GameObject? soldier;
    PoseAct act;
    double cueAt = double.PositiveInfinity;
    bool given;

    public void Stage(GameObject who, PoseAct what)
    {
        soldier = who;
        act = what;
    }

    protected override void OnStart() => cueAt = Time.Now + Wait;

    protected override void OnUpdate()
    {
        if (soldier == null || soldier.IsRemoved || Time.Now < cueAt) return;
        if (!given)
        {
            given = true;
            Log.Info($"pose: {PoseStage.Acts[(int)act]} at {Time.UnscaledNow.ToString("0.000", CultureInfo.InvariantCulture)} s of the run");
            Begin();
        }
        switch (act)
        {
            case PoseAct.Step:
                soldier.Get<SoldierAnimation>()?.SetSpeed(StepSpeed);
                soldier.Get<CharacterMover>()?.SimpleMove(soldier.Transform.Forward * StepSpeed);
                break;
            case PoseAct.Aim:
                soldier.Get<Animator>()?.SetBool("fire", true);
                break;
        }
    }

    void Begin()
    {
        var pose = soldier!.Get<SoldierAnimation>();
        switch (act)
        {
            case < PoseAct.Step:
                soldier.Get<SoldierHealth>()?.TakeHit(PoseStage.WorldHit(act, soldier.Transform));
                if (act >= PoseAct.FallBack && pose != null) Schedule(() => Log.Info($"pose: he fell as {pose.FallenAs}"), 0.1f);
                break;
            case PoseAct.Reload when pose != null:
                // One round is a spent magazine here: the change follows at the first pause, as after thirty.
                pose.magazine = 1;
                soldier.Get<SoldierWeapon>()?.Fire();
                break;
        }
    }
}
