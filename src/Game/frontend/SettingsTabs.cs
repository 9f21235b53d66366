using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Frontend;

/// <summary>
/// The settings page's tabs: one page of rows shown at a time, its tab lit. The page chosen last is the one
/// the page opens on again while the scene lasts.
/// </summary>
public sealed class SettingsTabs : Component
{
    public GameObject[] pages = [];
    public Button[] tabs = [];
    public Color4 lit = new(0.55f, 0.45f, 0.16f, 1f);

    Color4 normal;
    bool started;

    /// <summary>The tab on show.</summary>
    public int Shown { get; private set; }

    protected override void OnEnable()
    {
        if (!started && tabs.Length > 0) normal = tabs[0].Normal;
        started = true;
        Show(Shown);
    }

    public void Show(int index)
    {
        if (pages.Length == 0) return;
        index = Math.Clamp(index, 0, pages.Length - 1);
        Shown = index;
        for (var i = 0; i < pages.Length; i++)
        {
            if (pages[i].ActiveSelf != (i == index)) pages[i].SetActive(i == index);
            if (i < tabs.Length) tabs[i].Normal = i == index ? lit : normal;
        }
    }
}
