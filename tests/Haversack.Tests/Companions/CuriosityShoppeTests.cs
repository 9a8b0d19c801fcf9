/*
 * Walks one purchase through the interface: it seeds gold and the first-run settings, loads the
 * special store, buys the ware in a given row, goes to the inventory and taps the new item. The
 * steps depend on this order, and the clock is advanced between screens so that the next tap finds
 * its target.
 */
using Haversack.Companions;
using Haversack.Core;
using Haversack.InventoryUi;
using Haversack.Journal;
using Haversack.Merchants;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.Companions;

/// <summary>Every special ware of the curiosity merchant, bought and tapped in the bag, opens what its kind opens.</summary>
public sealed class CuriosityShoppeTests
{
    /// <summary>
    /// The number is the ware's row in the shop, so a change in the store's order breaks these
    /// cases. The three coin wares share one screen, and the prologue and the egg share the lore
    /// panel.
    /// </summary>
    [Theory]
    [InlineData(0, "Adventurer's Journal", JournalCanvas.TemplateName)]
    [InlineData(1, "Heartstone Amulet", LifeTrackingScreen.TemplateName)]
    [InlineData(2, "Ruddy Mysterious Horn", RuddyMysteriousHornCanvas.TemplateName)]
    [InlineData(3, "Pouch of Silver Coins", CoinBagSpecialItem.TemplateName)]
    [InlineData(4, "Pouch of Copper Coins", CoinBagSpecialItem.TemplateName)]
    [InlineData(5, "Purse of Platinum Coins", CoinBagSpecialItem.TemplateName)]
    [InlineData(7, "Torn Prologue", LorePanel.TemplateName)]
    [InlineData(6, "Speckled Egg", LorePanel.TemplateName)]
    public void ABoughtSpecialWareOpensItsOwnScreenFromTheBag(int row, string name, string screen)
    {
        var app = new AppHarness(s =>
        {
            s.SetInt("first_run", 3);
            s.SetString("firstrunhelp", "yes");
            s.SetInt("gold", 1000);
        });
        app.Advance(0.5);
        StoreController.instance!.LoadStoreUsingStoreID(StoreController.SPECIAL_STORE_ID);
        app.Tap("ShopScreenButton");
        app.Advance(0.3);
        app.Tap($"ItemHolder{row}/BuyButton");
        app.Tap("BuyPanelBuyButton");
        app.Advance(2);
        // The bag must hold the purchase and nothing else, so the name and unique_id read here
        // belong to the ware just bought, and the id then leads to its row.
        var bought = Assert.Single(ItemController.instance!.GetListAsArray());
        Assert.Equal(name, bought.item_name);

        app.Tap("MenuButton");
        app.Advance(0.3);
        app.Tap("InventoryScreenButton");
        app.Advance(0.3);
        app.Tap(Row(bought.unique_id));
        app.Frame();

        Assert.True(app.IsShown(screen), $"{name} did not open {screen}");
    }
}
