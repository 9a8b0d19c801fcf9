namespace Haversack.Core.Finding;

/// <summary>The orders a player can show a bag in; the bag's own order is the one they arranged.</summary>
public enum InventorySort
{
    BagOrder = 0,
    Name = 1,
    Weight = 2,
    Value = 3,
    Count = 4,
}
