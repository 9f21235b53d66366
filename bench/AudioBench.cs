using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Game.Assets;

namespace Bench;

/// <summary>The mixer's cost for one frame of sound (1/60 s) with 32 of the game's own clips playing round the listener.</summary>
public static class AudioBench
{
    const int Voices = 32;
    const int Frames = 6_000;
    const int FrameSamples = AudioMix.SampleRate / 60;

    public static void Run()
    {
        FreshGame.Start();
        using var mix = new AudioMix();
        var sources = new List<AudioSource>();
        Runtime.OpenNow(s =>
        {
            s.Create(Camera.MainName).Add<Camera>();
            for (var i = 0; i < Voices; i++)
            {
                var o = s.Create($"source {i}");
                // Spread round the listener at all distances, so every voice pans and filters.
                var angle = MathF.Tau * i / Voices;
                o.Transform.Position = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * (3 + i * 1.5f);
                var source = o.Add<AudioSource>();
                source.Loop = true;
                sources.Add(source);
            }
        });
        // More clips than a clip's share of voices, so none of the 32 cuts another.
        var clips = Sounds.GunshotKinds.Select(Clips.Gunshot)
            .Concat(Enum.GetValues<Engine.Assets.AmbienceKind>().Select(Clips.Ambience))
            .Append(Clips.Reload).Append(Clips.Of(Sounds.Explosion)).ToArray();
        // Looping, so all 32 sound through the whole measure.
        for (var i = 0; i < Voices; i++) mix.Play(sources[i], clips[i % clips.Length], 1f, loop: true);
        var listener = Camera.Main!.Transform;
        for (var i = 0; i < 600; i++) mix.Mix(FrameSamples, listener);

        var times = new double[Frames];
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            mix.Mix(FrameSamples, listener);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Array.Sort(times);
        Program.Report("audio.mix_us_32_voices", times[Frames / 2]);
        Program.Report("audio.mix_us_32_voices_p99", times[Frames * 99 / 100]);
        Program.Report("audio.mix_alloc_bytes_per_frame", (double)allocated / Frames);
        if (mix.VoicesPlaying != Voices) Console.Error.WriteLine($"only {mix.VoicesPlaying} voices played");
        Runtime.Reset();
    }
}
