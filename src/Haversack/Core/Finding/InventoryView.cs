namespace Haversack.Core.Finding;

/// <summary>What the player asked to see of a bag: the words to find, the order, and whether only equipped items show.</summary>
public sealed record InventoryView(string Query, InventorySort Sort, bool EquippedOnly)
{
    public static readonly InventoryView Everything = new("", InventorySort.BagOrder, false);

    /// <summary>Whether the view shows the bag exactly as stored, so the bag's own rows can be used as they are.</summary>
    public bool IsWholeBag => Query.Trim().Length == 0 && Sort == InventorySort.BagOrder && !EquippedOnly;
}
