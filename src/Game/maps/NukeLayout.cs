/*
 * Draws the industrial yard as text, on a grid two cells wider and deeper than the city's or the
 * desert town's. Containers (K) and pipes (i) have no per-cell piece in MapCells, since they are
 * built as whole regions, while crates and barrels are placed cell by cell.
 */
namespace Game.Maps;

/// <summary>An industrial yard: warehouses, stacks of containers, pipe runs and loading crates.</summary>
public static class NukeLayout
{
    /// <summary>
    /// Thirty-two 4 m cells a side make 128 m. With an even count no cell is centred on the origin:
    /// P at column 15, row 16 lands at x = -2, z = -2.
    /// </summary>
    public static readonly MapLayout Layout = new(4f,
        "XXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXX",
        "X............W.........W......GX",
        "X.W...KK..KK.....iiiiii.S......X",
        "X........S.............W.....W.X",
        "X..HHHHHHW...WC.....HHHHHHHH...X",
        "X.SHHHHHH.......W...HHHHHHHH.W.X",
        "X..HHHHHH.....KK....HHHHHHHHS..X",
        "XW.HHHHHHW..........HHHHHHHH...X",
        "X...........W.b.b..............X",
        "X.....WiiiiiS.........KK.WKK..WX",
        "X..KK.S......C.W..W.S..........X",
        "X..KK...####.......####........X",
        "X.......####...cc..####W..iii.WX",
        "X...b...####...cc..####........X",
        "XW.........W...................X",
        "X.iiiiii.....KKK..S..KK.S..C...X",
        "XS.....GW......P..............WX",
        "X..HHHHH........W..HHHHHH.W....X",
        "X..HHHHH...S.C.....HHHHHH...b..X",
        "X..HHHHH...........HHHHHH.....SX",
        "X..HHHHH..W.KK.....HHHHHH......X",
        "X..............................X",
        "X.G....KK...iiiiii......KK.....X",
        "X......KK.W..S..b....S..KK..C..X",
        "X....W....W................S...X",
        "X.W.####....HHHHW..W####.......X",
        "X.S.####....HHHH....####...KK..X",
        "X...####W...HHHH....####W....S.X",
        "XW..W....c..........S..........X",
        "X.....KK..........c.....iiii...X",
        "X.......G.........W........W...X",
        "XXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXX");
}
