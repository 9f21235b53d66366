/*
 * Checks that WavReader restores what WavWriter produced, refuses malformed bytes with null and a
 * log line, and that the game's radio clip loads. The fixture base gives the tests an engine
 * set-up, and the log is read back through Log.Recent.
 */
using Engine.Assets;
using Xunit;
using Game.Assets;

namespace Tests.Engine.Assets;

public class WavReaderTests : EngineFixture
{
    [Fact]
    public void What_the_writer_writes_reads_back()
    {
        var sound = new SoundData("tone", 22050, Enumerable.Range(0, 500).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray());
        var back = WavReader.Read("tone", WavWriter.Write(sound))!;
        Assert.Equal(22050, back.SampleRate);
        Assert.Equal(500, back.Samples.Length);
        for (var i = 0; i < 500; i++) Assert.InRange(back.Samples[i] - sound.Samples[i], -0.001f, 0.001f);
    }

    /// <summary>
    /// The first row is too short for a RIFF header; the second has RIFF, WAVE and a data chunk but
    /// no format chunk.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E', (byte)'d', (byte)'a', (byte)'t', (byte)'a', 4, 0, 0, 0, 0, 0, 0, 0 })]
    public void Bad_bytes_give_nothing_and_one_line(byte[] bytes)
    {
        Assert.Null(WavReader.Read("bad", bytes));
        // The global:: prefix is needed because Engine alone would resolve to Tests.Engine inside
        // this namespace.
        Assert.Single(global::Engine.Log.Recent, l => l.Contains("sound 'bad'"));
    }

    [Fact]
    public void The_radio_call_ships_with_the_game()
    {
        var go = Clips.Go;
        Assert.NotNull(go);
        Assert.InRange(go!.Length, 0.5f, 4f);
    }
}
