namespace Game.Core;

/// <summary>
/// Every key the game itself may keep in the save, for the store to tell a damaged key from one never written.
/// Built from the same rules the game writes by.
/// </summary>
public static class SaveCatalogue
{
    const int Weapons = 16;
    const int HealthItems = 3;
    const int Teams = 3;
    const int Maps = 3;

    public static readonly IReadOnlyCollection<string> Keys = Build();

    static HashSet<string> Build()
    {
        var keys = new HashSet<string>(StringComparer.Ordinal)
        {
            SaveKeys.SelectLevel, SaveKeys.TotalCoins, SaveKeys.Gold, SaveKeys.Gun, SaveKeys.Health, SaveKeys.Bots,
            SaveKeys.MissionComplete,
        };
        for (var n = 1; n <= Weapons; n++) keys.Add(SaveKeys.WeaponPurchased(n));
        for (var n = 0; n < HealthItems; n++) keys.Add(SaveKeys.HealthPurchased(n));
        for (var n = 1; n <= Teams; n++) keys.Add(SaveKeys.BoughtBot(n));
        for (var n = 1; n <= Maps; n++) keys.Add(SaveKeys.MapPurchased(n));
        foreach (var map in new[] { MapKeys.Aztec, MapKeys.City, MapKeys.Dust, MapKeys.Nuke })
        {
            keys.Add(map.Level1Key);
            for (var n = 2; n <= 17; n++) keys.Add(map.Level(n));
        }
        foreach (var f in typeof(OptionKeys).GetFields())
            if (f.IsLiteral && f.GetRawConstantValue() is string key) keys.Add(key);
        return keys;
    }
}
