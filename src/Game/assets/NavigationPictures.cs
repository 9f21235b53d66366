using Engine.Assets;

namespace Game.Assets;

/// <summary>
/// The radar's and the navigator's pictures, painted once on first use: the radar disc with its rings and sweep,
/// the blips, the navigator's bezel and compass, and one marker per kind of thing it shows.
/// </summary>
public static class NavigationPictures
{
    static readonly Rgba Glass = new(8, 22, 14, 210);
    static readonly Rgba Ring = new(70, 170, 100, 150);
    static readonly Rgba Rim = new(120, 210, 140, 230);
    static readonly Rgba Sweep = new(90, 230, 120, 110);
    static readonly Rgba Bezel = new(14, 16, 13, 225);
    static readonly Rgba BezelEdge = new(190, 160, 80, 255);
    static readonly Rgba EnemyRed = new(235, 52, 40);
    static readonly Rgba FriendBlue = new(70, 160, 255);
    static readonly Rgba ObjectiveGold = new(250, 205, 60);

    static readonly Lazy<TextureData> radarBackground = new(PaintRadarBackground);
    static readonly Lazy<TextureData> radarBlip = new(() => PaintDot("radar blip", 8, EnemyRed));
    static readonly Lazy<TextureData> navigatorBezel = new(PaintBezel);
    static readonly Lazy<TextureData> compass = new(PaintCompass);
    static readonly Lazy<TextureData> enemyMarker = new(() => PaintDiamond("enemy marker", 12, EnemyRed));
    static readonly Lazy<TextureData> friendMarker = new(() => PaintDot("friend marker", 12, FriendBlue));
    static readonly Lazy<TextureData> objectiveMarker = new(PaintObjective);

    /// <summary>The radar's disc, made at the size it is drawn on the reference screen.</summary>
    public static TextureData RadarBackground => radarBackground.Value;
    public static TextureData RadarBlip => radarBlip.Value;
    /// <summary>Opaque round the inscribed circle and clear inside it, so the map and markers show through the middle.</summary>
    public static TextureData NavigatorBezel => navigatorBezel.Value;
    /// <summary>An arrow pointing up: the carrier's heading when the compass turns with it.</summary>
    public static TextureData Compass => compass.Value;
    public static TextureData EnemyMarker => enemyMarker.Value;
    public static TextureData FriendMarker => friendMarker.Value;
    public static TextureData ObjectiveMarker => objectiveMarker.Value;

    static readonly Dictionary<TextureData, TextureData> grounds = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// A map picture in muted, darker tones for the navigator's ground, so red cars and gold sand never pass for
    /// markers. Made once per picture.
    /// </summary>
    public static TextureData MutedGround(TextureData map)
    {
        if (grounds.TryGetValue(map, out var muted)) return muted;
        muted = new TextureData(map.Name + " ground", map.Width, map.Height);
        for (var y = 0; y < map.Height; y++)
            for (var x = 0; x < map.Width; x++)
            {
                var c = map.Get(x, y);
                var grey = (byte)((c.R * 77 + c.G * 150 + c.B * 29) >> 8);
                muted.Set(x, y, Rgba.Lerp(new Rgba(grey, grey, grey, c.A), c, 0.3f).Scale(0.7f));
            }
        grounds[map] = muted;
        return muted;
    }

