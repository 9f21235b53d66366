namespace Game.Player;

/// <summary>How the bot rates the weapons it carries: damage per second, the shotgun's short reach held against it.</summary>
public static class BotArms
{
    /// <summary>The carried weapon with rounds left that deals the most damage at fighting range; null when all are dry.</summary>
    public static Weapon? Best(Weapon[] weapons)
    {
        Weapon? best = null;
        var bestScore = 0f;
        foreach (var w in weapons)
        {
            if (!w.haveWeapon || w.bulletsLeft + w.ammo <= 0) continue;
            var s = w.stats;
            var score = s.Damage * s.Pellets * s.RoundsPerMinute * MathF.Min(1f, s.Range / 100f);
            if (score <= bestScore) continue;
            best = w;
            bestScore = score;
        }
        return best;
    }
}
