namespace Engine.Audio;

/// <summary>Takes the mix, frame by frame: the sound card, a capture file.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Interleaved stereo samples (left, right), -1 to 1, at <see cref="AudioMix.SampleRate"/>.</summary>
    void Write(ReadOnlySpan<float> stereo);
}
