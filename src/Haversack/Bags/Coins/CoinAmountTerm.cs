namespace Haversack.Bags.Coins;

/// <summary>One part of a typed amount: so many coins of a kind, to add or to take away.</summary>
public readonly record struct CoinAmountTerm(bool Subtract, int Count, CoinKind Kind);
