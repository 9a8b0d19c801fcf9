/*
 * Walks through a purchase on the merchant screen: from a row's button to the panel, its buy or
 * loot button, the sold stamp and the panel closing, or straight to the bag when one-tap buying is
 * on. It also covers the states around it: the back key, the special store, no store loaded, and
 * rows scrolled out of view. Results are read from the settings, the bag and static members such
 * as StoreScreen.instance, which are only read once the app has been opened.
 */
using System.Globalization;
using Haversack.Bags;
using Haversack.Core;
using Haversack.Merchants;
using Haversack.Platform.Ui;
using Haversack.Shell;
using static Haversack.Tests.Merchants.Screens.MerchantApp;

namespace Haversack.Tests.Merchants.Screens;

public sealed class BuyingTests
{
    /// <summary>
    /// A purse equal to the price is enough: 10 - 10 leaves 0. With 9 the buy button is off, and
    /// looting brings the lantern while the 9 gold stay.
    /// </summary>
    [Theory]
    [InlineData(10, true, "remaining: 0", 0)]
    [InlineData(9, false, "remaining: -1", 9)]
    public void ThePanelSellsForExactlyThePriceAndLootIsFree(int gold, bool canBuy, string lastLine, int goldAfter)
    {
        var app = Open(Stall(gold, Ware("Lantern", value: 10)));
        app.Tap("ItemHolder0/BuyButton");

        Assert.True(app.IsShown("BuyPanelContent"));
        Assert.Equal(canBuy, app.Find<Button>("BuyPanelBuyButton").Interactable);
        Assert.Equal(!canBuy, app.IsShown("NotEnoughGoldText"));
        Assert.EndsWith(lastLine, app.Text("ReceiptText"));
        // The label's raw text carries the colour tag that app.Text leaves out, which is why the
        // line above can end in a plain -1.
        Assert.Equal(!canBuy, app.Find<Label>("ReceiptText").Text.Contains("<color=RED>-1</color>"));

        app.Tap(canBuy ? "BuyPanelBuyButton" : "LootIntoInventoryButton");
        Assert.Equal(goldAfter, app.Settings.GetInt("gold"));
        var bought = Assert.Single(Bag(app));
        Assert.Equal("Lantern", bought.item_name);
        // The ware is seeded with id 0, so the bag's entry must have been given an id of its own.
        Assert.NotEqual(0, bought.unique_id);
    }

    [Fact]
    public void TheBuyButtonsRightEdgeOpensThePanelInAListLongEnoughToScroll()
    {
        // The strip at a scrolling list's right side takes presses for its bar: the price keeps clear of it.
        var app = Open(Stall(10, [.. Enumerable.Range(1, 20).Select(i => Ware("Lantern " + i, value: 1))]));
        // Pressed 2 units inside the right edge, the part of the button nearest the scroll bar's
        // strip.
        var button = app.Find("ItemHolder0/BuyButton").ScreenRect;
        app.TapAt(new System.Numerics.Vector2(button.Right - 2, button.Center.Y));

        Assert.True(app.IsShown("BuyPanelContent"));
    }

    // The bag picker reads the stored whole pounds; they must come from the inventory's own sum straight after the
    // buy: decimal weights times quantities, the coins left after paying when coins weigh, rounded to hundredths.
    [Theory]
    [InlineData(5, 2.5f, 0, "12.5")] // a piece's whole pounds would have counted 2
    [InlineData(10, 0.3f, 0, "3")] // ten times 0.3 as floats falls short of 3
    [InlineData(1, 0.5f, 1, "0.1")] // half a pound in, twenty coins of 0.02 lb out
    public void ARowCostsItsValueOnceAndTheBagsWeightIsStoredAsTheInventorySumsIt(int quantity, float weight, int goldWeighs, string added)
    {
        var app = Open(s =>
        {
            Stall(100, Ware("Arrows", value: 20, quantity: quantity, weight: weight))(s);
            s.SetInt(BagKeys.GoldWeighs, goldWeighs);
        });
        var count = app.Settings.GetInt("bag1itemcount");
        // Kept as decimal so that adding a tenth of a pound compares exactly.
        var before = (decimal)WeightRule.Compute(Bag(app), app.Settings);
        app.Tap("ItemHolder0/BuyButton");
        app.Tap("BuyPanelBuyButton");

        // The value is the price of the whole row, not of a piece: ten arrows at 20 still cost 20,
        // leaving 80 of 100.
        Assert.Equal(80, app.Settings.GetInt("gold"));
        Assert.Equal(quantity, Assert.Single(Bag(app)).quantity);
        Assert.Equal(count + 1, app.Settings.GetInt("bag1itemcount"));
        var after = before + decimal.Parse(added, CultureInfo.InvariantCulture);
        Assert.Equal(after, (decimal)WeightRule.Compute(Bag(app), app.Settings));
        // The stored weight drops the fraction, so a sum of 12.5 is kept as 12.
        Assert.Equal((int)after, app.Settings.GetInt("bag1weight"));
    }

