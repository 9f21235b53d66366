using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Maps;

namespace Game.Frontend;

/// <summary>
/// What the map on show costs, under the Play button and in the confirmation pop-up: the screen's own price
/// line is only ever cleared, so the figure lives here. A map that Play opens unbought is tagged "Included":
/// its price would say it must be paid for first. Texts change only when the map, its flag or Play does.
/// </summary>
public sealed class CarouselPriceTag : Component
{
    public Label? priceLine;
    public Label? question;
    public GameObject? play;

    public const string Included = "Included";

    int shownIndex = -1, shownFlag = -1;
    bool shownPlay;

    protected override void OnUpdate()
    {
        var index = PlayerSelection_Script.BIKEIndex;
        if (MapInfo.CardAt(index) is not { } map) return;
        var flag = map.Sale is { } sale ? Prefs.GetInt(sale.Key) : 1;
        var playable = play is { ActiveInHierarchy: true };
        if (index == shownIndex && flag == shownFlag && playable == shownPlay) return;
        shownIndex = index;
        shownFlag = flag;
        shownPlay = playable;
        if (priceLine != null)
            priceLine.Text = map.Sale == null ? "FREE" : flag == 1 ? "OWNED" : playable ? Included : map.Price + " COINS";
        if (question != null) question.Text = map.Heading.Trim() + " for " + map.Price + " coins";
    }
}
