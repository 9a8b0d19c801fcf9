using Haversack.Core;

namespace Haversack.InventoryUi;

/// <summary>
/// What the detail panel and the custom-item form need from the merchant screens, which sit above the inventory:
/// the merchants fill it in, so the inventory never names them.
/// </summary>
public interface IMerchantCounter
{
    /// <summary>A shared store's preview is open; its wares are looked at, not edited.</summary>
    bool IsPreviewingSharedStore { get; }

    /// <summary>The import panel is showing a pasted store, which a rebuild of the merchant's list would hide.</summary>
    bool IsShowingImportPreview { get; }

    /// <summary>Whether a panel over the merchant's list holds the back key.</summary>
    bool IsViewingPanel { get; set; }

    /// <summary>Adds a made-up item to the open merchant.</summary>
    void AddToCurrentStore(Item item);

    /// <summary>Adds an item to the merchant with that id.</summary>
    void AddToStore(Item item, string storeId);

    /// <summary>Saves a new name, lore and picture of the open merchant's ware with that id.</summary>
    void EditInLoadedStore(int itemId, string name, string lore, string iconId);

    /// <summary>Rebuilds the open merchant's list.</summary>
    void Repopulate();
}
