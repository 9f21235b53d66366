/*
 * Binds the shared counter to the saved coin balance, mirroring the last value read in totalCoins
 * after each refresh.
 */
using Game.Core;

namespace Game.Economy;

/// <summary>The coin balance counter.</summary>
public sealed class TotalCoins : CoinCounter
{
    public int totalCoins;
    public static TotalCoins? staticInstance;

    protected override string Key => SaveKeys.TotalCoins;
    protected override void Remember(int value) => totalCoins = value;
    protected override void Register() => staticInstance = this;
}
