/*
 * Draws the city as text that MapLayout turns into cells and world positions. CityTheme places its
 * Plaza by cell numbers of this drawing, so shifting rows or columns here means moving the plaza
 * too.
 */
namespace Game.Maps;

/// <summary>City blocks on a street grid, with parked cars along the kerbs and a small plaza.</summary>
public static class CityLayout
{
    /// <summary>
    /// Thirty rows of thirty 4 m cells make 120 m a side. The player start P at column 14, row 15
    /// lands at x = (14 - 14.5) * 4 = -2 and z = (14.5 - 15) * 4 = -2.
    /// </summary>
    public static readonly MapLayout Layout = new(4f,
        "XXXXXXXXXXXXXXXXXXXXXXXXXXXXXX",
        "X.S...........S...........S..X",
        "X..HHHH.G..####...HHHW..####.X",
        "X..HHHH.W..####.W.HHHS..####.X",
        "X..HHHH....####...HHH..k####.X",
        "X.......k....................X",
        "XW....W.G.W......W.........k.X",
        "X..####...HHHH...####W.HHHH..X",
        "X..####...HHHH.S.####..HHHH..X",
        "XSk####.W.HHHH.k.####.GHHHH.WX",
        "X..............W.............X",
        "X.W.....b...........k........X",
        "X..HHH...####..G.p.....####..X",
        "X.SHHH...####.........W####..X",
        "X..HHH...####.W..c..p..####.kX",
        "X.WHHH..k.....P..cc......SW..X",
        "X........W.....p.W...k.......X",
        "X..####...HHHHW......HHHH....X",
        "XS.####...HHHH...kS..HHHH....X",
        "XW.####.G.HHHH.......HHHH...SX",
        "X.k.W.......W............W...X",
        "X........Wk.........b........X",
        "X..HHHH...####...####...HHH.WX",
        "X..HHHH.S.####...####.S.HHH..X",
        "XG.HHHH.kW####...####.k.HHH..X",
        "XW...W..................W....X",
        "X..####..HHHS..W.####..###..SX",
        "X..####..HHH.k.S.####..###.W.X",
        "XW.................W....W....X",
        "XXXXXXXXXXXXXXXXXXXXXXXXXXXXXX");
}
