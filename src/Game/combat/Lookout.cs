using System.Numerics;
using Engine;

namespace Game.Combat;

/// <summary>Which enemy a soldier of ours, or the bot, sees best: the nearest whose chest the eye can reach.</summary>
public static class Lookout
{
    /// <summary>
    /// The nearest of the enemies within range (and <paramref name="wanted"/>, when given) whose chest, that high
    /// above his feet, a line from the eye reaches with nothing else in the way (a part of the enemy himself
    /// counts as him); null when none.
    /// </summary>
    public static GameObject? NearestInView(Scene scene, IReadOnlyList<GameObject> enemies, Vector3 eye, float chestHeight, float range, int mask,
        Predicate<GameObject>? wanted = null)
    {
        GameObject? best = null;
        var bestDistance = range;
        var physics = scene.Physics;
        for (var i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            var chest = e.Transform.Position + Vector3.UnitY * chestHeight;
            var d = Vector3.Distance(eye, chest);
            if (d > bestDistance || wanted != null && !wanted(e)) continue;
            if (!physics.Linecast(eye, chest, out var hit, mask) || !IsPartOf(hit.GameObject, e)) continue;
            best = e;
            bestDistance = d;
        }
        return best;
    }

    static bool IsPartOf(GameObject? o, GameObject whole)
    {
        for (; o != null; o = o.Parent)
            if (o == whole) return true;
        return false;
    }
}
