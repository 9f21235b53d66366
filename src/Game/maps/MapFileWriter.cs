/*
 * Builds a map file's text in memory from a draft: identity, palette, theme, then the grid. Write
 * appends each line through its local Key and Note helpers, and the small formatters below turn
 * numbers, colours and surface looks into the words that MapFileValue parses. Palette and surface
 * key names come from MapFileReader, so a key is renamed there and not here. The draft is only
 * read, and its values are not checked on the way out.
 */
using System.Globalization;
using System.Text;
using Engine.Assets;
using Engine.Rendering;
using Game.World;

namespace Game.Maps;

/// <summary>Writes a draft as a map file, every key in the order docs/maps.md gives them.</summary>
static class MapFileWriter
{
    public static string Write(MapDraft d)
    {
        var p = d.Palette;
        var t = d.Theme;
        var sky = t.Sky;
        var o = new StringBuilder();
        // Lines end in '\n' rather than the platform's newline, so a draft gives the same text on
        // any system.
        void Key(string key, string value) => o.Append(key).Append(": ").Append(value).Append('\n');
        void Note(string text) => o.Append('\n').Append("# ").Append(text).Append('\n');

        o.Append("# Ironclock map file (docs/maps.md)\n");
        Key("id", d.Id);
        Key("name", d.DisplayName);
        Key("tagline", d.Tagline);
        foreach (var tip in d.Tips) Key("tip", tip);
        Key("footing", d.Footing.ToString());
        Key("ambience", d.Ambience.ToString());
        Key("cell_size", Number(d.Layout.CellSize));

        Note("Palette: the colours of the picture and the pieces, and how tall they stand");
        Rgba[] colours = { p.Ground, p.Building, p.TallBuilding, p.Roof, p.Wall, p.Water, p.Wood, p.Foliage, p.Prop, p.Container };
        // Colours and names are paired by index alone, so the array above must keep the order of
        // MapFileReader.PaletteColours; swapping two entries would write each colour under the
        // other's key. The heights below pair with PaletteHeights in the same way.
        for (var i = 0; i < colours.Length; i++) Key("colour." + MapFileReader.PaletteColours[i], Colour(colours[i]));
        float[] heights = { p.BuildingHeight, p.TallHeight, p.LowWallHeight, p.BoundaryHeight };
        for (var i = 0; i < heights.Length; i++) Key("height." + MapFileReader.PaletteHeights[i].Key, Number(heights[i]));

        Note("Theme: surfaces (texture, metres a repeat, tint), light, trees, buildings and street furniture");
        Key("seed", t.Seed.ToString(CultureInfo.InvariantCulture));
        // Walking the enum rather than the dictionary keeps the order of the lines steady. A
        // surface without a look gets no line.
        foreach (var surface in Enum.GetValues<Surface>())
            if (t.Looks.TryGetValue(surface, out var look)) Key(MapFileReader.LookKey(surface), Look(look));
        Key("sun.direction", $"{Number(sky.SunDirection.X)} {Number(sky.SunDirection.Y)} {Number(sky.SunDirection.Z)}");
        Key("sun.colour", Light(sky.Sun));
        Key("ambient.colour", Light(sky.Ambient));
        Key("sky.top", Light(sky.SkyTop));
        Key("sky.horizon", Light(sky.SkyHorizon));
        Key("fog.colour", Light(sky.Fog));
        Key("fog.start", Number(sky.FogStart));
        Key("fog.end", Number(sky.FogEnd));
        Key("cloud.cover", Number(sky.CloudCover));
        Key("cloud.colour", Light(sky.CloudColor));
        Key("trees", t.Trees.ToString());
        Key("buildings.low", t.LowBuildings.ToString());
        Key("buildings.tall", t.TallBuildings.ToString());
        Key("lights", t.Lights.ToString());
        // Commas part the colours because spaces already part their components: "40 100 150, 160
        // 50 40".
        Key("paint", string.Join(", ", t.PaintColors.Select(Colour)));
        Key("pavement", Number(t.PavementWidth));
        Key("markings", t.GroundMarkings ? "yes" : "no");
        Key("plaza", t.Plaza is { } r ? $"{r.Col} {r.Row} {r.Cols} {r.Rows}" : "none");
        Key("grade.tint", Light(t.Grade.Tint));
        Key("grade.saturation", Number(t.Grade.Saturation));
        Key("grade.knee", Number(t.Grade.Knee));

        Note("The layout, one character a cell (legend in docs/maps.md), north at the top");
        o.Append("grid:\n");
        foreach (var row in d.Layout.Rows) o.Append(row).Append('\n');
        return o.ToString();
    }

    /// <summary>
    /// Under a culture with a decimal comma 0.5 would come out as "0,5", which MapFileValue.Number
    /// refuses.
    /// </summary>
    static string Number(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Alpha is left out at 255, the value MapFileValue.Colour fills in when it finds three words;
    /// Light does the same with 1.
    /// </summary>
    static string Colour(Rgba c) => c.A == 255 ? $"{c.R} {c.G} {c.B}" : $"{c.R} {c.G} {c.B} {c.A}";

    static string Light(Color4 c) =>
        c.A == 1f ? $"{Number(c.R)} {Number(c.G)} {Number(c.B)}" : $"{Number(c.R)} {Number(c.G)} {Number(c.B)} {Number(c.A)}";

    static string Look(SurfaceLook look)
    {
        // NameOf compares the picture a getter returns, not the delegate, so a theme's own lambda
        // is matched too. A picture outside the table throws, and Write then returns no text at
        // all.
        var texture = look.Texture == null ? "none"
            : MapTextures.NameOf(look.Texture) ?? throw new ArgumentException("a surface is dressed in a texture the map files cannot name");
        var text = texture + " " + Number(look.TileMetres);
        // A concrete ground repeating every 4 m with a tint reads "Concrete 4 178 175 168";
        // without a tint it stops after the 4.
        return look.Tint is { } tint ? text + " " + Colour(tint) : text;
    }
}
