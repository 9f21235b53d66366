namespace Engine.Assets;

/// <summary>A mono sound on the CPU, samples from -1 to 1.</summary>
public sealed class SoundData
{
    /// <summary>What a sound is when nothing says otherwise.</summary>
    public const string EffectTag = "effect";

    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples { get; }
    /// <summary>What kind of sound it is ("gunfire", "footsteps", "ambience", "voices", "music"...), so a mix can say what is in it.</summary>
    public string Tag { get; }

    public SoundData(string name, int sampleRate, float[] samples, string tag = EffectTag)
    {
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
        Tag = tag;
    }

    public float Seconds => Samples.Length / (float)SampleRate;
}
