/*
 * Supplies the aztec map's objects to the shared level grid and handles leaving the map panels.
 * Wire fills the fields from the menu's parts; the inherited per-frame refresh then reads the two
 * aztec arrays through the overrides. A press on a level button goes through BtnController to the
 * base, which stores the level and shows the loading screen. The numbered back methods hide one
 * map's panel and bring the map selection back, skipping a reference that is null.
 */
using Engine;
using Game.Core;

namespace Game.Frontend;

/// <summary>The aztec map's grid of sixteen levels, and the back buttons of the map panels.</summary>
public sealed class LevelSelection_Script : LevelGrid
{
    public GameObject?[] de_aztec_UnLockedButton = new GameObject?[16];
    public GameObject?[] de_aztec_LockedButton = new GameObject?[16];
    public GameObject?[] de_dust_UnLockedButton = Array.Empty<GameObject?>();
    public GameObject?[] de_dust_LockedButton = Array.Empty<GameObject?>();
    public GameObject?[] de_city_UnLockedButton = Array.Empty<GameObject?>();
    public GameObject?[] de_city_LockedButton = Array.Empty<GameObject?>();
    public GameObject?[] de_nuke_UnLockedButton = Array.Empty<GameObject?>();
    public GameObject?[] de_nuke_LockedButton = Array.Empty<GameObject?>();
    public GameObject? loading;
    public GameObject? menuObj;
    public GameObject? levelObj;
    public GameObject? deaztec;
    public GameObject? de_dust;
    public GameObject? de_city;
    public GameObject? de_nuke;
    public GameObject? sceneselection;

    protected override MapKeys Map => MapKeys.Aztec;
    protected override int LastLevel => 16;
    protected override GameObject?[]? Unlocked => de_aztec_UnLockedButton;
    protected override GameObject?[]? Locked => de_aztec_LockedButton;
    protected override GameObject? LoadingScreen => loading;
    protected override GameObject? LevelPanel => levelObj;

    public override void Wire(LevelGridParts parts)
    {
        // These are the menu's own arrays, not copies, with level 1 at index 0. Refresh stops at
        // the shorter of the two, so a short array leaves the later levels untouched.
        de_aztec_UnLockedButton = parts.Unlocked;
        de_aztec_LockedButton = parts.Locked;
        loading = parts.Loading;
        levelObj = parts.LevelPanel;
        menuObj = parts.Menu;
        sceneselection = parts.MapSelection;
        deaztec = parts.GridOf(MapKeys.Aztec);
        de_dust = parts.GridOf(MapKeys.Dust);
        de_city = parts.GridOf(MapKeys.City);
        de_nuke = parts.GridOf(MapKeys.Nuke);
    }

    public void De_Aztec_LevelHandler() => Refresh();

    public override void BtnController(string? btnName)
    {
        // The base acts only on "LevelSelection1" to "LevelSelection16"; "Back" gives level 0
        // there, so one press never does both.
        base.BtnController(btnName);
        if (btnName == "Back")
        {
            menuObj?.SetActive(true);
            levelObj?.SetActive(false);
        }
    }

    public void Back() => Runtime.LoadScene(SceneNames.Menu);

    public void back1() => BackFrom(deaztec);
    public void back2() => BackFrom(de_dust);
    public void back3() => BackFrom(de_city);
    public void back4() => BackFrom(de_nuke);

    void BackFrom(GameObject? mapPanel)
    {
        mapPanel?.SetActive(false);
        sceneselection?.SetActive(true);
    }
}