    [Fact]
    public void TheSoldStampFollowsABuyAndItsEndClosesThePanel()
    {
        var app = Open(Stall(50, Ware("Rope", value: 1)));
        app.Tap("ItemHolder0/BuyButton");
        Assert.True(StoreScreen.is_viewing_panel);
        app.Tap("BuyPanelBuyButton");
        var panel = StoreScreen.instance!.buy_panel;

        Assert.False(app.IsShown("BuyPanelContent"));
        // The panel's state is still 0 right after the purchase, though its content is already
        // hidden. Within 0.25 seconds it becomes 1 and the stamp shows; 1.3 seconds later the
        // panel has closed and is_viewing_panel is cleared.
        Assert.Equal(0, panel.state);
        app.Advance(0.25);
        Assert.Equal(1, panel.state);
        Assert.True(app.IsShown("SoldStamp"));
        app.Advance(1.3);
        Assert.False(app.IsShown("BuyPanelPopUp"));
        Assert.False(StoreScreen.is_viewing_panel);
    }

    [Theory]
    [InlineData(9, 0, 9)]
    [InlineData(10, 1, 0)]
    public void OneTapBuysWithoutThePanelOrFlashesTheShortPurse(int gold, int bagEntries, int goldAfter)
    {
        var app = Open(s =>
        {
            Stall(gold, Ware("Lantern", value: 10))(s);
            s.SetInt("single_click", 1);
        });
        app.Tap("ItemHolder0/BuyButton");
        // Short enough to catch the badge while it still flashes; the further second below lets
        // its colour return to gold.
        app.Advance(0.2);

        Assert.False(app.IsShown("BuyPanelPopUp"));
        Assert.Equal(bagEntries, Bag(app).Length);
        Assert.Equal(goldAfter, app.Settings.GetInt("gold"));
        // Only a refused purchase may change the badge's colour, and an empty bag marks that case.
        Assert.Equal(bagEntries == 0, StoreScreen.instance!.gold_badge.Background != Theme.Gold);
        app.Advance(1);
        Assert.Equal(Theme.Gold, StoreScreen.instance.gold_badge.Background);
        Assert.Equal(goldAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), app.Text("GoldAmount"));
    }

    [Fact]
    public void TheBackKeyClosesOnlyTheOpenPanelThenTogglesTheMenu()
    {
        var app = Open(Stall(5, Ware("Lantern", value: 10)));
        app.Tap("ItemHolder0/BuyButton");
        app.PressBack();
        Assert.False(app.IsShown("BuyPanelPopUp"));
        Assert.False(MenuButtonAnimationScreen.instance!.toggler);
        Assert.False(StoreScreen.is_viewing_panel);

        // With no panel left to close, the same key now reaches the menu.
        app.PressBack();
        Assert.True(MenuButtonAnimationScreen.instance.toggler);
        Assert.Empty(Bag(app));
        Assert.Equal(5, app.Settings.GetInt("gold"));
    }

    [Fact]
    public void TheSpecialStoreSellsButCannotBeCustomized()
    {
        var app = Open(s => s.SetInt("gold", 100));
        // Loaded while the merchant screen is already in front, so the test leaves and comes back
        // through the menu before reading it.
        StoreController.instance!.LoadStoreUsingStoreID(StoreController.SPECIAL_STORE_ID);
        app.Tap("MenuButton");
        app.Advance(0.3);
        app.Tap("ShopScreenButton");
        app.Advance(0.3);

        Assert.False(app.Find<Button>("ReorderButton").Interactable);
        Assert.False(app.Find<Button>("AddItemButton").Interactable);
        Assert.Equal("Curiosity Shoppe", app.Text("StoreName"));
        app.Tap("ItemHolder0/BuyButton");
        app.Tap("BuyPanelBuyButton");
        Assert.Equal("Adventurer's Journal", Assert.Single(Bag(app)).item_name);
    }

    [Fact]
    public void WithNoStoreLoadedTheCounterIsClosed()
    {
        var app = Open(s =>
        {
            Stall(0)(s);
            // Must follow Stall, which writes the stall's id under this same key.
            s.SetString(StoreController.LAST_LOADED_STORE_PREF_ID, "");
        });
        Assert.True(app.IsShown("NoStoreMessage"));
        Assert.Empty(StoreScreen.instance!.store_content.Children);
        Assert.False(app.Find<Button>("ReorderButton").Interactable);
        Assert.False(app.Find<Button>("AddItemButton").Interactable);
        // The store list has to stay reachable, as it is the way to pick a store from here.
        Assert.True(app.Find<Button>("StoreListButton").Interactable);
    }

    [Fact]
    public void RowsOutsideTheVisibleBandStopDrawingUntilScrolledIn()
    {
        // No stall is seeded, so the 59 rows come from the app's own stock, enough to reach well
        // past the visible band.
        var app = Open(s => s.SetInt("gold", 0));
        Assert.Equal(59, StoreScreen.instance!.store_content.Children.Count);
        app.Advance(0.1);
        var last = app.Find<Label>("ItemHolder58/ItemName");
        Assert.True(app.Find<Label>("ItemHolder0/ItemName").Visible);
        Assert.False(last.Visible);

        // Position 0 is the bottom of the list, which brings the last row into the band and takes
        // the first one out.
        StoreScreen.instance.scroll_view.NormalizedPosition = 0;
        app.Advance(0.1);
        Assert.True(last.Visible);
        Assert.False(app.Find<Label>("ItemHolder0/ItemName").Visible);
        // A row outside the band only stops drawing its labels; its button still counts as shown,
        // so the row itself is not switched off.
        Assert.True(app.IsShown("ItemHolder0/BuyButton"));
    }
}
