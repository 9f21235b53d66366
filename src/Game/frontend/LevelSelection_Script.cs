/*
 * Runs a sixteen-level grid and the panel switches around it. Each frame OnUpdate has LevelButtons
 * refresh the aztec buttons from MapKeys.Aztec, while presses arrive by name in BtnController,
 * which either stores a level and shows the loading screen or goes back to the menu panel. The
 * numbered back methods share BackFrom, which closes one map panel and reopens the scene
 * selection.
 */
using Engine;
using Game.Core;

namespace Game.Frontend;

/// <summary>The aztec map's grid of sixteen levels, and the back buttons of the map panels.</summary>
public sealed class LevelSelection_Script : Component
{
    /// <summary>
    /// Level n sits at index n - 1, paired with the same index in the locked array; empty slots are
    /// skipped.
    /// </summary>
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

    protected override void OnUpdate() => De_Aztec_LevelHandler();

    public void De_Aztec_LevelHandler() => LevelButtons.Refresh(MapKeys.Aztec, de_aztec_UnLockedButton, de_aztec_LockedButton);

    public void BtnController(string? btnName)
    {
        // LevelOf gives 0 for a name outside LevelSelection1 to LevelSelection16, so "Back" falls
        // through to the test below.
        var n = LevelButtons.LevelOf(btnName);
        if (n >= 1)
        {
            LevelButtons.Choose(n, loading, levelObj);
            return;
        }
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
