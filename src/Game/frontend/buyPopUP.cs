/*
 * Handles the answer to a purchase question: "Yes" passes the carousel's static BIKEIndex to
 * MapPurchase.Commit, and both answers then hide the pop-up and show dogSelection.
 */
using Engine;
using Engine.UI;

namespace Game.Frontend;

/// <summary>The confirmation pop-up of the map purchase screen: "Yes" buys the map on show, "No" closes.</summary>
public sealed class buyPopUP : Component
{
    public GameObject? dogSelection;
    public Label? dogPriceText;
    public static int BIKECost;

    bool started;

    protected override void OnStart() => started = true;

    public void BtnController(string? btnName)
    {
        // Presses that come before OnStart has run are ignored, so they cannot commit a purchase.
        if (btnName == null || !started) return;
        switch (btnName)
        {
            case "Yes":
                var index = PlayerSelection_Script.BIKEIndex;
                MapPurchase.Commit(index);
                Log.Info("Yes :" + index);
                Close();
                break;
            case "No":
                Close();
                break;
        }
    }

    void Close()
    {
        dogSelection?.SetActive(true);
        GameObject.SetActive(false);
    }
}
