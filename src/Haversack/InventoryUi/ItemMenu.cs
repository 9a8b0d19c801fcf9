using Haversack.Core;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.InventoryUi;

/// <summary>
/// What a right-click on a bag item (a row of the list or an icon on the doll) offers. Each line does what the
/// button or pop-up it stands for does, through the same operation: the same transaction, undone the same way.
/// </summary>
public static class ItemMenu
{
    /// <summary>The lines for an item of the current bag; greyed where the item or an open panel does not allow them.</summary>
    public static IReadOnlyList<ContextAction> For(InventoryScreen? screen, Item item)
    {
        var free = !LorePanel.is_open;
        var plain = item.special.Length == 0;
        return
        [
            new ContextAction("ContextOpen", "Open", free, () => SpecialItemDispatch.OpenFromBag(screen, item, item.special)),
            new ContextAction("ContextEquip", item.eq ? "Unequip" : "Equip", free, () => Equip(screen, item)),
            new ContextAction("ContextMove", "Move to another bag", free, () => Move(screen, item)),
            new ContextAction("ContextSell", "Sell", free && plain && item.quantity > 0, () => Sell(screen, item)),
            new ContextAction("ContextDrop", "Drop", free, () => Drop(screen, item)),
            new ContextAction(ContextMenus.CopyName, "Copy name", true, () => CopyName(item)),
        ];
    }

    // As the detail panel's equipped toggle does.
    private static void Equip(InventoryScreen? screen, Item item)
    {
        ItemController.instance?.EquipItemInInventory(item.unique_id, !item.eq);
        screen?.TriggerInventoryRepopulate();
    }

    // The detail panel's move pop-up, on a copy of the record as the panel gives it.
    private static void Move(InventoryScreen? screen, Item item)
    {
        if (Platform.Scene.Scene.Current is { } scene)
        {
            scene.Instantiate(new MoveItemPopUp(item.Clone(), _ => screen?.TriggerInventoryRepopulate()));
        }
    }

    // The detail panel's own sell of one, with the panel open on what is left, so the sale and its price are seen.
    private static void Sell(InventoryScreen? screen, Item item)
    {
        screen?.SetItemContext(item);
        LorePanel.Open(item, isInventoryItem: true)?.SellButton();
    }

    // The row's drop button: at once with the quick drop on, else through the drop confirmation.
    private static void Drop(InventoryScreen? screen, Item item)
    {
        if (screen is null)
        {
            return;
        }

        if (screen.Rows.FirstOrDefault(r => r.item_obj.unique_id == item.unique_id) is { } row)
        {
            row.OverlayDropButtonAction();
            return;
        }

        SFXController.PlayClick();
        screen.SetItemContext(item);
        screen.LaunchConfirmationScreen();
    }

    private static void CopyName(Item item) => Platform.Scene.Scene.Current?.Services.Clipboard.SetText(item.item_name);
}
