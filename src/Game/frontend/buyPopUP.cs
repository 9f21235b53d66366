using Engine;
using Engine.UI;
using Engine.Storage;
using Game.Core;
using Game.Economy;
using Game.Maps;

namespace Game.Frontend;

/// <summary>The confirmation pop-up of the map purchase screen: "Yes" buys the map on show, "No" closes.</summary>
public sealed class buyPopUP : Component
{
    public GameObject? dogSelection;
    public Label? dogPriceText;
    public static int BIKECost { get => MissionState.BIKECost; set => MissionState.BIKECost = value; }

    bool started;

    protected override void OnStart() => started = true;

    public void BtnController(string? btnName)
    {
        if (btnName == null || !started) return;
        switch (btnName)
        {
            case "Yes":
                var index = PlayerSelection_Script.BIKEIndex;
                Buy(index);
                Log.Info("Yes :" + index);
                Close();
                break;
            case "No":
                Close();
                break;
        }
    }

    // The screen looked at the balance when it opened the pop-up; a confirmed map is not checked again.
    static void Buy(int index)
    {
        if (MapInfo.CardAt(index)?.Sale is { } sale) Wallet.Pay(sale);
        else Prefs.SetInt(SaveKeys.MapPurchased(index), 1);
    }

    void Close()
    {
        dogSelection?.SetActive(true);
        GameObject.SetActive(false);
    }
}
