using Engine.Assets;
using Game.Player;

namespace Game.Assets;

/// <summary>The pictures over the weapons' metal, one per finish, painted once and shared by every model that wears it.</summary>
public static class WeaponFinishes
{
    const int Size = 128;

    // Camouflage colours, ground colour first. Steel is grey grain tinted by the weapon's own colour.
    static readonly Dictionary<WeaponFinish, Rgba[]> camo = new()
    {
        [WeaponFinish.Desert] = [new(206, 182, 138), new(160, 128, 88), new(120, 96, 66), new(228, 212, 178)],
        [WeaponFinish.Woodland] = [new(96, 108, 66), new(56, 72, 42), new(112, 88, 58), new(30, 32, 26)],
        [WeaponFinish.Arctic] = [new(226, 230, 232), new(176, 184, 190), new(120, 128, 136), new(244, 246, 248)],
        [WeaponFinish.Night] = [new(46, 52, 72), new(26, 30, 44), new(70, 76, 96), new(16, 16, 22)],
        [WeaponFinish.Dragon] = [new(150, 34, 28), new(40, 16, 14), new(196, 150, 60), new(96, 20, 18)],
    };

    static readonly Dictionary<WeaponFinish, Lazy<TextureData>> made = Enum.GetValues<WeaponFinish>().ToDictionary(
        f => f, f => new Lazy<TextureData>(() => f == WeaponFinish.Steel
            ? Worn(TextureGen.Noise(Size, 21, cells: 16, octaves: 3))
            : TextureGen.Camouflage(Size, 22 + (int)f, camo[f])));

    // Grain that only shades the colour a little: a plain noise would darken the metal by half.
    static TextureData Worn(TextureData noise)
    {
        for (var i = 0; i < noise.Pixels.Length; i += 4)
        {
            var g = (byte)(184 + noise.Pixels[i] * 71 / 255);
            noise.Pixels[i] = noise.Pixels[i + 1] = noise.Pixels[i + 2] = g;
        }
        return noise;
    }

    public static TextureData For(WeaponFinish finish) => made[finish].Value;

    /// <summary>The furniture's grain: grips, stocks and handguards of every weapon.</summary>
    public static TextureData Furniture => made[WeaponFinish.Steel].Value;
}
