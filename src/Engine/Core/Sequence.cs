namespace Engine;

/// <summary>A running timed sequence of a component.</summary>
public sealed class Sequence
{
    internal IEnumerator<Wait>? routine;
    internal Component? owner;
    internal Sequences? runner;
    // Sequences waiting for this one to end, linked through nextWaiter; waitingOn is the one this waits for.
    internal Sequence? firstWaiter, nextWaiter, waitingOn;
    internal long queuedAt;
    internal bool stopped;

    public string Name { get; internal set; } = "";
    /// <summary>Ended: ran to its end, failed, or was stopped.</summary>
    public bool IsDone { get; internal set; }
    public Component? Owner => owner;

    /// <summary>Stops it for good; a sequence waiting for it resumes on the next frame.</summary>
    public void Stop() => Sequences.Stop(this);
}
