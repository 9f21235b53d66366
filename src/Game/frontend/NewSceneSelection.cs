/*
 * Switches between three panels: the map selection, the level panel and the main menu. The four
 * newlevel methods go through ShowGrid, while levelback and menuback each hide one panel and show
 * the one before it.
 */
using Engine;

namespace Game.Frontend;

/// <summary>The map-selection panel: each map button opens the level panel with that map's grid alone.</summary>
public sealed class NewSceneSelection : Component
{
    public GameObject? level1;
    public GameObject? level2;
    public GameObject? level3;
    public GameObject? level4;
    public GameObject? sceneselection;
    public GameObject? levelselection;
    public GameObject? mainmenu;

    public void newlevel1() => ShowGrid(1);
    public void newlevel2() => ShowGrid(2);
    public void newlevel3() => ShowGrid(3);
    public void newlevel4() => ShowGrid(4);

    /// <summary>
    /// Sets all four grids on every call, so the one shown before is hidden: 2 turns level2 on and
    /// the others off.
    /// </summary>
    void ShowGrid(int n)
    {
        sceneselection?.SetActive(false);
        levelselection?.SetActive(true);
        level1?.SetActive(n == 1);
        level2?.SetActive(n == 2);
        level3?.SetActive(n == 3);
        level4?.SetActive(n == 4);
    }

    public void levelback()
    {
        sceneselection?.SetActive(true);
        levelselection?.SetActive(false);
    }

    public void menuback()
    {
        sceneselection?.SetActive(false);
        mainmenu?.SetActive(true);
    }
}
