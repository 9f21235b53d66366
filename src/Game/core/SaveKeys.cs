namespace Game.Core;

/// <summary>
/// Every key the game keeps in the preference store. Each holds one 32-bit integer, 0 when never written.
/// Numbered keys are plain concatenation with the number in decimal.
/// </summary>
public static class SaveKeys
{
    /// <summary>Zero-based level chosen on the current map (0 = level 1), 0 to 16.</summary>
    public const string SelectLevel = "SelectLevel";
    public const string TotalCoins = "TotalCoins";
    public const string Gold = "gold";
    /// <summary>Shop number of the weapon bought last.</summary>
    public const string Gun = "Gun";
    /// <summary>Extra hit points the player starts a level with.</summary>
    public const string Health = "Health";
    /// <summary>The team-bot option in force: 1 none, or 2, 3, 5 soldiers.</summary>
    public const string Bots = "Bots";
    /// <summary>Stored as 0 when a level's HUD starts; nothing reads it.</summary>
    public const string MissionComplete = "missionComplete";

    public static string WeaponPurchased(int n) => "isWeapon" + n + "Purchased";
    public static string HealthPurchased(int n) => "isHealth" + n + "Purchased";
    public static string BoughtBot(int n) => "boughtbot" + n;
    public static string MapPurchased(int n) => "isBIKE" + n + "Purchased";

    /// <summary>Shop entry 6 is the ammunition upgrade, read by each weapon itself.</summary>
    public static readonly string AmmoUpgrade = WeaponPurchased(6);

    /// <summary>
    /// What the game can use of a key whose value is a quantity: a save edited or damaged far out of range
    /// would spawn the player dead or have a win write a level key below 1. Reads are clamped to these.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, (int Min, int Max)> Limits = new Dictionary<string, (int, int)>(StringComparer.Ordinal)
    {
        [SelectLevel] = (0, 16),
        [Health] = (0, 100_000),
    };
}
