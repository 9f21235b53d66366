using System.Numerics;
using Engine.Audio;
using Engine.Rendering;
using RL = Raylib_cs;

namespace Engine.Platform;

/// <summary>
/// The sound card through Raylib. Each clip is uploaded once, as 16-bit PCM, when its scene opens (or at its
/// first play), with a few voices sharing its samples, so one-shots of the same clip overlap; when all are busy
/// the oldest is cut. Call <see cref="Update"/> once a frame: it restarts looping voices that ended, frees
/// finished ones and sets each voice's volume and pan from where its source stands relative to the camera.
/// </summary>
public sealed class RaylibAudioDevice : AudioDevice, IDisposable
{
    const int VoicesPerClip = 4;
    /// <summary>How far a sound straight to one side moves towards that ear; 1 would leave the other ear silent.</summary>
    const float PanSpread = 0.8f;

    sealed class Voice
    {
        public RL.Sound Sound;
        public AudioSource? Source;
        public bool Loop, Main;
        public float Volume;
        public long StartedAt;
    }

    readonly List<Voice> voices = new();
    readonly List<AudioClip> uploaded = new();
    long plays;
    bool closed;

    RaylibAudioDevice() { }

    /// <summary>Opens the device, or returns null (one log line) when there is none; the game then runs silent.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        try
        {
            // Without a sound card the driver prints dozens of lines while it looks for one; our log says it once.
            var ready = QuietStderr.Run(() =>
            {
                RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Error);
                RL.Raylib.InitAudioDevice();
                RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
                return RL.Raylib.IsAudioDeviceReady();
            });
            if (ready)
            {
                Log.Info("audio device open");
                return new RaylibAudioDevice();
            }
            Log.Warn("no audio device; the game runs silent");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warn($"audio library cannot be loaded ({e.Message}); the game runs silent");
        }
        return null;
    }

    public override void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        foreach (var v in voices)
            if (v.Source == source && v.Main) Release(v);
        Start(source, clip, volume, loop, main: true);
    }

    public override void PlayOneShot(AudioSource source, AudioClip clip, float volume) =>
        Start(source, clip, volume, loop: false, main: false);

    public override void Prepare(AudioClip clip)
    {
        if (!closed) Voices(clip);
    }

    public override void Stop(AudioSource source)
    {
        foreach (var v in voices)
            if (v.Source == source) Release(v);
    }

    /// <summary>Once a frame, after the camera has moved.</summary>
    public void Update()
    {
        if (closed) return;
        var listener = Camera.Main?.Transform;
        foreach (var v in voices)
        {
            var s = v.Source;
            if (s == null) continue;
            // A source whose object went away or whose scene closed says nothing more.
            if (s.IsRemoved || !s.GameObject.ActiveInHierarchy || s.GameObject.Scene != Runtime.Current) { Release(v); continue; }
            if (!RL.Raylib.IsSoundPlaying(v.Sound))
            {
                if (!v.Loop) { v.Source = null; continue; }
                RL.Raylib.PlaySound(v.Sound);
            }
            Place(v, listener);
        }
    }

    void Start(AudioSource source, AudioClip clip, float volume, bool loop, bool main)
    {
        if (closed) return;
        var pool = Voices(clip);
        if (pool.Length == 0) return;
        var v = pool[0];
        foreach (var candidate in pool)
        {
            if (candidate.Source == null) { v = candidate; break; }
            if (candidate.StartedAt < v.StartedAt) v = candidate;
        }
        if (v.Source != null) RL.Raylib.StopSound(v.Sound);
        v.Source = source;
        v.Loop = loop;
        v.Main = main;
        v.Volume = volume;
        v.StartedAt = ++plays;
        Place(v, Camera.Main?.Transform);
        RL.Raylib.PlaySound(v.Sound);
    }

    static void Release(Voice v)
    {
        RL.Raylib.StopSound(v.Sound);
        v.Source = null;
    }

    static void Place(Voice v, Transform? listener)
    {
        var s = v.Source!;
        var gain = v.Volume * AudioMixer.Gain(s.Channel);
        var side = 0f;
        if (s.Spatial && listener != null)
        {
            var offset = s.Transform.Position - listener.Position;
            var distance = offset.Length();
            gain *= Falloff(distance, s.MinDistance, s.MaxDistance);
            if (distance > 1e-4f) side = Vector3.Dot(offset / distance, listener.Right);
        }
        RL.Raylib.SetSoundVolume(v.Sound, Math.Clamp(gain, 0f, 1f));
        // Raylib's pan: 0.5 is the centre, 1 is full left.
        RL.Raylib.SetSoundPan(v.Sound, 0.5f - 0.5f * PanSpread * side);
    }

    /// <summary>Full volume up to the near distance, silent from the far one, linear between.</summary>
    static float Falloff(float distance, float near, float far)
    {
        if (distance <= near) return 1f;
        if (distance >= far || far <= near) return 0f;
        return 1f - (distance - near) / (far - near);
    }

    /// <summary>The clip's voices, uploading it the first time; none for a clip that cannot sound.</summary>
    Voice[] Voices(AudioClip clip)
    {
        if (clip.DeviceHandle is Voice[] ready) return ready;
        var samples = clip.Data.Samples;
        if (samples.Length == 0 || clip.Data.SampleRate <= 0)
        {
            Log.Warn($"sound '{clip.Name}' has no samples; it stays silent");
            clip.DeviceHandle = Array.Empty<Voice>();
            return Array.Empty<Voice>();
        }
        var first = Upload(clip);
        if (!RL.Raylib.IsSoundValid(first))
        {
            Log.Warn($"sound '{clip.Name}' could not be loaded into the audio device; it stays silent");
            clip.DeviceHandle = Array.Empty<Voice>();
            return Array.Empty<Voice>();
        }
        uploaded.Add(clip);
        var pool = new Voice[VoicesPerClip];
        pool[0] = new Voice { Sound = first };
        for (var i = 1; i < pool.Length; i++) pool[i] = new Voice { Sound = RL.Raylib.LoadSoundAlias(first) };
        voices.AddRange(pool);
        clip.DeviceHandle = pool;
        return pool;
    }

    static unsafe RL.Sound Upload(AudioClip clip)
    {
        var samples = clip.Data.Samples;
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            // Raylib copies the samples into its own buffer, so ours need live only through this call.
            var wave = new RL.Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.Data.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return RL.Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>Stops every voice, frees the clips and closes the device.</summary>
    public void Dispose()
    {
        if (closed) return;
        closed = true;
        foreach (var clip in uploaded)
        {
            var pool = (Voice[])clip.DeviceHandle!;
            // The aliases borrow the first voice's samples, so they go first.
            for (var i = pool.Length - 1; i >= 0; i--)
            {
                RL.Raylib.StopSound(pool[i].Sound);
                if (i > 0) RL.Raylib.UnloadSoundAlias(pool[i].Sound); else RL.Raylib.UnloadSound(pool[i].Sound);
            }
            clip.DeviceHandle = null;
        }
        uploaded.Clear();
        voices.Clear();
        RL.Raylib.CloseAudioDevice();
    }
}
