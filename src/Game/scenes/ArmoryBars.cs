using Game.Economy;
using Game.Player;

namespace Game.Scenes;

/// <summary>
/// The four figures the armory shows for a weapon, each as a share of the best the armory sells, so a full
/// bar is the best there is. The weapon cards and the information panels both draw these.
/// </summary>
public static class ArmoryBars
{
    static readonly (string Caption, Func<WeaponStats, float> Figure)[] Columns =
    [
        ("DMG", w => w.Damage * w.Pellets),
        ("RATE", w => w.RoundsPerMinute),
        ("RANGE", w => w.Range),
        ("CLIP", w => w.ClipSize),
    ];

    public static readonly string[] Captions = Columns.Select(c => c.Caption).ToArray();

    static readonly float[] Best = Columns.Select(c => Catalogue.Weapons.Select(w => w.Stats).OfType<WeaponStats>().Max(c.Figure)).ToArray();

    /// <summary>The weapon's figures, in the order of <see cref="Captions"/>, each from 0 to 1.</summary>
    public static float[] Shares(WeaponStats weapon)
    {
        var shares = new float[Columns.Length];
        for (var i = 0; i < shares.Length; i++) shares[i] = Columns[i].Figure(weapon) / Best[i];
        return shares;
    }
}
