using System.Numerics;
using Game.World;

namespace Game.Maps;

/// <summary>New fronts from a seed, each one the strict reader accepts.</summary>
public static class MapGenerator
{
    /// <summary>Cells of 4 m, as on the shipped maps.</summary>
    const float Cell = 4f;
    const int MinSide = 28, MaxSide = 34;
    /// <summary>Draws tried before a seed is given up on; with the ground the plans leave, the first nearly always holds.</summary>
    const int Attempts = 16;

    static readonly string[] names =
    {
        "Kessel", "Varna", "Orsk", "Bellam", "Tarnow", "Helm", "Dorn", "Marsk", "Caspo", "Ulmen", "Brenn", "Ostra",
        "Vellin", "Grau", "Lisk", "Rova", "Sarn", "Tiber", "Aldo", "Koral", "Mirek", "Nesh", "Pello", "Zarin",
    };

    /// <summary>The same seed always gives the same map.</summary>
    public static MapDraft Generate(int seed)
    {
        var rng = new Random(seed);
        var look = FrontLook.All[rng.Next(FrontLook.All.Length)];
        var name = $"{names[rng.Next(names.Length)]} {look.Places[rng.Next(look.Places.Length)]}";
        var tips = look.Tips.OrderBy(_ => rng.Next()).Take(2).ToArray();
        var width = rng.Next(MinSide / 2, MaxSide / 2 + 1) * 2;
        var depth = rng.Next(MinSide / 2, MaxSide / 2 + 1) * 2;
        var sun = rng.Next(360);
        var themeSeed = rng.Next(1, 1_000_000);
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var g = new GridPlan(width, depth);
            CellRect? square = null;
            if (look.Ruins) RuinsPlan.Draw(g, rng, look);
            else square = TownPlan.Draw(g, rng, look);
            if (!PatrolPlan.Draw(g, rng)) continue;
            var water = g.Rows().Any(r => r.Contains(MapLayout.Water));
            var theme = look.Base.Theme with
            {
                Seed = themeSeed,
                Sky = look.Base.Theme.Sky with { SunDirection = Turned(look.Base.Theme.Sky.SunDirection, sun) },
                Plaza = look.Plaza ? square : null,
            };
            return new MapDraft(Id(seed), name, look.Tagline + (water ? (look.Ruins ? " across a river" : " on a canal") : ""), tips,
                new MapLayout(Cell, g.Rows()), look.Base.Palette, theme, look.Base.Footing, look.Base.Ambience);
        }
        throw new InvalidOperationException($"no map could be drawn from seed {seed}");
    }

    /// <summary>Lower-case letters, digits and '_': a negative seed is written with an 'n'.</summary>
    public static string Id(int seed) => seed < 0 ? $"town_n{-(long)seed}" : $"town_{seed}";

    /// <summary>The shipped sun turned about the vertical, kept to two decimals as a map maker would write it.</summary>
    static Vector3 Turned(Vector3 sun, int degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(a);
        return new Vector3(Round(sun.X * c - sun.Z * s), sun.Y, Round(sun.X * s + sun.Z * c));
    }

    static float Round(float v) => MathF.Round(v, 2);
}
