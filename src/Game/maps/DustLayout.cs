/*
 * Draws the desert town as text. The MapLayout constructor throws when a row differs in length
 * from the first, and as it runs in a static initializer, one bad row makes this class fail on
 * first use, and MapInfo with it.
 */
namespace Game.Maps;

/// <summary>The desert town: sandstone blocks along crooked streets, an open square, arches into the old quarter.</summary>
public static class DustLayout
{
    /// <summary>
    /// The arches (A) at column 15, row 8 and column 12, row 22 are not walkable in the shared
    /// legend, so IsOpen is false for them although they look like passages.
    /// </summary>
    public static readonly MapLayout Layout = new(4f,
        "XXXXXXXXXXXXXXXXXXXXXXXXXXXXXX",
        "X...S..W.....##S.........##W.X",
        "XW......c....##...W....b.##..X",
        "X..###....#######..###.S.....X",
        "X..###.W..#######..###..W...pX",
        "XS.###..G.##...##..###.......X",
        "X......b..##.S.##...W..###...X",
        "X.W.......##...##..S...###.W.X",
        "X..p...........A..W....###...X",
        "X######..W.........W...W...W.X",
        "X######....cc..........######X",
        "X......S...cc....p...S.######X",
        "XSW....W........###.......W..X",
        "X....####..W....###..W...S...X",
        "X....####.....P.###......c..WX",
        "X..S.####...G..W.......####..X",
        "X.......bW.........WG..####..X",
        "X..W...........p.......####..X",
        "X######....######..S.......W.X",
        "X######....######......###...X",
        "X...W..W...##..##...W..###...X",
        "X..G.......##..##......###...X",
        "X....###.S.WAG.........b.....X",
        "X....###..........SW.........X",
        "X.W..###..c.####.............X",
        "X.........c.####..####.W##...X",
        "X..S.....W..####..####..##.W.X",
        "X.....p.....................SX",
        "X.G........W...W...........W.X",
        "XXXXXXXXXXXXXXXXXXXXXXXXXXXXXX");
}
