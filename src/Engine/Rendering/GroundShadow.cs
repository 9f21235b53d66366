using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A soft shadow on the ground under something that moves (a soldier, a helicopter), stretched away from the
/// sun. What stands still throws its shadow through the sun's shadow map instead.
/// </summary>
public sealed class GroundShadow : Component, ILiveSlot
{
    /// <summary>Half the shadow's width, in metres.</summary>
    public float Radius = 0.45f;
    /// <summary>How tall the thing is: a lower sun stretches a taller thing's shadow further.</summary>
    public float Height = 1.8f;
    /// <summary>How much light the shadow takes away at its middle, 0 to 1.</summary>
    public float Darkness = 0.45f;
    /// <summary>How far below the object the ground is: 0 for what stands on it, more for what rolls or flies.</summary>
    public float Drop;

    /// <summary>The longest a shadow reaches, in heights of what throws it: a setting sun would smear it across the map.</summary>
    const float MaxReach = 2.5f;
    /// <summary>How far the shadow floats off the ground, so the depth test never lets the ground cut it.</summary>
    const float Lift = 0.012f;

    int ILiveSlot.Slot { get; set; } = -1;

    /// <summary>
    /// The shadow's ellipse on the ground: its centre, and half its extent along and across the sun's way.
    /// It starts where the sun's ray through the object meets the ground and reaches away from the sun as
    /// far as the sun is low; a sun straight overhead (or below the horizon) leaves a round one.
    /// </summary>
    internal static (Vector3 Centre, Vector3 Along, Vector3 Across) Footprint(Vector3 position, float radius, float height, float drop, Vector3 sunDirection)
    {
        var level = new Vector2(sunDirection.X, sunDirection.Z);
        var across = level.Length();
        var away = across > 1e-4f ? new Vector3(level.X / across, 0f, level.Y / across) : Vector3.UnitX;
        var slope = sunDirection.Y < -1e-3f ? across / -sunDirection.Y : 0f;
        var feet = position + away * (drop * slope) - Vector3.UnitY * drop;
        var length = height * MathF.Min(slope, MaxReach) * 0.25f;
        return (feet + away * length + Vector3.UnitY * Lift, away * (radius + length), new Vector3(-away.Z, 0f, away.X) * radius);
    }

    protected internal override void OnEnable() => RenderList.GroundShadows.Add(this);
    protected internal override void OnDisable() => RenderList.GroundShadows.Remove(this);
    protected internal override void OnCopied() => ((ILiveSlot)this).Slot = -1;
}
