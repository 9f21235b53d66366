using Engine.Audio;
using RL = Raylib_cs;

namespace Engine.Platform;

/// <summary>
/// The sound card through Raylib: one stream that plays our mix. The mix comes a frame at a time and the card
/// takes it a buffer at a time, so a short queue sits between them: the card is handed only whole buffers
/// (while it plays one, the next frames fill the other); when the game falls behind the card plays silence,
/// when it runs ahead the oldest samples go, so the sound never lags the picture by more than the queue.
/// </summary>
public sealed class RaylibAudioDevice : IAudioOutput
{
    const int BufferFrames = 1024;
    const int QueueFrames = 4 * BufferFrames;

    readonly float[] queue = new float[2 * QueueFrames];
    readonly float[] chunk = new float[2 * BufferFrames];
    int queued;
    RL.AudioStream stream;
    bool closed;

    RaylibAudioDevice(RL.AudioStream stream) { this.stream = stream; }

    /// <summary>Opens the device, or returns null (one log line) when there is none; the game then runs silent.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        try
        {
            // Without a sound card the driver prints dozens of lines while it looks for one; our log says it once.
            var stream = QuietStderr.Run(() =>
            {
                RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Error);
                RL.Raylib.InitAudioDevice();
                RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
                if (!RL.Raylib.IsAudioDeviceReady()) return (RL.AudioStream?)null;
                RL.Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
                return RL.Raylib.LoadAudioStream(AudioMix.SampleRate, 32, 2);
            });
            if (stream is { } s && RL.Raylib.IsAudioStreamValid(s))
            {
                RL.Raylib.PlayAudioStream(s);
                Log.Info("audio device open");
                return new RaylibAudioDevice(s);
            }
            if (stream != null) RL.Raylib.CloseAudioDevice();
            Log.Warn("no audio device; the game runs silent");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warn($"audio library cannot be loaded ({e.Message}); the game runs silent");
        }
        return null;
    }

    public void Write(ReadOnlySpan<float> stereo)
    {
        if (closed) return;
        // Running ahead of the card: keep the newest samples.
        if (stereo.Length >= queue.Length) { stereo[^queue.Length..].CopyTo(queue); queued = queue.Length; }
        else
        {
            var over = queued + stereo.Length - queue.Length;
            if (over > 0)
            {
                queue.AsSpan(over, queued - over).CopyTo(queue);
                queued -= over;
            }
            stereo.CopyTo(queue.AsSpan(queued));
            queued += stereo.Length;
        }
        while (queued >= chunk.Length && RL.Raylib.IsAudioStreamProcessed(stream)) Feed();
    }

    unsafe void Feed()
    {
        queue.AsSpan(0, chunk.Length).CopyTo(chunk);
        queue.AsSpan(chunk.Length, queued - chunk.Length).CopyTo(queue);
        queued -= chunk.Length;
        fixed (float* data = chunk) RL.Raylib.UpdateAudioStream(stream, data, BufferFrames);
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        RL.Raylib.StopAudioStream(stream);
        RL.Raylib.UnloadAudioStream(stream);
        RL.Raylib.CloseAudioDevice();
    }
}
