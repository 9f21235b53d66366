using Game.Player;

namespace Game.Economy;

/// <summary>
/// One thing the game sells: the saved flag that says it is owned, its price, what buying it stores
/// (the flag included), and what the pages say of it. Some purchases store what they grant before they pay.
/// </summary>
public sealed record ForSale(string Key, int Price, string Name, string[] Lines, Action Grants, bool PaysLast = false, WeaponStats? Stats = null);
