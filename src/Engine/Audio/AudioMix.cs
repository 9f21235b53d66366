using Engine.Rendering;

namespace Engine.Audio;

/// <summary>
/// Our mixer: every voice the game plays, placed against the camera and summed into one stereo stream once a
/// frame, for however long the frame lasted. The outputs (the sound card, a capture file) all hear the same
/// samples. A voice falls off and dulls with distance; a limiter on the sum keeps the mix below full scale.
/// </summary>
public sealed class AudioMix : AudioDevice, IDisposable
{
    public const int SampleRate = Assets.Dsp.SampleRate;
    public const int MaxVoices = 64;
    /// <summary>One-shots of one clip that may overlap; a fast rifle cuts its oldest echo rather than pile up.</summary>
    public const int VoicesPerClip = 4;
    /// <summary>Every voice is turned down by this before the sum, so a few loud ones together stay clear of the limiter.</summary>
    public const float Headroom = 0.6f;
    /// <summary>The limiter's ceiling, a little below full scale.</summary>
    public const float Ceiling = 0.9f;
    const float LimiterReleaseSeconds = 0.25f;
    const float MaxFrameSeconds = 0.5f;

    sealed class Voice
    {
        public AudioSource? Source;
        public AudioClip? Clip;
        public double Position, Step;
        public float Volume, Left, Right, Filter, Filter2;
        public bool Loop, Main, Fresh;
        public long StartedAt;
        public int Tag;
    }

    /// <summary>What one kind of sound has put into the mix so far.</summary>
    public sealed class TagStat(string tag)
    {
        public string Tag { get; } = tag;
        public int Plays { get; internal set; }
        /// <summary>Sum of the squares of what it added to the mix, both channels averaged.</summary>
        public double Energy { get; internal set; }
    }

    readonly Voice[] voices = new Voice[MaxVoices];
    readonly float[] buffer = new float[2 * (int)(SampleRate * MaxFrameSeconds)];
    readonly List<IAudioOutput> outputs = new();
    readonly List<TagStat> tags = new();
    readonly Dictionary<string, int> tagIndex = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> bank = new(StringComparer.Ordinal);
    readonly float limiterRelease = 1f - MathF.Exp(-1f / (LimiterReleaseSeconds * SampleRate));
    double pendingFrames;
    long plays, framesMixed;
    float limiterGain = 1f;

    public AudioMix()
    {
        for (var i = 0; i < voices.Length; i++) voices[i] = new Voice();
    }

    /// <summary>The mixer in use, made and put in <see cref="AudioDevice.Current"/> the first time something wants to listen.</summary>
    public static AudioMix Use()
    {
        if (Current is AudioMix mix) return mix;
        mix = new AudioMix();
        Current = mix;
        return mix;
    }

    public void Add(IAudioOutput output) => outputs.Add(output);

    public IReadOnlyList<TagStat> Tags => tags;
    /// <summary>The loudest sample sent to the outputs, 0 to <see cref="Ceiling"/>.</summary>
    public float Peak { get; private set; }
    public double SecondsMixed => framesMixed / (double)SampleRate;
    public int VoicesPlaying
    {
        get
        {
            var n = 0;
            foreach (var v in voices) if (v.Clip != null) n++;
            return n;
        }
    }

    /// <summary>For the run report: how long and how loud the mix was, and what each kind of sound put in it.</summary>
    public Dictionary<string, object> Summary()
    {
        var frames = Math.Max(1, framesMixed);
        return new Dictionary<string, object>
        {
            ["seconds"] = Math.Round(SecondsMixed, 3),
            ["peak_dbfs"] = Math.Round(Decibels(Peak), 2),
            ["tags"] = tags.ToDictionary(t => t.Tag, t => (object)new Dictionary<string, object>
            {
                ["plays"] = t.Plays,
                ["level_dbfs"] = Math.Round(Decibels(Math.Sqrt(t.Energy / frames)), 2),
            }),
        };
    }

    /// <summary>A level as decibels below full scale; silence reads as -200.</summary>
    public static double Decibels(double level) => level > 1e-10 ? 20 * Math.Log10(level) : -200;

