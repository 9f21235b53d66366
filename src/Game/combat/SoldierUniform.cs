using Engine.Assets;

namespace Game.Combat;

/// <summary>
/// What a soldier wears. The enemy is in dark slate with a black vest; the player's squad wears olive and
/// khaki with a blue armband and helmet band, so a glance tells friend from foe even at a distance.
/// </summary>
public sealed record SoldierUniform(string Name, Rgba Jacket, Rgba Trousers, Rgba Vest, Rgba Boots, Rgba Helmet, Rgba Band)
{
    public static readonly SoldierUniform Enemy = new("enemy",
        new(52, 56, 66), new(46, 46, 52), new(25, 25, 30), new(15, 15, 15), new(30, 31, 36), new(52, 56, 66));

    public static readonly SoldierUniform Squad = new("squad",
        new(92, 104, 60), new(128, 112, 80), new(70, 78, 44), new(58, 42, 28), new(84, 94, 54), new(40, 120, 225));
}
