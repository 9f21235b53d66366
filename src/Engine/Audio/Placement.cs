using System.Numerics;

namespace Engine.Audio;

/// <summary>How a source sounds from where the listener stands: its level in each ear and how dull distance makes it.</summary>
public readonly record struct Placement(float Left, float Right, float CutoffHz)
{
    /// <summary>How far a sound straight to one side moves towards that ear; 1 would leave the other ear silent.</summary>
    public const float PanSpread = 0.8f;
    /// <summary>Near sounds keep all their highs; at the far distance only this much is left.</summary>
    public const float NearCutoffHz = 20000f, FarCutoffHz = 1500f;

    public static readonly Placement Centre = Pan(1f, 0f, NearCutoffHz);

    public static Placement Of(AudioSource s, Transform? listener)
    {
        if (!s.Spatial || listener == null) return Centre;
        var offset = s.Transform.Position - listener.Position;
        var distance = offset.Length();
        var side = distance > 1e-4f ? Vector3.Dot(offset / distance, listener.Right) : 0f;
        return Pan(Falloff(distance, s.MinDistance, s.MaxDistance), side, Cutoff(distance, s.MinDistance, s.MaxDistance));
    }

    /// <summary>Constant power: a sound moving round the listener keeps its loudness. <paramref name="side"/> -1 is left, 1 right.</summary>
    public static Placement Pan(float gain, float side, float cutoffHz)
    {
        var angle = (1f + PanSpread * Math.Clamp(side, -1f, 1f)) * MathF.PI / 4f;
        return new Placement(gain * MathF.Cos(angle), gain * MathF.Sin(angle), cutoffHz);
    }

    /// <summary>Full volume up to the near distance, silent from the far one, linear between.</summary>
    public static float Falloff(float distance, float near, float far)
    {
        if (distance <= near) return 1f;
        if (distance >= far || far <= near) return 0f;
        return 1f - (distance - near) / (far - near);
    }

    /// <summary>The air takes the highs first: the cutoff falls evenly in pitch from the near distance to the far one.</summary>
    public static float Cutoff(float distance, float near, float far)
    {
        if (distance <= near || far <= near) return NearCutoffHz;
        var t = Math.Min(1f, (distance - near) / (far - near));
        return NearCutoffHz * MathF.Pow(FarCutoffHz / NearCutoffHz, t);
    }
}
