using Engine;
using Engine.Animation;
using Engine.Storage;
using Game.Core;

namespace Game.Combat;

/// <summary>Puts a level's character into its idle, run or bomb-planting animation by the level chosen.</summary>
public sealed class AnimatorControllers : Component
{
    static readonly (string name, bool value)[] Run = { ("IDleWalk", false), ("IDleRun", true) };
    static readonly (string name, bool value)[] PlantBomb = { ("IDleWalk", false), ("BombFixing", true) };
    static readonly (string name, bool value)[] Walk = { ("IDleWalk", true) };

    /// <summary>By the value under "SelectLevel"; the first row that holds is applied, any other level keeps the defaults.</summary>
    static readonly (Func<int, bool> when, (string name, bool value)[] set)[] Rows =
    {
        (v => v == 0, Run),
        (v => v == 1, PlantBomb),
        (v => v == 3, PlantBomb),
        (v => v is >= 7 and <= 9, PlantBomb),
        (v => v == 10, Walk),
        (v => v == 11, PlantBomb),
    };

    public Animator? anim;

    protected override void OnStart()
    {
        anim = Get<Animator>();
        if (anim == null) { Log.Warn($"'{GameObject.Name}' has no animation controller to set"); return; }
        foreach (var (when, set) in Rows)
        {
            if (!when(Prefs.GetInt(SaveKeys.SelectLevel))) continue;
            foreach (var (name, value) in set) anim.SetBool(name, value);
            return;
        }
    }
}
