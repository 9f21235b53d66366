/*
 * Supplies the shared grid logic in its base classes with the dust map's key, buttons, loading
 * screen and panel. Wire fills the fields, and the overrides read them on each access, so wiring
 * again takes effect at once.
 */
using Engine;
using Game.Core;

namespace Game.Frontend;

/// <summary>The dust map's level grid.</summary>
public sealed class dedustlevel : TenLevelGrid
{
    /// <summary>
    /// Holds ten null slots until Wire replaces the whole array.
    /// </summary>
    public GameObject?[] de_dust_UnLockedButton = new GameObject?[Levels];
    public GameObject?[] de_dust_LockedButton = new GameObject?[Levels];
    public GameObject? loading1;
    public GameObject? levelselection;

    protected override MapKeys Map => MapKeys.Dust;
    protected override GameObject?[]? Unlocked => de_dust_UnLockedButton;
    protected override GameObject?[]? Locked => de_dust_LockedButton;
    protected override GameObject? LoadingScreen => loading1;
    protected override GameObject? LevelPanel => levelselection;

    public override void Wire(LevelGridParts parts)
    {
        de_dust_UnLockedButton = parts.Unlocked;
        de_dust_LockedButton = parts.Locked;
        loading1 = parts.Loading;
        levelselection = parts.LevelPanel;
    }
}
