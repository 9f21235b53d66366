namespace Engine.Assets;

/// <summary>
/// The game's music, written as note tables and played by simple additive instruments: a string pad, a brass
/// lead, a field drum and a low timpani. Both pieces loop; notes that ring past the end carry on from the start.
/// </summary>
public static class MusicSynth
{
    public const string Tag = "music";
    const float Bar = 2f;   // 120 beats a minute, four to the bar
    const float Beat = Bar / 4;

    // D minor, i - VI - VII - i: the chord of each bar as pitches in hertz.
    static readonly float[][] chords =
    {
        new[] { 73.42f, 146.83f, 174.61f, 220.00f },   // D2 D3 F3 A3
        new[] { 58.27f, 116.54f, 146.83f, 174.61f },   // Bb1 Bb2 D3 F3
        new[] { 65.41f, 130.81f, 164.81f, 196.00f },   // C2 C3 E3 G3
        new[] { 73.42f, 146.83f, 174.61f, 220.00f },
    };

    // The lead of the menu: (beat in the loop, pitch, beats held).
    static readonly (float beat, float hz, float beats)[] theme =
    {
        (0, 293.66f, 1), (1, 349.23f, 1), (2, 440.00f, 1.5f), (3.5f, 349.23f, 0.5f),
        (4, 466.16f, 1.5f), (5.5f, 440.00f, 0.5f), (6, 349.23f, 1), (7, 293.66f, 1),
        (8, 523.25f, 1.5f), (9.5f, 466.16f, 0.5f), (10, 392.00f, 1), (11, 329.63f, 1),
        (12, 293.66f, 2), (14, 220.00f, 1), (15, 293.66f, 1),
    };

    /// <summary>A short march for the menu: pad, lead, drum, about <paramref name="bars"/> bars, looping.</summary>
    public static SoundData MenuTheme(int bars = 8)
    {
        var s = new float[Dsp.Samples(bars * Bar)];
        Pad(s, bars, 0.35f);
        var beats = 4 * chords.Length;
        var lead = theme.Select(n => Brass(n.hz, n.beats * Beat)).ToArray();
        for (var loop = 0; loop < bars / chords.Length; loop++)
            for (var n = 0; n < theme.Length; n++)
                LoopBuffer.MixWrapped(s, lead[n], (loop * beats + theme[n].beat) * Beat, 0.45f);
        for (var b = 0; b < 4 * bars; b++)
        {
            LoopBuffer.MixWrapped(s, Drum(b), b * Beat, b % 4 == 0 ? 0.35f : 0.2f);
            // A roll into every second bar.
            if (b % 8 == 7) LoopBuffer.MixWrapped(s, Drum(b + 100), (b + 0.5f) * Beat, 0.15f);
            if (b % 4 == 0) LoopBuffer.MixWrapped(s, Timpani(chords[b / 4 % chords.Length][0]), b * Beat, 0.6f);
        }
        Dsp.Normalize(s, SoundSynth.Peak);
        return new SoundData("menu-theme", Dsp.SampleRate, s, Tag);
    }

    /// <summary>The quiet bed under a level: the pad alone and a soft timpani at each bar.</summary>
    public static SoundData LevelBed(int bars = 8)
    {
        var s = new float[Dsp.Samples(bars * Bar)];
        Pad(s, bars, 0.5f);
        for (var b = 0; b < bars; b++)
            LoopBuffer.MixWrapped(s, Timpani(chords[b % chords.Length][0]), b * Bar, 0.35f);
        Dsp.Normalize(s, SoundSynth.Peak);
        return new SoundData("level-bed", Dsp.SampleRate, s, Tag);
    }

    static void Pad(float[] s, int bars, float gain)
    {
        // The chords come round again, so each note is made once.
        var notes = new Dictionary<float, float[]>();
        for (var b = 0; b < bars; b++)
            foreach (var hz in chords[b % chords.Length])
            {
                if (!notes.TryGetValue(hz, out var note)) notes[hz] = note = Strings(hz, Bar);
                LoopBuffer.MixWrapped(s, note, b * Bar, gain);
            }
    }

    /// <summary>A bowed chord note: odd and even partials falling off gently, a slow rise, a slow release past its bar.</summary>
    static float[] Strings(float hz, float seconds)
    {
        var length = seconds + 0.6f;
        var s = new float[Dsp.Samples(length)];
        // A slight detune per partial keeps the pad from sounding like an organ.
        for (var k = 1; k <= 6; k++) AddSine(s, hz * k * (1 + 0.0015f * k), 0.5f / k);
        Shape(s, attack: 0.35f, hold: seconds, release: 0.6f);
        return s;
    }

    static float[] Brass(float hz, float seconds)
    {
        var length = seconds + 0.15f;
        var s = new float[Dsp.Samples(length)];
        for (var k = 1; k <= 8; k++) AddSine(s, hz * k, 1f / k);
        Dsp.LowPass(s, 2600);
        Shape(s, attack: 0.04f, hold: seconds, release: 0.15f);
        return s;
    }

    /// <summary>Adds a steady sine by turning a unit vector a step a sample: the same wave as the sine function, far cheaper.</summary>
    static void AddSine(float[] s, float hz, float gain)
    {
        var step = 2 * Math.PI * hz / Dsp.SampleRate;
        double c = Math.Cos(step), sn = Math.Sin(step), x = 1, y = 0;
        for (var i = 0; i < s.Length; i++)
        {
            s[i] += gain * (float)y;
            var nx = x * c - y * sn;
            y = x * sn + y * c;
            x = nx;
        }
    }

    static float[] Drum(int seed)
    {
        var s = Dsp.NoiseBurst(0.18f, 0, 7000 + seed);
        // A two-millisecond rise: a hit, not a click.
        Dsp.Envelope(s, 0.002f, 0.05f);
        Dsp.HighPass(s, 1500);
        Dsp.Mix(s, Dsp.DecayingSine(0.18f, 190, 0.03f, glideFrom: 260), 0, 0.6f);
        return s;
    }

    static float[] Timpani(float hz) => Dsp.DecayingSine(1.2f, hz, 0.35f, glideFrom: hz * 1.5f, glideTime: 0.02f);

    /// <summary>Straight rise, level hold, straight release.</summary>
    static void Shape(float[] s, float attack, float hold, float release)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Dsp.SampleRate;
            var g = t < attack ? t / attack : t < hold ? 1f : Math.Max(0f, 1f - (t - hold) / release);
            s[i] *= g;
        }
    }
}
