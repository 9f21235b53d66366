/*
 * Answers from one table, keyed by scene name, whether a level of a map has an air raid and which
 * levels do; a scene missing from the table yields false or an empty list.
 */
using Game.Core;

namespace Game.Maps;

/// <summary>The levels, numbered from 1, on which bombers fly over each map.</summary>
public static class AirRaidLevels
{
    static readonly Dictionary<string, int[]> levels = new()
    {
        [SceneNames.Aztec] = new[] { 4, 8, 12, 16 },
        [SceneNames.Dust] = new[] { 3, 6, 9 },
        [SceneNames.City] = new[] { 3, 6, 9 },
        [SceneNames.Nuke] = new[] { 2, 5, 8, 10 },
    };

    public static bool Has(string scene, int level) => levels.TryGetValue(scene, out var list) && Array.IndexOf(list, level) >= 0;

    public static IReadOnlyList<int> Of(string scene) => levels.TryGetValue(scene, out var list) ? list : Array.Empty<int>();
}
