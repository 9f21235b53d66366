using System.Numerics;
using Engine;

namespace Game.Combat;

/// <summary>
/// The air raid: drops a copy of its bomb from 200 m up at a random point of the drop area every couple of
/// seconds, for as long as its object is active.
/// </summary>
public sealed class spawner : Component
{
    public const float DropHeight = 200f;
    // The drop area in whole metres, lower bounds inclusive, upper bounds exclusive.
    public const int MinX = -250, MaxX = 80, MinZ = -80, MaxZ = 320;

    public Transform? ObjectToSpawn;
    public float spawnTime = 2f;

    protected override void OnStart() => StartSequence(nameof(Raid));

    IEnumerator<Wait> Raid()
    {
        while (true)
        {
            yield return Wait.For(StartSequence(nameof(dropBomb)));
            yield return Wait.NextFrame;
        }
    }

    public IEnumerator<Wait> dropBomb()
    {
        yield return Wait.For(spawnTime);
        if (ObjectToSpawn == null)
        {
            Log.Warn($"air raid on '{GameObject.Name}' has no bomb to drop");
            yield break;
        }
        var at = new Vector3(Rng.Range(MinX, MaxX), DropHeight, Rng.Range(MinZ, MaxZ));
        Scene.Copy(ObjectToSpawn.GameObject, at, Quaternion.Identity);
    }
}
