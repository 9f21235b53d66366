using System.Buffers.Binary;
using System.Text;

namespace Engine.Audio;

/// <summary>
/// Writes the mix to a 16-bit stereo WAV file as it is made, frame by frame, so a run that stops early still
/// leaves what it played; the header's sizes are set when the capture closes. A file that cannot be written
/// says so once and the game plays on.
/// </summary>
public sealed class AudioCapture : IAudioOutput
{
    const int HeaderBytes = 44;
    readonly string path;
    FileStream? file;
    byte[] bytes = new byte[8192];
    long dataBytes;

    AudioCapture(string path, FileStream file)
    {
        this.path = path;
        this.file = file;
        file.Write(new byte[HeaderBytes]);
    }

    /// <summary>The capture, or null (one log line) when the file cannot be made.</summary>
    public static AudioCapture? Open(string path)
    {
        try
        {
            var capture = new AudioCapture(path, new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read));
            Log.Info($"audio capture to '{path}'");
            return capture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"audio capture '{path}' cannot be written: {e.Message}");
            return null;
        }
    }

    public double Seconds => dataBytes / 4.0 / AudioMix.SampleRate;

    public void Write(ReadOnlySpan<float> stereo)
    {
        if (file == null) return;
        if (bytes.Length < stereo.Length * 2) bytes = new byte[stereo.Length * 2];
        for (var i = 0; i < stereo.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(2 * i), (short)MathF.Round(Math.Clamp(stereo[i], -1f, 1f) * short.MaxValue));
        try
        {
            file.Write(bytes, 0, stereo.Length * 2);
            dataBytes += stereo.Length * 2;
        }
        catch (IOException e)
        {
            Log.Error($"audio capture '{path}' stopped: {e.Message}");
            Close(finish: false);
        }
    }

    public void Dispose() => Close(finish: true);

    void Close(bool finish)
    {
        if (file == null) return;
        try
        {
            if (finish)
            {
                file.Position = 0;
                file.Write(Header(dataBytes));
                Log.Info($"audio capture '{path}' holds {Seconds:0.0} s");
            }
        }
        catch (IOException e) { Log.Error($"audio capture '{path}' cannot be finished: {e.Message}"); }
        finally
        {
            file.Dispose();
            file = null;
        }
    }

    /// <summary>The RIFF header of a 16-bit PCM stereo file of <paramref name="dataBytes"/> bytes of samples.</summary>
    public static byte[] Header(long dataBytes)
    {
        var size = (int)Math.Min(dataBytes, int.MaxValue - HeaderBytes);
        var b = new byte[HeaderBytes];
        var span = b.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + size);
        Encoding.ASCII.GetBytes("WAVE", span[8..]);
        Encoding.ASCII.GetBytes("fmt ", span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);                       // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 2);                       // stereo
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], AudioMix.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], AudioMix.SampleRate * 4); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 4);                       // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data", span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], size);
        return b;
    }
}
