using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Core;

namespace Game.Player;

/// <summary>
/// A quick white cross on the crosshair when one of the player's bullets lands in a soldier: the shooter
/// knows the hit counted without looking away from the target. A kill shows it larger and red.
/// </summary>
public sealed class HitMarker : Component
{
    public float showSeconds = 0.22f;

    PlayerHits? hits;
    PlayerHits Hits => hits ??= Scene.Service<PlayerHits>();

    /// <summary>0 to 1: how strongly the marker shows now.</summary>
    public float Strength => MathX.Clamp01(1f - (float)(Time.Now - Hits.LastAt) / showSeconds);

    protected override void OnDraw()
    {
        var s = Strength;
        if (s <= 0f || MissionState.Gui.Any) return;
        var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        var size = Hits.LastKilled ? 16f : 11f;
        var colour = Hits.LastKilled ? new Color4(1f, 0.25f, 0.2f, s) : new Color4(1f, 1f, 1f, 0.95f * s);
        var saved = Draw.Matrix;
        // Four short strokes on the diagonals, clear of the crosshair's own arms.
        for (var k = 0; k < 4; k++)
        {
            Draw.Matrix = Draw.RotationAbout(45f + 90f * k, centre) * saved;
            Draw.Rect(centre.X - 1.5f, centre.Y - 9f - size, 3f, size, colour);
        }
        Draw.Matrix = saved;
    }
}
