namespace Engine.Animation;

/// <summary>
/// An animation controller: named boolean and number parameters and the clip playing now.
/// What the parameters mean is up to the component that poses the model.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    /// <summary>The clip named last by <see cref="Play"/>, and when it started (scaled time).</summary>
    public string? Clip { get; private set; }
    public double ClipStartedAt { get; private set; }

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void Play(string clip)
    {
        if (Clip == clip) return;
        Clip = clip;
        ClipStartedAt = Time.Now;
    }

    public float ClipTime => (float)(Time.Now - ClipStartedAt);
}
