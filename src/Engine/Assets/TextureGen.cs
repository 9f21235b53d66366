namespace Engine.Assets;

/// <summary>
/// Surface pictures painted from noise, all square and all wrapping seamlessly left to right and top to bottom,
/// so a wall can repeat them. The same seed gives the same picture every run.
/// Every feature is placed in texture space (u, v from 0 to 1), which keeps the look the same at any size.
/// </summary>
public static class TextureGen
{
    public static TextureData Solid(int size, Rgba color) => Paint("solid", size, (_, _) => color);

    /// <summary><paramref name="squares"/> along each side; it must be even for the picture to wrap.</summary>
    public static TextureData Checker(int size, int squares, Rgba a, Rgba b)
    {
        if (squares <= 0 || squares % 2 != 0) throw new ArgumentException("a wrapping checker needs an even number of squares", nameof(squares));
        return Paint("checker", size, (u, v) => ((int)(u * squares) + (int)(v * squares)) % 2 == 0 ? a : b);
    }

    /// <summary>Grey fractal noise; <paramref name="cells"/> is the coarsest detail's count across the picture.</summary>
    public static TextureData Noise(int size, int seed, int cells = 8, int octaves = 4)
    {
        var noise = new TileNoise(seed, cells, cells, octaves);
        return Paint("noise", size, (u, v) =>
        {
            var g = noise.Sample(u, v);
            return Rgba.FromFloats(g, g, g);
        });
    }

    /// <summary>Desert ground: broad dune shading, wind ripples and grain, from Main (light) to Accent (dark).</summary>
    public static TextureData Sand(int size, int seed, TexturePalette palette)
    {
        var dunes = new TileNoise(seed, 3, 3, 4);
        var ripples = new TileNoise(seed + 1, 3, 3, 2);
        var grain = new TileNoise(seed + 2, Fine(size, 2), Fine(size, 2), 2);
        return Paint("sand", size, (u, v) =>
        {
            var ripple = 0.5f + 0.5f * MathF.Sin(MathF.Tau * (10 * v + 2.5f * ripples.Sample(u, v)));
            var t = 0.9f * Stretch(dunes.Sample(u, v)) + 0.12f * ripple - 0.1f;
            return Rgba.Lerp(palette.Main, palette.Accent, t).Scale(0.9f + 0.2f * grain.Sample(u, v));
        });
    }

