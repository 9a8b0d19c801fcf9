using Haversack.Core;

namespace Haversack.InventoryUi;

/// <summary>Opens what a tapped bag item opens. Every item of the bag opens its detail panel here.</summary>
public static class SpecialItemDispatch
{
    /// <summary>Opens the item by its special kind; the opener has already checked for an open panel, clicked and set the item context.</summary>
    public static void Dispatch(Item record, string special_kind)
    {
        LorePanel.Open(record, isInventoryItem: true);
    }
}