    public override void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        foreach (var v in voices)
            if (v.Source == source && v.Main) Free(v);
        Start(source, clip, volume, loop, main: true);
        if (loop) Log.Info($"loop '{clip.Name}' ({clip.Tag}) starts in scene '{source.GameObject.Scene?.Name}'");
    }

    public override void PlayOneShot(AudioSource source, AudioClip clip, float volume) =>
        Start(source, clip, volume, loop: false, main: false);

    public override void Stop(AudioSource source)
    {
        foreach (var v in voices)
            if (v.Source == source) Free(v);
    }

    public override void Prepare(AudioClip clip) =>
        bank[clip.Tag] = bank.TryGetValue(clip.Tag, out var n) ? n + 1 : 1;

    public override void BankReady(string scene)
    {
        var total = 0;
        foreach (var n in bank.Values) total += n;
        var kinds = string.Join(", ", bank.OrderBy(k => k.Key, StringComparer.Ordinal).Select(k => $"{k.Key} {k.Value}"));
        Log.Info($"sound bank of scene '{scene}': {total} clips ({kinds})");
        bank.Clear();
    }

    public override void EndFrame(float seconds)
    {
        pendingFrames += Math.Clamp(seconds, 0f, MaxFrameSeconds) * SampleRate;
        var n = (int)Math.Min(pendingFrames, buffer.Length / 2);
        pendingFrames -= n;
        Mix(n, Camera.Main?.Transform);
    }

    /// <summary>Mixes <paramref name="frames"/> stereo frames heard from <paramref name="listener"/> and hands them to every output.</summary>
    public void Mix(int frames, Transform? listener)
    {
        frames = Math.Clamp(frames, 0, buffer.Length / 2);
        var outSpan = buffer.AsSpan(0, 2 * frames);
        outSpan.Clear();
        if (frames == 0) return;
        foreach (var v in voices)
        {
            var s = v.Source;
            if (v.Clip == null || s == null) continue;
            // A source whose object went away or whose scene closed says nothing more.
            if (s.IsRemoved || !s.GameObject.ActiveInHierarchy || s.GameObject.Scene != Runtime.Current) { Free(v); continue; }
            MixVoice(v, Placement.Of(s, listener), outSpan, frames);
        }
        Limit(outSpan);
        framesMixed += frames;
        foreach (var o in outputs) o.Write(outSpan);
    }

    void MixVoice(Voice v, Placement place, Span<float> into, int frames)
    {
        var samples = v.Clip!.Data.Samples;
        var gain = Headroom * v.Volume * AudioMixer.Gain(v.Source!.Channel);
        var left = Math.Clamp(place.Left * gain, 0f, 1f);
        var right = Math.Clamp(place.Right * gain, 0f, 1f);
        var a = place.CutoffHz >= Placement.NearCutoffHz ? 1f : 1f - MathF.Exp(-MathF.Tau * place.CutoffHz / SampleRate);
        // A voice's first frame starts at its level; after that the level glides over the frame, so moving sources never click.
        if (v.Fresh) { v.Left = left; v.Right = right; v.Fresh = false; }
        float l = v.Left, r = v.Right, dl = (left - l) / frames, dr = (right - r) / frames, y1 = v.Filter, y = v.Filter2;
        double pos = v.Position, step = v.Step, length = samples.Length;
        double energy = 0;
        for (var i = 0; i < frames; i++)
        {
            if (pos >= length)
            {
                if (!v.Loop) { Free(v); break; }
                pos %= length;
            }
            var k = (int)pos;
            var next = k + 1 < samples.Length ? samples[k + 1] : v.Loop ? samples[0] : 0f;
            var x = samples[k] + (next - samples[k]) * (float)(pos - k);
            // Two poles: distance takes the highs off audibly, one alone would hardly be heard.
            y1 += a * (x - y1);
            y += a * (y1 - y);
            l += dl; r += dr;
            into[2 * i] += y * l;
            into[2 * i + 1] += y * r;
            energy += y * y * (l * l + r * r) * 0.5f;
            pos += step;
        }
        tags[v.Tag].Energy += energy;
        if (v.Clip == null) return;
        v.Position = pos;
        v.Filter = y1;
        v.Filter2 = y;
        v.Left = left;
        v.Right = right;
    }

    // No look-ahead: the gain drops at once to what keeps a sample under the ceiling, then recovers slowly.
    void Limit(Span<float> s)
    {
        var g = limiterGain;
        var peak = Peak;
        for (var i = 0; i < s.Length; i += 2)
        {
            var level = Math.Max(MathF.Abs(s[i]), MathF.Abs(s[i + 1]));
            g += (1f - g) * limiterRelease;
            if (level * g > Ceiling) g = Ceiling / level;
            s[i] *= g;
            s[i + 1] *= g;
            peak = Math.Max(peak, level * g);
        }
        limiterGain = g;
        Peak = peak;
    }

    void Start(AudioSource source, AudioClip clip, float volume, bool loop, bool main)
    {
        var samples = clip.Data.Samples;
        if (samples.Length == 0 || clip.Data.SampleRate <= 0) return;
        var v = Slot(clip);
        v.Source = source;
        v.Clip = clip;
        v.Position = 0;
        v.Step = clip.Data.SampleRate / (double)SampleRate;
        v.Volume = volume;
        v.Loop = loop;
        v.Main = main;
        v.Fresh = true;
        v.Filter = v.Filter2 = 0;
        v.StartedAt = ++plays;
        v.Tag = TagOf(clip.Tag);
        tags[v.Tag].Plays++;
    }

    // A free voice; else the oldest of this clip's when it has its share; else the oldest one-shot; else the oldest.
    Voice Slot(AudioClip clip)
    {
        Voice? free = null, oldestOfClip = null, oldestShot = null, oldest = null;
        var ofClip = 0;
        foreach (var v in voices)
        {
            if (v.Clip == null) { free ??= v; continue; }
            if (v.Clip == clip) { ofClip++; if (oldestOfClip == null || v.StartedAt < oldestOfClip.StartedAt) oldestOfClip = v; }
            if (!v.Loop && (oldestShot == null || v.StartedAt < oldestShot.StartedAt)) oldestShot = v;
            if (oldest == null || v.StartedAt < oldest.StartedAt) oldest = v;
        }
        if (ofClip >= VoicesPerClip) return oldestOfClip!;
        return free ?? oldestShot ?? oldest!;
    }

    int TagOf(string tag)
    {
        if (tagIndex.TryGetValue(tag, out var i)) return i;
        tags.Add(new TagStat(tag));
        return tagIndex[tag] = tags.Count - 1;
    }

    static void Free(Voice v)
    {
        v.Source = null;
        v.Clip = null;
    }

    /// <summary>Closes every output (a capture file is finished here) and stops listening.</summary>
    public void Dispose()
    {
        foreach (var v in voices) Free(v);
        foreach (var o in outputs) o.Dispose();
        outputs.Clear();
        if (Current == this) Current = null;
    }
}
