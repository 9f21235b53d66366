using Engine;

namespace Game.Combat;

/// <summary>
/// Removes its object once it has fallen below the world: a bomb dropped beside the map has no ground to
/// meet and would otherwise fall for ever. One kept for use again is put aside instead.
/// </summary>
public sealed class RemoveBelowWorld : Component
{
    public float floor = -50f;

    protected override void OnUpdate()
    {
        if (Transform.Position.Y < floor) Reusable.PutAway(GameObject);
    }
}
