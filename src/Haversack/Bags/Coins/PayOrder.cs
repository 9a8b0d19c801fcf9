namespace Haversack.Bags.Coins;

/// <summary>Which coins a payment hands over first.</summary>
public enum PayOrder
{
    /// <summary>The small change first, as most players pay; a larger coin is broken only for what is left.</summary>
    SmallestFirst,

    /// <summary>The largest coins that fit first, keeping the small change.</summary>
    LargestFirst,
}
