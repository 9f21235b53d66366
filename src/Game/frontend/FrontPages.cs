using Engine;
using Engine.UI;

namespace Game.Frontend;

/// <summary>
/// The map-selection panel's pages of cards, four fronts a page, with PREV and NEXT; the page chosen last is
/// the one the panel shows again while the scene lasts.
/// </summary>
public sealed class FrontPages : Component
{
    public GameObject[] pages = [];
    public Button? prev;
    public Button? next;
    public Label? number;

    /// <summary>The page on show, from 0.</summary>
    public int Shown { get; private set; }

    protected override void OnEnable() => Show(Shown);

    public void Show(int index)
    {
        if (pages.Length == 0) return;
        Shown = Math.Clamp(index, 0, pages.Length - 1);
        for (var i = 0; i < pages.Length; i++)
            if (pages[i].ActiveSelf != (i == Shown)) pages[i].SetActive(i == Shown);
        // At an end the way on is gone rather than dead, so the keys never rest on a button that does nothing.
        prev?.GameObject.SetActive(Shown > 0);
        next?.GameObject.SetActive(Shown < pages.Length - 1);
        if (number != null)
        {
            number.GameObject.SetActive(pages.Length > 1);
            number.Text = $"{Shown + 1} / {pages.Length}";
        }
    }

    public void Next() => Show(Shown + 1);

    public void Prev() => Show(Shown - 1);
}
