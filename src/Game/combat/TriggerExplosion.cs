using Engine;

namespace Game.Combat;

/// <summary>
/// Sets off its explosion and removes its object when it touches an object with the given tag (an object
/// kept for use again is put aside instead).
/// </summary>
public sealed class TriggerExplosion : Component
{
    public string? mytag;
    public GameObject? child;
    public float time = 0.1f;

    protected override void OnCollisionBegin(Collision collision)
    {
        if (mytag == null || !collision.Other.CompareTag(mytag)) return;
        child?.SetActive(true);
        Reusable.PutAway(GameObject, time);
    }
}
