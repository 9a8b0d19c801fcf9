namespace Haversack.Bags.Coins;

/// <summary>A payment worked out: the coins handed over, the change given back, and the purse after it.</summary>
public readonly record struct Payment(CoinCounts Paid, CoinCounts Change, CoinCounts After);
