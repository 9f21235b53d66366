using Engine;
using Game.Core;

namespace Game.Hud;

/// <summary>
/// A guard post as an objective on the navigator: its marker stands while the soldier posted there lives and
/// comes down when he falls (or at once, when this level posts nobody there).
/// </summary>
public sealed class PostObjective : Component
{
    public const string ObjectiveTag = "Objective";
    /// <summary>The marker object, tagged <see cref="ObjectiveTag"/>.</summary>
    public GameObject? marker;
    const float Reach = 0.5f;

    GameObject? guard;

    protected override void OnStart()
    {
        var here = Transform.Position;
        foreach (var soldier in Scene.FindAllWithTag(Tags.Flesh))
        {
            var d = soldier.Transform.Position - here;
            if (d.X * d.X + d.Z * d.Z <= Reach * Reach) { guard = soldier; break; }
        }
        if (guard == null) TakeDown();
    }

    protected override void OnUpdate()
    {
        if (guard != null && (guard.IsRemoved || !guard.CompareTag(Tags.Flesh))) TakeDown();
    }

    void TakeDown()
    {
        marker?.SetActive(false);
        guard = null;
        Enabled = false;
    }
}
