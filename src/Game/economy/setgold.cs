/*
 * Binds the shared counter to the saved gold amount, mirroring the last value read in totalgold
 * after each refresh.
 */
using Game.Core;

namespace Game.Economy;

/// <summary>The gold counter.</summary>
public sealed class setgold : CoinCounter
{
    public int totalgold;
    public static setgold? staticInstance;

    protected override string Key => SaveKeys.Gold;
    protected override void Remember(int value) => totalgold = value;
    protected override void Register() => staticInstance = this;
}
