/*
 * Walks the RIFF chunks of an in-memory WAV in file order and turns the first data chunk into mono
 * floats. Format fields wait in locals until that chunk is reached, so the format has to come
 * earlier. Rejected input goes through Fail, which logs a warning and yields the null that Read
 * returns.
 */
using System.Buffers.Binary;

namespace Engine.Assets;

/// <summary>Reads 16-bit PCM RIFF files (mono or stereo, mixed down) back into a sound.</summary>
public static class WavReader
{
    /// <summary>The sound, or null with one log line when the bytes are not a 16-bit PCM WAV.</summary>
    public static SoundData? Read(string name, ReadOnlySpan<byte> bytes)
    {
        // The length test runs first so both slices stay in range; the RIFF size in bytes 4 to 7
        // is ignored.
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            return Fail(name, "not a RIFF WAVE file");
        int channels = 0, rate = 0, bits = 0;
        var pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(pos + 4, 4));
            var body = pos + 8;
            if (size < 0 || body + size > bytes.Length) return Fail(name, "a chunk runs past the end");
            // The reads below reach 16 bytes into the body; a shorter format chunk is skipped like
            // an unknown one.
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                var format = BinaryPrimitives.ReadInt16LittleEndian(bytes.Slice(body, 2));
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes.Slice(body + 14, 2));
                if (format != 1 || bits != 16 || channels is < 1 or > 2 || rate <= 0) return Fail(name, "only 16-bit PCM is read");
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Accepted formats have 1 or 2 channels, so 0 means none was seen.
                if (channels == 0) return Fail(name, "the data comes before its format");
                // Integer division drops an incomplete last frame: 7 stereo bytes give 1 frame.
                var frames = size / (2 * channels);
                var samples = new float[frames];
                for (var i = 0; i < frames; i++)
                {
                    var sum = 0f;
                    for (var c = 0; c < channels; c++)
                        sum += BinaryPrimitives.ReadInt16LittleEndian(bytes.Slice(body + (i * channels + c) * 2, 2)) / 32768f;
                    // Averaging keeps the mix within [-1, 1): stereo 16384 and 0 give 0.25.
                    samples[i] = sum / channels;
                }
                return new SoundData(name, rate, samples);
            }
            // Odd-sized chunks carry a pad byte not counted in size: body 20 with size 5 leads to
            // 26.
            pos = body + size + (size & 1);
        }
        return Fail(name, "no data chunk");
    }

    static SoundData? Fail(string name, string why)
    {
        Log.Warn($"sound '{name}' cannot be read: {why}");
        return null;
    }
}
