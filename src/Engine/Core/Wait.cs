namespace Engine;

public enum WaitKind : byte { NextFrame, Seconds, PhysicsStep, Sequence }

/// <summary>What a timed sequence waits for at the end of one of its steps.</summary>
public readonly struct Wait
{
    public readonly WaitKind Kind;
    public readonly float Seconds;
    public readonly Sequence? Other;

    Wait(WaitKind kind, float seconds, Sequence? other) { Kind = kind; Seconds = seconds; Other = other; }

    /// <summary>Seconds of scaled time; zero or less resumes on the next frame.</summary>
    public static Wait For(float seconds) => new(WaitKind.Seconds, seconds, null);
    public static Wait NextFrame => new(WaitKind.NextFrame, 0, null);
    public static Wait PhysicsStep => new(WaitKind.PhysicsStep, 0, null);
    /// <summary>Until that sequence has ended; at once when it already has, or when it never started.</summary>
    public static Wait For(Sequence? sequence) => new(WaitKind.Sequence, 0, sequence);
}
