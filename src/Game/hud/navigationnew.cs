using Engine;

namespace Game.Hud;

/// <summary>A navigator that was never finished: it has no settings and does nothing.</summary>
public sealed class navigationnew : Component
{
    protected override void OnStart() { }
    protected override void OnUpdate() { }
}
