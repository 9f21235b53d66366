using Engine.Assets;
using Game.Core;
using Game.World;

namespace Game.Maps;

/// <summary>
/// Everything a map file says. The shipped fronts take their looks and layout from one; a player's own map
/// becomes a whole row of its own (<see cref="ToInfo"/>).
/// </summary>
public sealed record MapDraft(
    string Id, string DisplayName, string Tagline, string[] Tips,
    MapLayout Layout, MapPalette Palette, MapTheme Theme, FootSurface Footing, AmbienceKind Ambience)
{
    /// <summary>Levels on a player's own front.</summary>
    public const int Levels = 10;

    public MapKeys Keys => new(Id + "_Level", Id + "_Level1", Levels);

    /// <summary>A front of its own: its scene is its id, its keys are under its id, with the plain grid and loading screen.</summary>
    public MapInfo ToInfo()
    {
        var keys = Keys;
        return new MapInfo(Id, DisplayName, Tagline, keys, () => new Missions.MapUnlocker(keys), Tips,
            Layout, Palette, Theme, Footing, Ambience: Ambience);
    }
}
