namespace Tests.Game.Maps;

/// <summary>The shortest sound map (the one docs/maps.md shows): only the keys a map cannot do without.</summary>
static class MapFileSample
{
    public const string Text = """
        # A walled yard: the shortest sound map.
        id: yard
        name: Yard
        tagline: A walled yard
        tip: Keep moving.
        footing: Stone
        ambience: Yard
        cell_size: 4
        colour.ground: 118 116 108
        colour.building: 150 154 150
        colour.tall_building: 136 142 140
        colour.roof: 104 108 110
        colour.wall: 128 128 122
        colour.water: 50 80 90
        colour.wood: 126 94 60
        colour.foliage: 80 100 60
        colour.prop: 170 150 60
        colour.container: 40 100 150
        height.building: 7
        height.tall_building: 11
        height.low_wall: 1.5
        height.boundary: 10
        seed: 7
        sun.direction: 0.5 -0.55 -0.4
        sun.colour: 0.92 0.94 1
        ambient.colour: 0.4 0.42 0.46
        sky.top: 0.5 0.56 0.64
        sky.horizon: 0.8 0.8 0.78
        fog.colour: 0.72 0.73 0.74
        fog.start: 30
        fog.end: 260
        trees: Broadleaf
        buildings.low: Warehouse
        buildings.tall: Warehouse
        lights: None
        paint: 40 100 150, 160 50 40
        grid:
        XXXXXXXXXXXXXX
        XS.S.S.G.S.S.X
        X.W...G.....WX
        XS...##..c..SX
        X.G.....P..G.X
        XS...##.....SX
        X.W.....G...WX
        XS.S.S.G.S.S.X
        XXXXXXXXXXXXXX

        """;

    /// <summary>The line a key stands on in the sample, 1-based.</summary>
    public static int LineOf(string key) => Array.FindIndex(Text.Split('\n'), l => l.StartsWith(key + ":", StringComparison.Ordinal)) + 1;

    /// <summary>The sample with a line in place of the key's line, or added before the grid when the sample has no such key.</summary>
    public static string With(string key, string line) => LineOf(key) > 0 ? Replace(LineOf(key), line) : Add(line);

    /// <summary>The sample with a line added just before the grid.</summary>
    public static string Add(string line)
    {
        var lines = Text.Split('\n').ToList();
        lines.Insert(LineOf("grid") - 1, line);
        return string.Join('\n', lines);
    }

    static string Replace(int lineNumber, string line)
    {
        var lines = Text.Split('\n');
        lines[lineNumber - 1] = line;
        return string.Join('\n', lines);
    }

    public static string Without(string key) =>
        string.Join('\n', Text.Split('\n').Where(l => !l.StartsWith(key + ":", StringComparison.Ordinal)));
}
