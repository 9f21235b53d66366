using System.Buffers.Binary;
using Engine.Assets;
using Engine.Audio;
using Tests.Engine.Storage;

namespace Tests.Engine.Audio;

/// <summary>The two channels of a captured mix, and the few measures the listening tests need.</summary>
public sealed class Heard
{
    public float[] Left { get; }
    public float[] Right { get; }
    public int SampleRate { get; }

    Heard(float[] left, float[] right, int rate) { Left = left; Right = right; SampleRate = rate; }

    /// <summary>Reads a 16-bit stereo WAV as our capture writes it; fails the test on anything else.</summary>
    public static Heard Read(string path)
    {
        var b = File.ReadAllBytes(path);
        Xunit.Assert.True(b.Length >= 44 && b.AsSpan(0, 4).SequenceEqual("RIFF"u8) && b.AsSpan(8, 4).SequenceEqual("WAVE"u8), "not a WAV file");
        Xunit.Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));
        Xunit.Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));
        Xunit.Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
        var rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24));
        var size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40));
        Xunit.Assert.Equal(b.Length - 44, size);
        Xunit.Assert.Equal(size + 36, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        var frames = size / 4;
        var left = new float[frames];
        var right = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            left[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + 4 * i)) / 32768f;
            right[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(46 + 4 * i)) / 32768f;
        }
        return new Heard(left, right, rate);
    }

    public double Seconds => Left.Length / (double)SampleRate;
    public float Peak => Math.Max(Left.Max(MathF.Abs), Right.Max(MathF.Abs));

    public static double Rms(float[] s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return s.Length == 0 ? 0 : Math.Sqrt(sum / s.Length);
    }

    /// <summary>The share of a sound's energy above about 3 kHz: how bright, against how dull.</summary>
    public static double Brightness(float[] s)
    {
        var high = (float[])s.Clone();
        Dsp.HighPass(high, 3000);
        var all = Rms(s);
        return all <= 0 ? 0 : Rms(high) / all;
    }

    public float[] Mono()
    {
        var m = new float[Left.Length];
        for (var i = 0; i < m.Length; i++) m[i] = 0.5f * (Left[i] + Right[i]);
        return m;
    }
}

/// <summary>A mixer with a capture file, made current for a test and taken away after it.</summary>
public sealed class Listener : IDisposable
{
    readonly TempFolder folder = new();
    public AudioMix Mix { get; }
    public string Path { get; }

    public Listener()
    {
        Path = folder.File("mix.wav");
        Mix = AudioMix.Use();
        Mix.Add(AudioCapture.Open(Path)!);
    }

    /// <summary>Closes the capture and reads back what it holds.</summary>
    public Heard Stop()
    {
        Mix.Dispose();
        return Heard.Read(Path);
    }

    public void Dispose()
    {
        Mix.Dispose();
        AudioMixer.Reset();
        folder.Dispose();
    }
}
