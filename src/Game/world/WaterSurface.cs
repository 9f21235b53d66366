using System.Numerics;
using Engine;

namespace Game.World;

/// <summary>
/// Keeps the water moving: the sheet drifts along z through one ripple tile and starts over, where the
/// pattern is the same, and heaves a centimetre or so.
/// </summary>
public sealed class WaterSurface : Component
{
    public float tile = 2f;
    /// <summary>Metres a second the ripples drift along z (negative: toward -z).</summary>
    public float drift = -0.35f;
    public float heave = 0.012f;

    float level;

    protected override void OnStart() => level = Transform.Position.Y;

    protected override void OnUpdate()
    {
        var t = (float)Time.Now;
        Transform.Position = new Vector3(0f, level + MathF.Sin(t * 0.9f) * heave, t * drift % tile);
    }
}
