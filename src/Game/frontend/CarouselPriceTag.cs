using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Maps;

namespace Game.Frontend;

/// <summary>
/// What the map on show costs, under the Play button and in the confirmation pop-up: the screen's own price
/// line is only ever cleared, so the figure lives here. Texts change only when the map or its flag does.
/// </summary>
public sealed class CarouselPriceTag : Component
{
    public Label? priceLine;
    public Label? question;

    int shownIndex = -1, shownFlag = -1;

    protected override void OnUpdate()
    {
        var index = PlayerSelection_Script.BIKEIndex;
        if (MapInfo.CardAt(index) is not { } map) return;
        var flag = map.Sale is { } sale ? Prefs.GetInt(sale.Key) : 1;
        if (index == shownIndex && flag == shownFlag) return;
        shownIndex = index;
        shownFlag = flag;
        if (priceLine != null)
            priceLine.Text = map.Sale == null ? "FREE" : flag == 1 ? "OWNED" : map.Price + " COINS";
        if (question != null) question.Text = map.Heading.Trim() + " for " + map.Price + " coins";
    }
}
