using Engine;

namespace Game.Combat;

/// <summary>A soldier placed on a guard post stands watch there instead of patrolling.</summary>
public sealed class PostDuty : Component
{
    public const string GuardPostTag = "Guard Post";
    const float Reach = 0.5f;

    // Runs before any start, so the soldier's behaviour is chosen before it begins.
    protected override void OnCreate()
    {
        var ai = Get<AI>();
        if (ai == null) return;
        var here = Transform.Position;
        foreach (var post in Scene.FindAllWithTag(GuardPostTag))
        {
            var d = post.Transform.Position - here;
            if (d.X * d.X + d.Z * d.Z > Reach * Reach) continue;
            ai.doPatrol = false;
            return;
        }
    }
}
