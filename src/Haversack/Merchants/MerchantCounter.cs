using Haversack.Core;
using Haversack.InventoryUi;
using Haversack.Platform.Scene;

namespace Haversack.Merchants;

/// <summary>The merchants' answer to the inventory's screens: the open store, its list and its flags.</summary>
internal sealed class MerchantCounter : IMerchantCounter
{
    public bool IsPreviewingSharedStore => StorePickMain.is_viewing_sub_menu;

    public bool IsShowingImportPreview => ImportPanel.is_import_panel_showing_preview;

    public bool IsViewingPanel
    {
        get => StoreScreen.is_viewing_panel;
        set => StoreScreen.is_viewing_panel = value;
    }

    // Every scene of the app has merchants, so every boot links them; nothing else is linked.
    [ResetsOnBoot]
    internal static void Register() => MerchantLink.Counter = new MerchantCounter();

    public void AddToCurrentStore(Item item) => StoreController.instance?.AddCustomItemToCurrentStore(item);

    public void AddToStore(Item item, string storeId) => StoreController.instance?.AddCustomItemToStoreUsingStoreID(item, storeId);

    public void EditInLoadedStore(int itemId, string name, string lore, string iconId) =>
        StoreController.instance?.EditItemInLoadedStore(itemId, name, lore, iconId);

    public void Repopulate() => StoreScreen.instance?.TriggerRepopulateStore();
}
