namespace Engine.Assets;

/// <summary>A mono sound on the CPU, samples from -1 to 1.</summary>
public sealed class SoundData
{
    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples { get; }

    public SoundData(string name, int sampleRate, float[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public float Seconds => Samples.Length / (float)SampleRate;
}