    static TextureData PaintRadarBackground()
    {
        const int w = 325, h = 300;
        var t = new TextureData("radar", w, h);
        // The disc is centred on the blips' centre point, 160 and 150 units into the picture.
        const float cx = 163.5f, cy = 153.5f, radius = 144f;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                if (r > radius + 1f) { t.Set(x, y, Rgba.Clear); continue; }
                var c = Glass;
                // A trailing sweep: brightest at the beam (pointing up-right), fading round behind it.
                var angle = MathF.Atan2(dx, -dy);
                var behind = (0.8f - angle + MathF.Tau) % MathF.Tau;
                if (behind < 1.2f) c = Over(c, Sweep, (1f - behind / 1.2f) * (1f - behind / 1.2f));
                // Rings every 30 units (100 m at the radar's scale), a cross through the middle.
                var ringDistance = MathF.Abs(r - 30f * MathF.Round(r / 30f));
                if (r < radius - 4f && ringDistance < 0.8f) c = Over(c, Ring, 1f - ringDistance / 0.8f);
                if (MathF.Abs(dx) < 0.6f || MathF.Abs(dy) < 0.6f) c = Over(c, Ring, 0.6f);
                if (r > radius - 3f) c = Over(c, Rim, 1f);
                t.Set(x, y, Edge(c, radius + 1f - r));
            }
        return t;
    }

    static TextureData PaintBezel()
    {
        const int size = 256;
        var t = new TextureData("navigator bezel", size, size);
        const float c = size * 0.5f, radius = size * 0.5f - 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                Rgba px;
                if (r >= radius) px = Bezel;
                else if (r > radius - 3f) px = BezelEdge;
                else
                {
                    // Faint range rings and a north notch inside the glass; the map shows through the rest.
                    px = Rgba.Clear;
                    if (MathF.Abs(r - radius * 0.5f) < 0.7f) px = new Rgba(255, 255, 255, 60);
                    if (dy < -radius + 18f && MathF.Abs(dx) < (dy + radius) * 0.4f) px = BezelEdge;
                }
                var border = MathF.Min(MathF.Min(x, y), MathF.Min(size - 1 - x, size - 1 - y));
                if (border < 2) px = BezelEdge;
                t.Set(x, y, px);
            }
        return t;
    }

    static TextureData PaintCompass()
    {
        const int size = 32;
        var t = new TextureData("navigator compass", size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Outlined so it reads on any ground.
                var px = Arrow(x, y, size) ? Rgba.White : NextTo(x, y, size, Arrow) ? new Rgba(10, 10, 10, 230) : Rgba.Clear;
                t.Set(x, y, px);
            }
        return t;
    }

    /// <summary>An arrowhead with its tip at the top and a notch cut into its base.</summary>
    static bool Arrow(int x, int y, int size)
    {
        var ax = MathF.Abs(x + 0.5f - size * 0.5f);
        var ay = y + 0.5f;
        return ay > 4f && ay < 27f && ax < (ay - 4f) * 0.5f && !(ay > 19f && ax < (ay - 19f) * 1.2f);
    }

    static TextureData PaintObjective()
    {
        const int size = 14;
        var t = new TextureData("objective marker", size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // A gold square with a dark centre, like a flag on a map.
                var border = Math.Min(Math.Min(x, y), Math.Min(size - 1 - x, size - 1 - y));
                t.Set(x, y, border == 0 ? new Rgba(30, 24, 6) : border < 4 ? ObjectiveGold : new Rgba(60, 44, 8));
            }
        return t;
    }

    static TextureData PaintDot(string name, int size, Rgba colour)
    {
        var t = new TextureData(name, size, size);
        var c = size * 0.5f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                // A hot centre so small blips still read against the rings.
                var px = Rgba.Lerp(new Rgba(255, 230, 210), colour, MathF.Min(1f, r / (c * 0.6f)));
                t.Set(x, y, Edge(px, c - r));
            }
        return t;
    }

    static TextureData PaintDiamond(string name, int size, Rgba colour)
    {
        var t = new TextureData(name, size, size);
        var c = size * 0.5f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Abs(x + 0.5f - c) + MathF.Abs(y + 0.5f - c);
                var px = d > c - 1.5f ? new Rgba(30, 6, 4) : colour;
                t.Set(x, y, Edge(px, c - d));
            }
        return t;
    }

    static bool NextTo(int x, int y, int size, Func<int, int, int, bool> inside)
    {
        for (var oy = -1; oy <= 1; oy++)
            for (var ox = -1; ox <= 1; ox++)
            {
                int nx = x + ox, ny = y + oy;
                if (nx >= 0 && ny >= 0 && nx < size && ny < size && inside(nx, ny, size)) return true;
            }
        return false;
    }

    /// <summary><paramref name="top"/> laid over <paramref name="under"/> by its own alpha times <paramref name="k"/>.</summary>
    static Rgba Over(Rgba under, Rgba top, float k)
    {
        var a = top.A / 255f * Math.Clamp(k, 0f, 1f);
        var mixed = Rgba.Lerp(under, top with { A = under.A }, a);
        return mixed with { A = (byte)Math.Max(under.A, (int)(top.A * Math.Clamp(k, 0f, 1f))) };
    }

    /// <summary>Softens the last pixel of a shape's edge: <paramref name="inside"/> is the distance to the edge.</summary>
    static Rgba Edge(Rgba c, float inside) => inside >= 1f ? c : c with { A = (byte)(c.A * Math.Clamp(inside, 0f, 1f)) };
}
