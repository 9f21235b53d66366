using Engine;
using Engine.Physics;

namespace Game.Combat;

/// <summary>
/// A soldier's hit points. At death the soldier stops counting at once (no "Flesh" tag, no collider for
/// aim rays, no behaviour), falls, and is removed a few seconds later.
/// </summary>
public sealed class SoldierHealth : Component
{
    public float hitPoints = 100f;
    public float removeDelay = 4f;

    public bool IsDead { get; private set; }
    public double LastHitTime { get; private set; } = double.NegativeInfinity;

    public void ApplyDamage(float amount)
    {
        if (IsDead) return;
        hitPoints -= amount;
        LastHitTime = Time.Now;
        if (hitPoints <= 0f) Die();
    }

    void Die()
    {
        IsDead = true;
        GameObject.Tag = GameObject.Untagged;
        Get<CharacterMover>()?.Remove();
        var ai = Get<AI>();
        if (ai != null)
        {
            ai.cfire();
            ai.Remove();
        }
        Scene.Remove(GameObject, removeDelay);
    }
}
