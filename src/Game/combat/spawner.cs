using System.Numerics;
using Engine;

namespace Game.Combat;

/// <summary>
/// The air raid: drops a copy of its bomb from 200 m up at a random point of the drop area every couple of
/// seconds, for as long as its object is active. The copies are made while the level loads and used again
/// once they have burst and cleared; should they run short, another is made, so no drop is ever skipped.
/// </summary>
public sealed class spawner : Component
{
    public const float DropHeight = 200f;
    // The drop area in whole metres, lower bounds inclusive, upper bounds exclusive.
    public const int MinX = -250, MaxX = 80, MinZ = -80, MaxZ = 320;

    public Transform? ObjectToSpawn;
    public float spawnTime = 2f;
    /// <summary>Copies made before the first drop: as many as can be falling or bursting at once.</summary>
    public int ready;

    // Each kept copy with the bomb it was made from, so a change of bomb never drops an old one.
    readonly List<(GameObject of, Reusable copy)> rack = new();

    /// <summary>Copies kept for use again, free or in play.</summary>
    public int Kept => rack.Count;

    protected override void OnStart()
    {
        if (ObjectToSpawn != null)
            for (var i = 0; i < ready; i++) rack.Add((ObjectToSpawn.GameObject, Reusable.Keep(Scene.CopyInactive(ObjectToSpawn.GameObject))));
        StartSequence(nameof(Raid));
    }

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
        Drop(ObjectToSpawn.GameObject, at);
    }

    void Drop(GameObject bomb, Vector3 at)
    {
        for (var i = rack.Count - 1; i >= 0; i--)
        {
            var (of, copy) = rack[i];
            // One removed for good (the level closing, or by other hands) is forgotten.
            if (copy.IsRemoved || copy.GameObject.IsRemoved) { rack.RemoveAt(i); continue; }
            if (of != bomb || !copy.IsFree) continue;
            copy.Reuse(at, Quaternion.Identity);
            return;
        }
        var made = Scene.CopyInactive(bomb);
        var kept = Reusable.Keep(made);
        rack.Add((bomb, kept));
        kept.Reuse(at, Quaternion.Identity);
    }
}
