/*
 * Holds one map as text, a 30 by 30 grid with one string per row and one character per cell, built
 * once on first use and then shared by all readers through the static field.
 */
namespace Game.Content.Maps;

/// <summary>The desert town: sandstone blocks along crooked streets, an open square, arches into the old quarter.</summary>
public static class DustLayout
{
    /// <summary>
    /// Replace characters one for one: an insertion shifts the rest of its row, pushing the closing
    /// X to a 31st column and breaking '#' blocks that span rows, such as columns 3 to 5 of rows 3
    /// to 5, counted from 0. Case matters, since 'P' occurs once, at row 1, column 3, while 'p'
    /// recurs.
    /// </summary>
    public static readonly MapLayout Layout = new(4f,
        "XXXXXXXXXXXXXXXXXXXXXXXXXXXXXX",
        "X..P...W....S##...W......##W.X",
        "X...W...c....##........b.##..X",
        "X..###....#######..###.S.....X",
        "X..###.W..#######..###..W..p.X",
        "XS.###..G.##..W##..###.......X",
        "X.W....b..##.S.##...W..###...X",
        "X.........##...##..S...###.W.X",
        "X..p...........A.......###...X",
        "X######..W.........W...W.....X",
        "X######....cc..........######X",
        "X......S...cc....p...S.######X",
        "X.W....W........###.......W..X",
        "X....####..W....###..W...S...X",
        "X....####.......###......c...X",
        "X..S.####...G..W.......####..X",
        "X.......bW.........W...####..X",
        "X..W...........p.......####..X",
        "X######....######..S.......W.X",
        "X######....######......###...X",
        "X...W..W...##..##...W..###.G.X",
        "X..G.......##..##......###...X",
        "X....###.S.WA..........b.....X",
        "X....###..........SW.....S...X",
        "X.W..###..c.####.............X",
        "X.........c.####..####.W##...X",
        "X..S.....W..####..####..##.W.X",
        "X.....p.........G.....S......X",
        "X.G........W...W......c...S..X",
        "XXXXXXXXXXXXXXXXXXXXXXXXXXXXXX");
}
