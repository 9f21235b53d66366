using Engine;
using Engine.Physics;
using Game.Platform;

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

    /// <summary>Who dealt the killing hit; null while alive or for a bare amount.</summary>
    public GameObject? KilledBy { get; private set; }

    public void ApplyDamage(Hit hit)
    {
        if (IsDead) return;
        hitPoints -= hit.Amount;
        LastHitTime = Time.Now;
        if (hitPoints <= 0f)
        {
            KilledBy = hit.Attacker;
            Die();
            Scene.Service<KillFeed>().Tell(new Kill(GameObject, hit.Attacker));
        }
    }

    public void ApplyDamage(float amount) => ApplyDamage(Hit.Of(amount));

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
        Get<AmmoDrop>()?.Drop();
        Scene.Remove(GameObject, removeDelay);
    }
}
