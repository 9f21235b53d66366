using Engine.Assets;

namespace Game.Combat;

/// <summary>
/// What tells one soldier from the next in the same uniform: his skin, and the bits of kit he chose (a cloth
/// cover on the helmet, goggles up on it, a scarf, extra pouches, a moustache). Chosen by a seed, so a squad of
/// five is five men and a replay with the same seed meets the same faces.
/// </summary>
public readonly record struct SoldierLook(int Skin, bool Cover, bool Goggles, bool Scarf, bool Pouches, bool Moustache)
{
    /// <summary>The skin tones, pale to dark.</summary>
    public static readonly Rgba[] Skins =
    [
        new(238, 200, 170), new(214, 168, 134), new(184, 136, 100), new(140, 98, 68), new(98, 68, 48),
    ];

    public static readonly SoldierLook Plain = new(1, false, false, false, false, false);

    public Rgba SkinColour => Skins[Skin];

    /// <summary>
    /// The look for a seed. Neighbouring seeds step through the skins, so soldiers numbered one after another
    /// never share a tone within a group as large as the table; the kit comes from the seed's hash.
    /// </summary>
    public static SoldierLook Of(int seed)
    {
        var h = Mix((uint)seed);
        var skin = (seed % Skins.Length + Skins.Length) % Skins.Length;
        return new SoldierLook(skin, (h & 1) != 0, (h & 6) == 6, (h & 8) != 0, (h & 16) != 0, (h & 96) == 96);
    }

    static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x7feb352d;
        x ^= x >> 15;
        x *= 0x846ca68b;
        x ^= x >> 16;
        return x;
    }
}