    /// <summary>
    /// Running-bond brick: <paramref name="rows"/> courses (even, so the offset wraps) of
    /// <paramref name="bricksPerRow"/> bricks, each its own shade of Main, in Accent mortar.
    /// </summary>
    public static TextureData Bricks(int size, int seed, TexturePalette palette, int rows = 8, int bricksPerRow = 4)
    {
        if (rows <= 0 || rows % 2 != 0) throw new ArgumentException("brick courses alternate, so the count must be even", nameof(rows));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bricksPerRow);
        var grime = new TileNoise(seed, 4, 4, 4);
        var grain = new TileNoise(seed + 1, Fine(size, 4), Fine(size, 4), 2);
        var mortar = 0.06f / rows;
        return Paint("bricks", size, (u, v) =>
        {
            var row = (int)(v * rows);
            var across = u * bricksPerRow + (row % 2) * 0.5f;
            var column = (int)across % bricksPerRow;
            var edge = MathF.Min(Edge(across) / bricksPerRow, Edge(v * rows) / rows);
            var rough = grain.Sample(u, v);
            if (edge < mortar) return palette.Accent.Scale(0.85f + 0.3f * rough);
            var tone = Hash.Unit(column, row, seed);
            var brick = Rgba.Lerp(palette.Main, palette.Main.Scale(0.65f), tone * 0.7f);
            var bevel = 0.78f + 0.22f * Smooth(mortar, mortar * 2.5f, edge);
            return brick.Scale(bevel * (0.8f + 0.25f * grime.Sample(u, v) + 0.12f * rough));
        });
    }

    /// <summary>Rendered wall: soft blotches of Main with Accent stains where damp has crept in.</summary>
    public static TextureData Plaster(int size, int seed, TexturePalette palette)
    {
        var blotch = new TileNoise(seed, 3, 3, 5);
        var stain = new TileNoise(seed + 1, 4, 4, 4);
        var grain = new TileNoise(seed + 2, Fine(size, 2), Fine(size, 2), 1);
        return Paint("plaster", size, (u, v) =>
        {
            var c = palette.Main.Scale(0.88f + 0.16f * Stretch(blotch.Sample(u, v)) + 0.05f * grain.Sample(u, v));
            return Rgba.Lerp(c, palette.Accent, 0.45f * Smooth(0.55f, 0.75f, stain.Sample(u, v)));
        });
    }

    /// <summary>Cast concrete: mottled Main, Accent pits, two formwork seams and the tie holes the forms leave.</summary>
    public static TextureData Concrete(int size, int seed, TexturePalette palette)
    {
        var mottle = new TileNoise(seed, 5, 5, 5);
        var grain = new TileNoise(seed + 1, Fine(size, 3), Fine(size, 3), 2);
        var pits = new TileNoise(seed + 2, Fine(size, 3), Fine(size, 3), 1);
        return Paint("concrete", size, (u, v) =>
        {
            var c = palette.Main.Scale(0.8f + 0.25f * Stretch(mottle.Sample(u, v)) + 0.1f * grain.Sample(u, v));
            c = Rgba.Lerp(c, palette.Accent, 0.8f * Smooth(0.8f, 0.88f, pits.Sample(u, v)));
            if (Edge(v * 2) / 2 < 0.004f) c = Rgba.Lerp(c, palette.Accent, 0.5f);
            var hole = MathF.Sqrt(Square(Edge(u * 2 - 0.5f)) + Square(Edge(v * 2 - 0.5f))) / 2;
            return hole < 0.016f ? Rgba.Lerp(palette.Accent, c, hole / 0.032f) : c;
        });
    }

    /// <summary>Cobbles: <paramref name="cells"/> rounded stones across, each its own shade of Main, set in Accent joints.</summary>
    public static TextureData Stone(int size, int seed, TexturePalette palette, int cells = 6)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cells);
        var stones = new TileCells(seed, cells);
        var surface = new TileNoise(seed + 1, cells * 4, cells * 4, 3);
        return Paint("stone", size, (u, v) =>
        {
            var (nearest, second, id) = stones.Sample(u, v);
            var joint = second - nearest;
            var rough = surface.Sample(u, v);
            if (joint < 0.07f) return palette.Accent.Scale(0.8f + 0.4f * rough);
            var stone = Rgba.Lerp(palette.Main, palette.Main.Scale(0.6f), Hash.Unit(id, 0, seed));
            return stone.Scale((0.62f + 0.38f * Smooth(0.07f, 0.35f, joint)) * (0.82f + 0.3f * rough));
        });
    }

    /// <summary>
    /// Brushed plate in <paramref name="panels"/> by <paramref name="panels"/> panels, each edged with a line and a
    /// row of rivets: Main for the metal, Accent for the lines and the rivets' shadows.
    /// </summary>
    public static TextureData Metal(int size, int seed, TexturePalette palette, int panels = 2)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(panels);
        var brushed = new TileNoise(seed, 2, Fine(size, 2), 3);
        var mottle = new TileNoise(seed + 1, 4, 4, 3);
        const float line = 0.004f, inset = 0.07f, rivet = 0.022f, rivetsPerSide = 6;
        return Paint("metal", size, (u, v) =>
        {
            float pu = u * panels, pv = v * panels;
            var panel = Hash.Unit((int)pu, (int)pv, seed) * 0.08f;
            var c = palette.Main.Scale(0.78f + 0.2f * brushed.Sample(u, v) + 0.1f * mottle.Sample(u, v) + panel);
            var edge = MathF.Min(Edge(pu), Edge(pv)) / panels;
            if (edge < line) return palette.Accent;
            if (edge < line * 2) c = c.Scale(0.8f);
            // Rivets sit on a line inset from each panel edge, evenly spaced along it.
            float fu = pu - MathF.Floor(pu), fv = pv - MathF.Floor(pv);
            var alongU = (MathF.Floor(fu * rivetsPerSide) + 0.5f) / rivetsPerSide;
            var alongV = (MathF.Floor(fv * rivetsPerSide) + 0.5f) / rivetsPerSide;
            var offU = MathF.Abs(Edge(fu) - inset);
            var offV = MathF.Abs(Edge(fv) - inset);
            var d = MathF.Min(MathF.Sqrt(Square(offU) + Square(fv - alongV)), MathF.Sqrt(Square(offV) + Square(fu - alongU)));
            if (d < rivet) return Rgba.Lerp(palette.Main.Scale(1.25f), palette.Accent, d / rivet);
            return d < rivet * 1.4f ? c.Scale(0.7f) : c;
        });
    }

    /// <summary>
    /// A crate's face: a frame of boards round the edge, <paramref name="planks"/> planks across the middle and a
    /// diagonal brace, grain running along each board. Main is the wood, Accent the gaps between boards and the nails.
    /// </summary>
    public static TextureData WoodCrate(int size, int seed, TexturePalette palette, int planks = 5)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(planks);
        var alongV = new TileNoise(seed, 24, 2, 3);
        var alongU = new TileNoise(seed + 1, 2, 24, 3);
        const float frame = 0.13f, gap = 0.006f, brace = 0.075f, nail = 0.012f;
        return Paint("crate", size, (u, v) =>
        {
            // Frame borders are centred on the picture's edge, so neighbouring crates share a seam, not half a board.
            float eu = Edge(u), ev = Edge(v);
            if (eu < gap || ev < gap || MathF.Abs(eu - frame) < gap || (eu > frame && MathF.Abs(ev - frame) < gap)) return palette.Accent;
            if (MathF.Sqrt(Square(eu - frame / 2) + Square(ev - frame / 2)) < nail) return palette.Accent.Scale(0.7f);
            int board;
            float grain;
            if (eu < frame) { board = u < 0.5f ? 0 : 1; grain = alongV.Sample(u, v); }
            else if (ev < frame) { board = v < 0.5f ? 2 : 3; grain = alongU.Sample(u, v); }
            else
            {
                var across = MathF.Abs(u + v - 1) * MathF.Sqrt(0.5f);
                if (MathF.Abs(across - brace) < gap) return palette.Accent;
                if (across < brace)
                {
                    board = 4;
                    grain = alongU.Sample((u - v) * 0.5f, across);
                }
                else
                {
                    var plank = (v - frame) / (1 - 2 * frame) * planks;
                    if (Edge(plank) * (1 - 2 * frame) / planks < gap) return palette.Accent;
                    board = 5 + (int)plank;
                    grain = alongU.Sample(u, v);
                }
            }
            var tone = 0.85f + 0.25f * Hash.Unit(board, 0, seed);
            var rings = 0.5f + 0.5f * MathF.Sin(grain * 40);
            return palette.Main.Scale(tone * (0.7f + 0.22f * Stretch(grain) + 0.1f * rings));
        });
    }

    /// <summary>
    /// Uniform camouflage: hard-edged blotches, each colour after the first laid over the ones before it.
    /// Pass three or four colours, the ground colour first; each ends up with a similar share of the cloth.
    /// </summary>
    public static TextureData Camouflage(int size, int seed, IReadOnlyList<Rgba> colors)
    {
        if (colors.Count < 2) throw new ArgumentException("camouflage needs at least two colours", nameof(colors));
        var layers = Enumerable.Range(1, colors.Count - 1).Select(i => new TileNoise(seed + 101 * i, 4, 4, 4)).ToArray();
        // Thresholds come from each layer's own values, so coverage does not hang on the seed. A layer covering
        // half, the next 0.7 of that and so on leaves every colour about an equal share once they overlap.
        var thresholds = layers.Select((layer, i) => Quantile(layer, 1 - 0.5f * MathF.Pow(0.7f, i))).ToArray();
        var warpU = new TileNoise(seed + 1, 4, 4, 2);
        var warpV = new TileNoise(seed + 2, 4, 4, 2);
        return Paint("camouflage", size, (u, v) =>
        {
            // A little warping frays the blotches' edges the way printed cloth looks.
            var wu = u + 0.04f * (warpU.Sample(u, v) - 0.5f);
            var wv = v + 0.04f * (warpV.Sample(u, v) - 0.5f);
            var c = colors[0];
            for (var i = 0; i < layers.Length; i++)
                if (layers[i].Sample(wu, wv) > thresholds[i]) c = colors[i + 1];
            return c;
        });
    }

    /// <summary>The value below which the share <paramref name="q"/> of the noise lies, read from a coarse grid of samples.</summary>
    static float Quantile(TileNoise noise, float q)
    {
        const int grid = 48;
        var values = new float[grid * grid];
        for (var i = 0; i < values.Length; i++) values[i] = noise.Sample((i % grid + 0.5f) / grid, (i / grid + 0.5f) / grid);
        Array.Sort(values);
        return values[(int)(q * (values.Length - 1))];
    }

    /// <summary>
    /// A clump of <paramref name="leaves"/> leaves on a clear background, for alpha-tested bushes and tree crowns:
    /// Main for lit leaves, Accent for shaded ones and the midribs.
    /// </summary>
    public static TextureData Foliage(int size, int seed, TexturePalette palette, int leaves = 110)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        var tex = new TextureData("foliage", size, size);
        for (var k = 0; k < leaves; k++)
        {
            float cu = Hash.Unit(k, 0, seed), cv = Hash.Unit(k, 1, seed);
            var (dirV, dirU) = MathF.SinCos(MathF.Tau * Hash.Unit(k, 2, seed));
            var length = 0.14f + 0.12f * Hash.Unit(k, 3, seed);
            var halfWidth = length * 0.2f;
            var tone = Hash.Unit(k, 4, seed);
            var reach = (int)MathF.Ceiling(length * 0.5f * size) + 1;
            int px0 = (int)(cu * size), py0 = (int)(cv * size);
            for (var py = py0 - reach; py <= py0 + reach; py++)
                for (var px = px0 - reach; px <= px0 + reach; px++)
                {
                    // Offsets are taken before wrapping, so a leaf crossing an edge carries on from the other side.
                    float du = (px + 0.5f) / size - cu, dv = (py + 0.5f) / size - cv;
                    var a = (du * dirU + dv * dirV) / length + 0.5f;
                    var b = -du * dirV + dv * dirU;
                    if (a <= 0 || a >= 1) continue;
                    var width = halfWidth * MathF.Pow(MathF.Sin(MathF.PI * a), 0.7f);
                    if (MathF.Abs(b) >= width) continue;
                    var side = b / width;
                    var c = Rgba.Lerp(palette.Accent, palette.Main, 0.3f + 0.45f * tone + 0.25f * side);
                    if (MathF.Abs(side) < 0.1f) c = Rgba.Lerp(c, palette.Accent, 0.6f);
                    tex.Set(Wrap(px, size), Wrap(py, size), c);
                }
        }
        return tex;
    }

    static TextureData Paint(string name, int size, Func<float, float, Rgba> pixel)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        var tex = new TextureData(name, size, size);
        for (var y = 0; y < size; y++)
        {
            var v = (y + 0.5f) / size;
            for (var x = 0; x < size; x++) tex.Set(x, y, pixel((x + 0.5f) / size, v));
        }
        return tex;
    }

    /// <summary>Distance from t to the nearest whole number: features centred on grid lines, and on the picture's edges.</summary>
    static float Edge(float t) => MathF.Abs(t - MathF.Round(t));

    /// <summary>Summed octaves bunch up round one half; this spreads them back over the whole range.</summary>
    static float Stretch(float n) => Math.Clamp((n - 0.5f) * 2.2f + 0.5f, 0f, 1f);

    static float Smooth(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>A noise period for detail a few pixels across, whatever the picture's size.</summary>
    static int Fine(int size, int pixels) => Math.Max(1, size / pixels);

    static float Square(float x) => x * x;
    static int Wrap(int i, int size) => ((i % size) + size) % size;
}
