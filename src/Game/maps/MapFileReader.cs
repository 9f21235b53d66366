/*
 * Turns the text of a map file into a draft, or into a list of problems with their lines and
 * columns. Read walks the lines up to the grid, looks each key up in a table of handlers, and lets
 * the handler parse the value and store it in one Said. Problems from the lines, the values, the
 * grid checks and the cross-checks all land in one shared list, so one fault does not stop the
 * rest from being found. Only when that list is still empty does Draft unwrap the gathered values,
 * which is why a value that cannot be stored must always leave a problem behind.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Game.World;

namespace Game.Maps;

/// <summary>
/// Reads a map file strictly: every line is a known key with a sound value, each key once (tips as often as
/// there are tips), every needed key present, then the grid. All the faults are gathered, in the order of
/// the file; a map with any fault gives no draft.
/// </summary>
static class MapFileReader
{
    /// <summary>
    /// Not in the handler table: Read deals with this key itself, because it ends the key lines and
    /// starts the rows.
    /// </summary>
    const string GridKey = "grid";

    /// <summary>What the lines have said so far; null where a key is absent or its value was faulty.</summary>
    sealed class Said
    {
        public string? Id, Name, Tagline;
        public readonly List<string> Tips = new();
        public FootSurface? Footing;
        public AmbienceKind? Ambience;
        public float? CellSize;
        /// <summary>
        /// Indexed like PaletteColours, as Heights is like PaletteHeights; the handlers write by
        /// that index and Draft reads by it.
        /// </summary>
        public readonly Rgba?[] Colours = new Rgba?[PaletteColours.Length];
        public readonly float?[] Heights = new float?[PaletteHeights.Length];
        public int? Seed;
        /// <summary>
        /// Holds only the surfaces the file mentions, and is handed to the theme as it is.
        /// </summary>
        public readonly Dictionary<Surface, SurfaceLook> Looks = new();
        public Vector3? SunDirection;
        public Color4? Sun, Ambient, SkyTop, SkyHorizon, Fog, CloudColour, GradeTint;
        public float? FogStart, FogEnd, CloudCover, Pavement, Saturation, Knee;
        public TreeKind? Trees;
        public BuildingStyle? LowBuildings, TallBuildings;
        public StreetLights? Lights;
        public Rgba[]? Paint;
        public bool? Markings;
        public CellRect? Plaza;
        /// <summary>
        /// The values themselves, kept beside what was parsed from them so that CheckTogether can
        /// report at their line and column. Each is set together with its partner, which
        /// CheckTogether relies on when it finds the partner non-null.
        /// </summary>
        public MapFileValue? PlazaAt, PavementAt, FogEndAt;
    }

    /// <summary>The palette's colours in the order of its record, by their keys.</summary>
    public static readonly string[] PaletteColours =
        { "ground", "building", "tall_building", "roof", "wall", "water", "wood", "foliage", "prop", "container" };

    /// <summary>
    /// The order is that of the palette's last four arguments, which Draft fills from h[0] to h[3].
    /// Swapping two entries would still compile and would swap the heights.
    /// </summary>
    public static readonly (string Key, (double Min, double Max) Range)[] PaletteHeights =
    {
        ("building", MapFileLimits.BuildingHeight), ("tall_building", MapFileLimits.BuildingHeight),
        ("low_wall", MapFileLimits.LowWallHeight), ("boundary", MapFileLimits.BoundaryHeight),
    };

    /// <summary>The key of a surface's look: its name in lower case, words joined by '_'.</summary>
    public static string LookKey(Surface s) =>
        "look." + string.Concat(s.ToString().Select((ch, i) => char.IsUpper(ch) ? (i > 0 ? "_" : "") + char.ToLowerInvariant(ch) : ch.ToString()));

    /// <summary>
    /// Static fields are initialised in the order they are written, and BuildKeys reads
    /// PaletteColours and PaletteHeights, so this must stay below both.
    /// </summary>
    static readonly Dictionary<string, Action<MapFileValue, Said>> Keys = BuildKeys();

    /// <summary>Keys a map cannot do without; the rest have the theme's own defaults.</summary>
    static readonly string[] Needed = new[] { "id", "name", "tagline", "tip", "footing", "ambience", "cell_size" }
        .Concat(PaletteColours.Select(c => "colour." + c)).Concat(PaletteHeights.Select(h => "height." + h.Key))
        .Concat(new[] { "seed", "sun.direction", "sun.colour", "ambient.colour", "sky.top", "sky.horizon", "fog.colour",
            "fog.start", "fog.end", "trees", "buildings.low", "buildings.tall", "lights", "paint", GridKey })
        .ToArray();

    /// <summary>
    /// Maps each key to the handler that parses its value. A handler stores its result only when
    /// the parse succeeds; otherwise the field stays null and the problem list has to say why, or
    /// Draft would unwrap a null. A new needed key must therefore go in here, in Needed and in
    /// Draft.
    /// </summary>
    static Dictionary<string, Action<MapFileValue, Said>> BuildKeys()
    {
        var keys = new Dictionary<string, Action<MapFileValue, Said>>
        {
            ["id"] = (v, s) => { if (v.Id(out var x)) s.Id = x; },
            ["name"] = (v, s) => { if (v.Phrase(MapFileLimits.MaxNameLength, out var x)) s.Name = x; },
            ["tagline"] = (v, s) => { if (v.Phrase(MapFileLimits.MaxTaglineLength, out var x)) s.Tagline = x; },
            ["tip"] = (v, s) =>
            {
                // Counts the tips accepted so far, so a faulty tip does not use up a place. With 8
                // accepted, the next one is a problem and is not parsed.
                if (s.Tips.Count == MapFileLimits.MaxTips) v.Problem(v.Column, $"a map has at most {MapFileLimits.MaxTips} tips");
                else if (v.Phrase(MapFileLimits.MaxTipLength, out var x)) s.Tips.Add(x);
            },
            ["footing"] = (v, s) => { if (v.Named<FootSurface>(out var x)) s.Footing = x; },
            ["ambience"] = (v, s) => { if (v.Named<AmbienceKind>(out var x)) s.Ambience = x; },
            ["cell_size"] = (v, s) => { if (v.Number(MapFileLimits.CellSize, out var x)) s.CellSize = x; },
            ["seed"] = (v, s) => { if (v.Integer(MapFileLimits.Seed, out var x)) s.Seed = x; },
            ["sun.direction"] = (v, s) =>
            {
                if (!v.Vector(MapFileLimits.Direction, out var x)) return;
                // The y is the second of the vector's words, so the problem points there and not
                // at the start of the value. A level sun, y = 0, is refused too.
                if (x.Y >= 0) v.Problem(v.Words()[1].Column, "the sun must shine down: its y is below 0");
                else s.SunDirection = x;
            },
            ["sun.colour"] = (v, s) => { if (v.Light(MapFileLimits.Light, out var x)) s.Sun = x; },
            ["ambient.colour"] = (v, s) => { if (v.Light(MapFileLimits.Light, out var x)) s.Ambient = x; },
            ["sky.top"] = (v, s) => { if (v.Light(MapFileLimits.Light, out var x)) s.SkyTop = x; },
            ["sky.horizon"] = (v, s) => { if (v.Light(MapFileLimits.Light, out var x)) s.SkyHorizon = x; },
            ["fog.colour"] = (v, s) => { if (v.Light(MapFileLimits.Light, out var x)) s.Fog = x; },
            ["fog.start"] = (v, s) => { if (v.Number(MapFileLimits.FogDistance, out var x)) s.FogStart = x; },
            ["fog.end"] = (v, s) => { if (v.Number(MapFileLimits.FogDistance, out var x)) { s.FogEnd = x; s.FogEndAt = v; } },
            ["cloud.cover"] = (v, s) => { if (v.Number(MapFileLimits.Share, out var x)) s.CloudCover = x; },
            ["cloud.colour"] = (v, s) => { if (v.Light(MapFileLimits.Light, out var x)) s.CloudColour = x; },
            ["trees"] = (v, s) => { if (v.Named<TreeKind>(out var x)) s.Trees = x; },
            ["buildings.low"] = (v, s) => { if (v.Named<BuildingStyle>(out var x)) s.LowBuildings = x; },
            ["buildings.tall"] = (v, s) => { if (v.Named<BuildingStyle>(out var x)) s.TallBuildings = x; },
            ["lights"] = (v, s) => { if (v.Named<StreetLights>(out var x)) s.Lights = x; },
            ["paint"] = ReadPaint,
            ["pavement"] = (v, s) => { if (v.Number(MapFileLimits.Pavement, out var x)) { s.Pavement = x; s.PavementAt = v; } },
            ["markings"] = (v, s) => { if (v.YesNo(out var x)) s.Markings = x; },
            ["plaza"] = ReadPlaza,
            ["grade.tint"] = (v, s) => { if (v.Light(MapFileLimits.Light, out var x)) s.GradeTint = x; },
            ["grade.saturation"] = (v, s) => { if (v.Number(MapFileLimits.Saturation, out var x)) s.Saturation = x; },
            ["grade.knee"] = (v, s) => { if (v.Number(MapFileLimits.Share, out var x)) s.Knee = x; },
        };
        for (var i = 0; i < PaletteColours.Length; i++)
        {
            // The handler runs long after the loop, and a for loop has one variable for all its
            // rounds. Capturing i itself would leave every colour handler with i = 10, past the
            // end of the array.
            var at = i;
            keys["colour." + PaletteColours[i]] = (v, s) => { if (v.Colour(out var x)) s.Colours[at] = x; };
        }
        for (var i = 0; i < PaletteHeights.Length; i++)
        {
            // Copied for the same reason as in the colour loop; here i would end at 4.
            var at = i;
            keys["height." + PaletteHeights[i].Key] = (v, s) => { if (v.Number(PaletteHeights[at].Range, out var x)) s.Heights[at] = x; };
        }
        // A foreach variable is new in each round, so it can be captured directly. A surface named
        // TwoWords would get the key look.two_words. These keys are not in Needed, so a map may
        // leave any of them out.
        foreach (var surface in Enum.GetValues<Surface>())
            keys[LookKey(surface)] = (v, s) => ReadLook(v, s, surface);
        return keys;
    }

    static void ReadLook(MapFileValue v, Said s, Surface surface)
    {
        var words = v.Words();
        if (words.Count < 2) { v.Problem(v.Column, $"'{v.Key}' is a texture (or none), the metres one repeat covers, and a tint if any (red green blue)"); return; }
        // A single & runs both parses even when the first fails, so a bad texture and a bad size
        // are reported in one go.
        var ok = v.Texture(words[0], out var texture) & v.Number(words[1], MapFileLimits.TileMetres, out var tile);
        Rgba? tint = null;
        if (words.Count > 2)
        {
            // Whatever follows the first two words is read as the tint, starting at index 2. A
            // failed tint clears ok, so the look is dropped whole rather than stored without it.
            ok &= v.Colour(words, 2, out var c);
            tint = c;
        }
        if (ok) s.Looks[surface] = new SurfaceLook(texture, tile, tint);
    }

    static void ReadPaint(MapFileValue v, Said s)
    {
        var parts = v.Text.Split(',');
        // Splitting an empty text still gives one empty part, so emptiness is tested on the text
        // and not on the number of parts.
        if (v.Text.Length == 0) { v.Problem(v.Column, "'paint' needs at least one colour"); return; }
        if (parts.Length > MapFileLimits.MaxPaintColours) { v.Problem(v.Column, $"'paint' has at most {MapFileLimits.MaxPaintColours} colours"); return; }
        var colours = new List<Rgba>();
        // Offset of the current part within the value, so that problems get columns of the file's
        // line.
        var at = 0;
        foreach (var part in parts)
        {
            var words = MapFileValue.WordsOf(part, v.Column + at);
            if (words.Count == 0) v.Problem(v.Column + at, "an empty colour in 'paint'");
            else if (v.Colour(words, 0, out var c)) colours.Add(c);
            // The extra 1 is the comma. For "1 2 3,4 5 6" the first part is 5 long, so the second
            // starts at offset 6.
            at += part.Length + 1;
        }
        // One bad colour leaves Paint null rather than a shorter list; the good ones were parsed
        // only to find their faults.
        if (colours.Count == parts.Length) s.Paint = colours.ToArray();
    }

    static void ReadPlaza(MapFileValue v, Said s)
    {
        // Same result as leaving the key out: Plaza stays null and no cross-check runs.
        if (v.Text == "none") return;
        var words = v.Words();
        if (words.Count != 4) { v.Problem(v.Column, "'plaza' is none, or four whole numbers: column row columns rows"); return; }
        // Column and row may be 0, but the two sizes start from 1, so a plaza is never empty. The
        // single & reports every bad number at once.
        var ok = v.Integer(words[0], MapFileLimits.CellIndex, out var col) & v.Integer(words[1], MapFileLimits.CellIndex, out var row)
            & v.Integer(words[2], (1, MapFileLimits.CellIndex.Max), out var cols) & v.Integer(words[3], (1, MapFileLimits.CellIndex.Max), out var rows);
        if (!ok) return;
        s.Plaza = new CellRect(col, row, cols, rows);
        s.PlazaAt = v;
    }

    public static MapReading Read(string text, string file, int levels)
    {
        var problems = new List<MapProblem>();
        // Load has already bounded what it reads from disk, but text can also arrive here
        // directly. The limit is in bytes, so the characters are counted as UTF-8.
        if (System.Text.Encoding.UTF8.GetByteCount(text) > MapFileLimits.MaxBytes)
        {
            problems.Add(new MapProblem(file, 1, 1, $"the file is larger than {MapFileLimits.MaxBytes / 1024} KB"));
            return new MapReading(null, problems);
        }
        var lines = text.Split('\n');
        // Lines ending in CR LF keep the CR after the split, and in a grid row it would count as
        // one more cell.
        for (var i = 0; i < lines.Length; i++) lines[i] = lines[i].TrimEnd('\r');
        // Decoding bytes to a string keeps a byte order mark as a character. It is not white
        // space, so it would stick to the first key and make it unknown.
        if (lines.Length > 0 && lines[0].StartsWith('\uFEFF')) lines[0] = lines[0][1..];

        var said = new Said();
        // The line each key first stood on. A key counts as seen even if its value was faulty, so
        // it is not reported as missing as well.
        var seen = new Dictionary<string, int>();
        var gridLine = 0;
        // Stops once the grid key is found, so '#' and ':' have no special meaning in the rows
        // below it.
        for (var i = 0; i < lines.Length && gridLine == 0; i++)
        {
            var line = lines[i];
            var n = i + 1;
            if (line.Length > MapFileLimits.MaxLineLength)
            {
                problems.Add(new MapProblem(file, n, MapFileLimits.MaxLineLength + 1, $"the line is longer than {MapFileLimits.MaxLineLength} characters"));
                continue;
            }
            var first = 0;
            while (first < line.Length && char.IsWhiteSpace(line[first])) first++;
            if (first == line.Length || line[first] == '#') continue;
            // The first colon divides the line; later ones belong to the value.
            var colon = line.IndexOf(':');
            if (colon < 0) { problems.Add(new MapProblem(file, n, first + 1, "expected 'key: value'")); continue; }
            var key = line[first..colon].TrimEnd();
            var valueStart = colon + 1;
            while (valueStart < line.Length && char.IsWhiteSpace(line[valueStart])) valueStart++;
            // Columns count from 1 and indexes from 0. In "id: dust" the value starts at index 4,
            // so its column is 5.
            var value = new MapFileValue(file, key, line[valueStart..].TrimEnd(), n, valueStart + 1, problems);
            if (key == GridKey)
            {
                // Reported, but the grid still starts here, so its rows are checked in the same
                // run.
                if (value.Text.Length > 0) value.Problem(value.Column, "the grid's rows start on the line after 'grid:'");
                gridLine = n;
                seen[key] = n;
                continue;
            }
            if (!Keys.TryGetValue(key, out var read)) { problems.Add(new MapProblem(file, n, first + 1, $"unknown key '{key}'")); continue; }
            if (key != "tip" && seen.TryGetValue(key, out var before))
            {
                // The repeat is not parsed, so the first value stands.
                problems.Add(new MapProblem(file, n, first + 1, $"'{key}' is given twice (first on line {before})"));
                continue;
            }
            // TryAdd, because a tip comes here again and again and Add would throw on the second.
            seen.TryAdd(key, n);
            read(value, said);
        }
        foreach (var key in Needed)
            if (!seen.ContainsKey(key)) problems.Add(new MapProblem(file, 1, 1, $"missing '{key}:'"));

        string[] rows = Array.Empty<string>();
        if (gridLine > 0)
        {
            // Blank lines at the end of the file are not rows. Only empty lines are dropped, and
            // only from the end: an empty line between rows stays a row.
            var last = lines.Length;
            while (last > gridLine && lines[last - 1].Length == 0) last--;
            rows = lines[gridLine..last];
            // When the cell size is absent or faulty, the grid is checked with 4 instead, so its
            // own faults still show; that 4 never reaches a draft.
            if (rows.Length == 0) problems.Add(new MapProblem(file, gridLine, 1, "the grid has no rows"));
            else MapGridChecks.Check(file, gridLine + 1, 1, rows, levels, problems, said.CellSize ?? 4f);
        }
        CheckTogether(said, rows, problems, file);

        // Missing keys and cross-checks are added after the lines they concern, so the list is
        // sorted by place. The sort is stable: missing keys, all at 1:1, keep the order of Needed.
        if (problems.Count > 0)
            return new MapReading(null, problems.OrderBy(p => p.Line).ThenBy(p => p.Column).ToList());
        return new MapReading(Draft(said, rows), problems);
    }

    /// <summary>Values that must agree with each other or with the grid.</summary>
    static void CheckTogether(Said s, string[] rows, List<MapProblem> problems, string file)
    {
        // Runs only if both distances were read. Equal distances are refused as well.
        if (s.FogStart is { } start && s.FogEnd is { } end && end <= start)
            s.FogEndAt!.Problem(s.FogEndAt.Column, $"the fog must end beyond where it starts ({start.ToString(System.Globalization.CultureInfo.InvariantCulture)} m)");
        // With cells of 4 m, a pavement of 2 passes and 2.5 does not.
        if (s.Pavement is { } pavement && s.CellSize is { } cell && pavement > cell / 2)
            s.PavementAt!.Problem(s.PavementAt.Column, "a pavement is at most half a cell wide");
        // Columns and rows count from 0, so a last column equal to the width is already outside.
        // The row count is tested first because rows[0] does not exist in an empty grid.
        if (s.Plaza is { } plaza && rows.Length > 0 && (plaza.LastCol >= rows[0].Length || plaza.LastRow >= rows.Length))
            s.PlazaAt!.Problem(s.PlazaAt.Column, $"the plaza runs off the grid ({rows[0].Length} columns, {rows.Length} rows)");
        // The builder needs even rows; the grid's own checks say so where they stand, this only guards the draft.
        if (problems.Count == 0 && rows.Any(r => r.Length != rows[0].Length))
            problems.Add(new MapProblem(file, 1, 1, "the grid's rows are not all as wide as its first"));
    }

    /// <summary>
    /// Call only when there are no problems: then each needed key was seen and its value stored,
    /// which is what every '!' below relies on.
    /// </summary>
    static MapDraft Draft(Said s, string[] rows)
    {
        var c = s.Colours.Select(x => x!.Value).ToArray();
        var h = s.Heights.Select(x => x!.Value).ToArray();
        var palette = new MapPalette(c[0], c[1], c[2], c[3], c[4], c[5], c[6], c[7], c[8], c[9], h[0], h[1], h[2], h[3]);
        var sky = new SkyLook(s.SunDirection!.Value, s.Sun!.Value, s.Ambient!.Value, s.SkyTop!.Value, s.SkyHorizon!.Value,
            s.Fog!.Value, s.FogStart!.Value, s.FogEnd!.Value);
        // Set only when the file gives it, so SkyLook's own default stays otherwise.
        if (s.CloudCover is { } cover) sky = sky with { CloudCover = cover };
        if (s.CloudColour is { } cloud) sky = sky with { CloudColor = cloud };
        // Each part of the grade falls back by itself, so a map may set the tint alone and keep
        // the neutral saturation and knee.
        var neutral = ColourGrade.Neutral;
        var theme = new MapTheme(s.Seed!.Value, s.Looks, sky, s.Trees!.Value, s.LowBuildings!.Value, s.TallBuildings!.Value,
            s.Lights!.Value, s.Paint!)
        {
            PavementWidth = s.Pavement ?? 0f,
            GroundMarkings = s.Markings ?? false,
            Plaza = s.Plaza,
            Grade = new ColourGrade(s.GradeTint ?? neutral.Tint, s.Saturation ?? neutral.Saturation, s.Knee ?? neutral.Knee),
        };
        return new MapDraft(s.Id!, s.Name!, s.Tagline!, s.Tips.ToArray(), new MapLayout(s.CellSize!.Value, rows), palette, theme,
            s.Footing!.Value, s.Ambience!.Value);
    }
}
