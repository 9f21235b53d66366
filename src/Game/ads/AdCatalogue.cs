/*
 * Holds the fixed list of house adverts and picks which one comes next. HouseAdProvider.Load hands
 * the whole list to AdPictures.Prepare, which calls each Picture and composes the images, while
 * IsFilled and Show call Next with the advert shown last. No turn is remembered here: the caller
 * passes it in, so asking repeatedly does not advance the rotation. Ownership is read from saved
 * keys on each call, so the choice can change between loading and showing.
 */
using Engine.Rendering;
using Game.Assets;
using Game.Economy;
using Game.Maps;
using Game.Player;

namespace Game.Ads;

/// <summary>The house adverts, served in turn: the aztec campaign, the armory, the largest squad, and two field tips.</summary>
public static class AdCatalogue
{
    static readonly Color4 Gold = new(0.96f, 0.78f, 0.30f, 1f);
    static readonly Color4 Jungle = new(0.42f, 0.80f, 0.38f, 1f);
    static readonly Color4 Steel = new(0.55f, 0.75f, 0.95f, 1f);
    static readonly Color4 Signal = new(0.95f, 0.42f, 0.22f, 1f);

    // The armory advert names the first model of each family; the largest team is the squad advert's.
    static readonly int[] ArmoryEntries = { 1, 2, 3, 4, 5 };
    /// <summary>
    /// Takes the last entry of Catalogue.Teams without comparing sizes, so that list must not be
    /// empty and must end with its largest team.
    /// </summary>
    static readonly TeamOffer LargestTeam = Catalogue.Teams[^1];

    /// <summary>
    /// Static initialisers run from top to bottom, so the colours, ArmoryEntries and LargestTeam
    /// must stay above this array. Each Id must be unique because AdPictures caches by it. Captions
    /// and hotspots divide the video's length separately, so equal counts, four of each here, keep
    /// them in step.
    /// </summary>
    public static readonly HouseAdvert[] All =
    {
        new("aztec", "THE AZTEC RUINS", "Sixteen levels of temple stone, river and rope bridges. Win each one to open the next.",
            "PLAY IT FROM THE MAP SCREEN", Jungle,
            new[] { "Deep in the jungle...", "...the temple is held.", "Sixteen levels. One river.", "THE AZTEC RUINS" },
            new[] { (0.25f, 0.30f), (0.60f, 0.45f), (0.45f, 0.70f), (0.70f, 0.30f) },
            () => MapPictures.For(MapInfo.Aztec), OverMap: true,
            Footer: $"{MapInfo.Aztec.DisplayName.ToUpperInvariant()}  -  {MapInfo.Aztec.Tagline}",
            OwnedKeys: new[] { MapInfo.Aztec.Keys.Level(MapInfo.Aztec.Keys.GridLevels) }),
        new("armory", "THE ARMORY IS OPEN", "AK-47, MP5, M4, shotgun and sniper rifle. Spend the coins you earn in every mission.",
            "VISIT THE ARMORY", Gold,
            new[] { "The armory is open.", "AK-47. MP5. M4.", "Shotgun. Sniper rifle.", "THE ARMORY IS OPEN" },
            new[] { (0.30f, 0.50f), (0.55f, 0.45f), (0.72f, 0.50f), (0.50f, 0.50f) },
            () => WeaponPictures.For(WeaponCatalog.ByShopEntry(ArmoryEntries[0])!), OverMap: false, Footer: null,
            OwnedKeys: Array.ConvertAll(ArmoryEntries, n => Catalogue.Weapons[n].Key)),
        new("squad", "NEVER FIGHT ALONE", $"Hire up to {LargestTeam.Soldiers} friendly soldiers to fight at your side, on every map.",
            "OPEN THE SQUAD PAGE", Steel,
            new[] { "One soldier cannot watch every corner.", "A team covers your back.", $"Up to {LargestTeam.Soldiers} soldiers at your side.", "NEVER FIGHT ALONE" },
            new[] { (0.30f, 0.55f), (0.50f, 0.50f), (0.70f, 0.55f), (0.50f, 0.50f) },
            () => SquadPictures.Team(LargestTeam.Soldiers), OverMap: false, Footer: null,
            OwnedKeys: new[] { LargestTeam.OwnedKey }),
        new("autofire", "LET THE SIGHT DO THE WORK", "Your weapon fires by itself while the aim rests on an enemy. Keep moving, keep aiming.",
            "FIELD TIP", Signal,
            new[] { "Find a soldier.", "Rest your aim on him.", "The weapon fires by itself.", "LET THE SIGHT DO THE WORK" },
            new[] { (0.40f, 0.35f), (0.65f, 0.55f), (0.35f, 0.65f), (0.55f, 0.40f) },
            () => MapPictures.For(MapInfo.Nuke), OverMap: true, Footer: null, OwnedKeys: Array.Empty<string>()),
        new("clock", "EIGHT MINUTES", "Every soldier must fall before the clock runs out. Higher levels pay bigger bonuses.",
            "FIELD TIP", Signal,
            new[] { "Eight minutes on the clock.", "Every soldier must fall.", "Higher levels pay more.", "EIGHT MINUTES" },
            new[] { (0.60f, 0.30f), (0.35f, 0.55f), (0.65f, 0.65f), (0.45f, 0.40f) },
            () => MapPictures.For(MapInfo.Dust), OverMap: true, Footer: null, OwnedKeys: Array.Empty<string>()),
    };

    /// <summary>
    /// The next advert in turn after <paramref name="last"/> (the one shown last, or none) that is neither that
    /// one again nor for something the player owns; none when nothing else is left.
    /// </summary>
    public static HouseAdvert? Next(HouseAdvert? last)
    {
        // After squad (index 2) the search starts at 3 and tries 3, 4, 0, 1, 2. An advert not in
        // the list gives -1 + 1 = 0, the same start as none.
        var start = last == null ? 0 : Array.IndexOf(All, last) + 1;
        for (var i = 0; i < All.Length; i++)
        {
            var advert = All[(start + i) % All.Length];
            // The full circle ends on the last advert itself, so it has to be refused here.
            if (advert != last && !advert.Owned()) return advert;
        }
        // The two field tips have no owned keys and so never count as owned; while both are
        // listed, one of them is left to return before this point.
        return null;
    }
}
