namespace Engine.Assets;

/// <summary>
/// Smooth value noise over texture space that repeats every whole unit of u and v, so pictures built
/// from it wrap without seams. Different periods along u and v stretch it into streaks (grain, brushing).
/// Octaves add finer detail at half the strength each; samples lie in [0, 1].
/// </summary>
public sealed class TileNoise
{
    readonly Octave[] octaves;
    readonly float scale;

    public TileNoise(int seed, int periodU, int periodV, int octaves = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(periodU);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(periodV);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(octaves);
        this.octaves = new Octave[octaves];
        float weight = 0;
        for (var o = 0; o < octaves; o++)
        {
            this.octaves[o] = new Octave(seed + o * 7919, periodU << o, periodV << o, MathF.Pow(0.5f, o));
            weight += this.octaves[o].Amplitude;
        }
        scale = 1 / weight;
    }

    public float Sample(float u, float v)
    {
        float sum = 0;
        foreach (var octave in octaves) sum += octave.Sample(u, v);
        return sum * scale;
    }

    /// <summary>One grid of random values, looked up from a table: hashing every corner of every pixel costs more.</summary>
    sealed class Octave
    {
        readonly int pu, pv;
        readonly float[] values;
        public readonly float Amplitude;

        public Octave(int seed, int pu, int pv, float amplitude)
        {
            this.pu = pu;
            this.pv = pv;
            Amplitude = amplitude;
            values = new float[pu * pv];
            for (var j = 0; j < pv; j++)
                for (var i = 0; i < pu; i++)
                    values[j * pu + i] = Hash.Unit(i, j, seed) * amplitude;
        }

        public float Sample(float u, float v)
        {
            float x = u * pu, y = v * pv;
            float fx = MathF.Floor(x), fy = MathF.Floor(y);
            float tx = Fade(x - fx), ty = Fade(y - fy);
            int x0 = Wrap((int)fx, pu), y0 = Wrap((int)fy, pv);
            var x1 = x0 + 1 == pu ? 0 : x0 + 1;
            var row0 = y0 * pu;
            var row1 = (y0 + 1 == pv ? 0 : y0 + 1) * pu;
            var top = values[row0 + x0] + (values[row0 + x1] - values[row0 + x0]) * tx;
            var bottom = values[row1 + x0] + (values[row1 + x1] - values[row1 + x0]) * tx;
            return top + (bottom - top) * ty;
        }

        // Samples almost always fall inside one period; the division is only for the rest.
        static int Wrap(int i, int period)
        {
            if ((uint)i < (uint)period) return i;
            i %= period;
            return i < 0 ? i + period : i;
        }

        static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
    }
}
