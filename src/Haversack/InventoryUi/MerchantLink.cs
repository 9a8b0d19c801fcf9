namespace Haversack.InventoryUi;

/// <summary>The merchant side of the inventory's screens; none until the merchants register theirs.</summary>
public static class MerchantLink
{
    public static IMerchantCounter? Counter { get; set; }
}
