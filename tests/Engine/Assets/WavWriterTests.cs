/*
 * Writes sounds with WavWriter and checks the bytes at their fixed offsets, without going through
 * the reader. The header test covers each field of the 44-byte header, and the other two cover the
 * samples that follow it. Ascii, Int32 and Int16 decode the fields at a given offset.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.Assets;
using Xunit;

namespace Tests.Engine.Assets;

public class WavWriterTests
{
    [Fact]
    public void Header_reads_back_as_16_bit_mono_pcm()
    {
        var sound = new SoundData("t", 44100, new[] { 0f, 0.5f, -0.5f, 1f, -1f });
        var b = WavWriter.Write(sound);

        Assert.Equal("RIFF", Ascii(b, 0));
        // The RIFF size leaves out its own first 8 bytes: five samples make 10 data bytes, a file
        // of 54 and a size of 46.
        Assert.Equal(b.Length - 8, Int32(b, 4));
        Assert.Equal("WAVE", Ascii(b, 8));
        Assert.Equal("fmt ", Ascii(b, 12));
        Assert.Equal(16, Int32(b, 16));
        Assert.Equal(1, Int16(b, 20));        // PCM
        Assert.Equal(1, Int16(b, 22));        // channels
        Assert.Equal(44100, Int32(b, 24));
        // Bytes per second: one channel of two-byte samples.
        Assert.Equal(44100 * 2, Int32(b, 28));
        Assert.Equal(2, Int16(b, 32));
        Assert.Equal(16, Int16(b, 34));
        Assert.Equal("data", Ascii(b, 36));
        Assert.Equal(sound.Samples.Length * 2, Int32(b, 40));
        Assert.Equal(44 + sound.Samples.Length * 2, b.Length);
    }

    [Fact]
    public void Samples_read_back_to_within_one_step()
    {
        var sound = SoundSynth.UiClick();
        var b = WavWriter.Write(sound);
        // Sample i starts at byte 44 + 2 * i, and full scale is 32767, so rounding may cost up to
        // one step of 1 / 32767.
        for (var i = 0; i < sound.Samples.Length; i++)
            Assert.Equal(sound.Samples[i], Int16(b, 44 + 2 * i) / 32767f, 1f / 32767);
    }

    [Fact]
    public void Out_of_range_samples_are_clipped_not_wrapped()
    {
        var b = WavWriter.Write(new SoundData("loud", 22050, new[] { 3f, -3f }));
        // Cut down to its low 16 bits, 3 * 32767 = 98301 would become 32765, so the exact limit
        // matters. The negative limit is -32767, not -32768, which keeps the scale symmetric.
        Assert.Equal(short.MaxValue, Int16(b, 44));
        Assert.Equal(-short.MaxValue, Int16(b, 46));
        Assert.Equal(22050, Int32(b, 24));
    }

    static string Ascii(byte[] b, int at) => Encoding.ASCII.GetString(b, at, 4);
    /// <summary>
    /// WAV numbers are little-endian whatever the machine, so the byte order is stated.
    /// </summary>
    static int Int32(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));
    static short Int16(byte[] b, int at) => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at));
}
