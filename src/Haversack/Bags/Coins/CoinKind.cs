namespace Haversack.Bags.Coins;

/// <summary>The five coins, smallest first; the order is the order of worth under every rate table.</summary>
public enum CoinKind
{
    Copper,
    Silver,
    Electrum,
    Gold,
    Platinum,
}
