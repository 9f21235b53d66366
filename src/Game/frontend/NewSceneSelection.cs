using Engine;

namespace Game.Frontend;

/// <summary>The map-selection panel: each map button opens the level panel with that map's grid alone.</summary>
public sealed class NewSceneSelection : Component
{
    /// <summary>The grid panels in the order of the map buttons; <c>level1</c> to <c>level4</c> are the first four.</summary>
    public GameObject?[] grids = new GameObject?[4];
    public GameObject? sceneselection;
    public GameObject? levelselection;
    public GameObject? mainmenu;

    public GameObject? level1 { get => GridPanel(1); set => SetGrid(1, value); }
    public GameObject? level2 { get => GridPanel(2); set => SetGrid(2, value); }
    public GameObject? level3 { get => GridPanel(3); set => SetGrid(3, value); }
    public GameObject? level4 { get => GridPanel(4); set => SetGrid(4, value); }

    public void newlevel1() => ShowGrid(1);
    public void newlevel2() => ShowGrid(2);
    public void newlevel3() => ShowGrid(3);
    public void newlevel4() => ShowGrid(4);

    /// <summary>Opens the level panel on grid n (from 1) alone.</summary>
    public void ShowGrid(int n)
    {
        sceneselection?.SetActive(false);
        levelselection?.SetActive(true);
        for (var i = 0; i < grids.Length; i++) grids[i]?.SetActive(i == n - 1);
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

    GameObject? GridPanel(int n) => n <= grids.Length ? grids[n - 1] : null;

    void SetGrid(int n, GameObject? panel)
    {
        if (grids.Length < n) Array.Resize(ref grids, n);
        grids[n - 1] = panel;
    }
}
