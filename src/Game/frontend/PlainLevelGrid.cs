using Engine;
using Game.Core;

namespace Game.Frontend;

/// <summary>The grid of a map that has no grid component of its own: its keys and its size come from its row.</summary>
public sealed class PlainLevelGrid : LevelGrid
{
    public GameObject?[] unlocked = Array.Empty<GameObject?>();
    public GameObject?[] locked = Array.Empty<GameObject?>();
    public GameObject? loading;
    public GameObject? levelPanel;
    public MapKeys? keys;

    protected override MapKeys? Map => keys;
    protected override int LastLevel => keys?.GridLevels ?? 0;
    protected override GameObject?[]? Unlocked => unlocked;
    protected override GameObject?[]? Locked => locked;
    protected override GameObject? LoadingScreen => loading;
    protected override GameObject? LevelPanel => levelPanel;

    public override void Wire(LevelGridParts parts)
    {
        keys = parts.Keys;
        unlocked = parts.Unlocked;
        locked = parts.Locked;
        loading = parts.Loading;
        levelPanel = parts.LevelPanel;
    }
}
