using System.Numerics;

namespace Game.Player;

/// <summary>
/// Where shots show in the world: bullet impacts and tracers. Weapons report here; a map may listen to
/// add its own effects, and must stop listening when it closes, since the events outlive scenes.
/// </summary>
public static class ShotEffects
{
    public delegate void ImpactHandler(Vector3 point, Vector3 normal, bool flesh);
    public delegate void TracerHandler(Vector3 from, Vector3 to);

    public static event ImpactHandler? Impacted;
    public static event TracerHandler? Traced;

    /// <summary>A bullet met something: blood on flesh, dust or sparks elsewhere.</summary>
    public static void Impact(Vector3 point, Vector3 normal, bool flesh) => Impacted?.Invoke(point, normal, flesh);

    /// <summary>A shot's visible path, from the muzzle to where it stopped.</summary>
    public static void Tracer(Vector3 from, Vector3 to) => Traced?.Invoke(from, to);
}
