using Engine;
using Game.Core;

namespace Game.Frontend;

/// <summary>The nuke map's level grid. Its fields carry the city grid's names but hold the nuke buttons and loading screen.</summary>
public sealed class nukelevel : TenLevelGrid
{
    public GameObject?[] de_city_UnLockedButton = new GameObject?[Levels];
    public GameObject?[] de_city_LockedButton = new GameObject?[Levels];
    public GameObject? loading2;
    public GameObject? levelselection;

    protected override MapKeys Map => MapKeys.Nuke;
    protected override GameObject?[]? Unlocked => de_city_UnLockedButton;
    protected override GameObject?[]? Locked => de_city_LockedButton;
    protected override GameObject? LoadingScreen => loading2;
    protected override GameObject? LevelPanel => levelselection;

    public override void Wire(LevelGridParts parts)
    {
        de_city_UnLockedButton = parts.Unlocked;
        de_city_LockedButton = parts.Locked;
        loading2 = parts.Loading;
        levelselection = parts.LevelPanel;
    }
}
