namespace Engine;

/// <summary>A running timed sequence of a component.</summary>
public sealed class Sequence
{
    internal IEnumerator<Wait>? routine;
    internal Component? owner;
    internal Sequence? waitingParent;
    internal double due;
    internal long queuedAt;
    internal bool stopped;

    public string Name { get; internal set; } = "";
    public bool IsDone { get; internal set; }
    public Component? Owner => owner;

    public void Stop() => Sequences.Stop(this);
}
