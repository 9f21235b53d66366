/*
 * Runs each component's handler in its own try, so an exception goes to Scene.Fail with the
 * component and the kind of news instead of unwinding into the dispatch loop that called.
 */
namespace Engine.Physics;

/// <summary>Hands contact and trigger news to every live component of an object.</summary>
internal static class Notify
{
    public static void CollisionBegin(GameObject target, in Collision collision)
    {
        var list = target.components;
        // Count is read anew on each pass, so a component appended by a handler during the walk is
        // reached too.
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsLive) continue;
            try { c.OnCollisionBegin(collision); }
            catch (Exception e) { Scene.Fail(c, "collision", e); }
        }
    }

    public static void TriggerEnter(GameObject target, GameObject other)
    {
        var list = target.components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Asked right before the call, since a handler earlier in this loop may have ended
            // this component.
            if (!c.IsLive) continue;
            try { c.OnTriggerEnter(other); }
            catch (Exception e) { Scene.Fail(c, "trigger", e); }
        }
    }
}
