/*
 * Checks the find field on the merchant's counter, using one stall of five wares. A query hides
 * the rows that do not match and leaves the others in their places, so row numbers and the saved
 * order stay as they were. The tests follow a find through buying, customizing, the keyboard and a
 * visit to the store list, and end with a counter that has no store.
 */
using Haversack.Core;
using Haversack.Merchants;
using Haversack.Platform.Input;
using Haversack.Shell;
using Haversack.Tests.Harness;
using static Haversack.Tests.Merchants.Screens.MerchantApp;

namespace Haversack.Tests.Merchants.Screens;

/// <summary>Finding wares on the merchant's counter as one types.</summary>
public sealed class WareFindTests
{
    /// <summary>
    /// The wares are built anew on each call, so tests compare them by name. One has accents and
    /// another mentions rope only in its lore, to try out how matching works.
    /// </summary>
    private static Item[] Wares() =>
    [
        Ware("Hempen Rope", 1),
        Ware("Silk Rope", 10),
        Ware("Épée", 25),
        Lore(Ware("Grappling Hook", 2), "Ties to any ROPE"),
        Ware("Lantern", 5),
    ];

    private static Item Lore(Item item, string lore)
    {
        item.item_lore = lore;
        return item;
    }

    /// <summary>
    /// Rows that do not match stay among the children and are only invisible, so the visible ones
    /// are picked out here, in stall order.
    /// </summary>
    private static string[] Shown() =>
        StoreScreen.instance!.store_content.Children.Where(c => c.Visible).Select(c => ((Haversack.Platform.Ui.Label)c.Find("ItemName")!).Text).ToArray();

    /// <summary>
    /// "rope" finds two wares by name and the Grappling Hook by its lore. Case and accents are
    /// ignored, so "EPEE" finds "Épée". "silk rope" leaves out the Hempen Rope, which has only one
    /// of the words. Blanks alone count as no query and show all five.
    /// </summary>
    [Theory]
    [InlineData("rope", new[] { "Hempen Rope", "Silk Rope", "Grappling Hook" }, "3 of 5 wares match")]
    [InlineData("EPEE", new[] { "Épée" }, "1 of 5 wares match")]
    [InlineData("silk rope", new[] { "Silk Rope" }, "1 of 5 wares match")]
    [InlineData("  ", new[] { "Hempen Rope", "Silk Rope", "Épée", "Grappling Hook", "Lantern" }, "5 wares for sale")]
    [InlineData("dragon", new string[0], "0 of 5 wares match")]
    public void TheCounterShowsTheWaresThatMatch(string query, string[] expected, string count)
    {
        var app = Open(Stall(100, Wares()));

        app.Type("StoreFindInput", query);

        Assert.Equal(expected, Shown());
        Assert.Equal(count, app.Text("WareCount"));
        Assert.Equal(expected.Length == 0, app.IsShown("NoWareMatches"));
    }

    [Fact]
    public void AFoundWareIsBoughtAndTheFindHoldsThroughThePanel()
    {
        var app = Open(Stall(100, Wares()));
        app.Type("StoreFindInput", "silk");
        // The Silk Rope is the only row shown but is still number 1, since hidden rows keep their
        // numbers.
        app.Tap("ItemHolder1/BuyButton");
        app.Tap("BuyPanelBuyButton");
        app.Advance(2);

        // 100 gold less the price of 10 leaves 90.
        Assert.Equal(90, app.Settings.GetInt("gold"));
        Assert.Contains(Bag(app), i => i.item_name == "Silk Rope");
        Assert.Equal(["Silk Rope"], Shown());
    }

    [Fact]
    public void CustomizingWaitsUntilEveryWareShowsAndTheOrderIsKept()
    {
        var app = Open(Stall(100, Wares()));
        app.Tap("ReorderButton");
        Assert.True(StoreScreen.instance!.is_overlay_on);

        // Typing a query switches customizing off, and its button stays disabled until the find is
        // cleared.
        app.Type("StoreFindInput", "rope");
        Assert.False(StoreScreen.instance!.is_overlay_on);
        Assert.False(app.Find<Haversack.Platform.Ui.Button>("ReorderButton").Interactable);
        // The hidden rows must not drop out of the saved store or change its order.
        Assert.Equal(Wares().Select(w => w.item_name), SavedNames(app));

        app.Tap("StoreFindClear");
        Assert.True(app.Find<Haversack.Platform.Ui.Button>("ReorderButton").Interactable);
        Assert.Equal(5, Shown().Length);
    }

    [Fact]
    public void CtrlFAndEscapeWorkOnTheCounterAndAFreshVisitStartsEmpty()
    {
        var app = Open(Stall(100, Wares()));
        app.Press(new KeyChord(Key.F, Ctrl: true));
        Assert.Same(app.Find<Haversack.Platform.Ui.TextInput>("StoreFindInput"), app.Scene.Events.Focused);
        app.Type("StoreFindInput", "lantern");
        Assert.Equal(["Lantern"], Shown());

        // With text in the field, the back key clears the find and goes no further, so the menu's
        // toggler stays off.
        app.PressBack();
        Assert.False(MenuButtonAnimationScreen.instance!.toggler);
        Assert.Equal(5, Shown().Length);

        app.Type("StoreFindInput", "lantern");
        // Leaving for the store list and coming back counts as a fresh visit, so the query typed
        // before it is gone.
        app.Tap("StoreListButton");
        app.Frame();
        app.PressBack();
        app.Advance(0.5);
        Assert.Equal("", app.Text("StoreFindInput"));
    }

    [Fact]
    public void WithNoStoreLoadedThereIsNothingToFind()
    {
        // The loaded store is cleared after Stall has run, so that nothing Stall writes can
        // replace the cleared value.
        var app = Open(s =>
        {
            Stall(0, Wares())(s);
            s.SetString(StoreController.LAST_LOADED_STORE_PREF_ID, "");
        });

        Assert.False(app.IsShown("StoreFind"));
        app.Press(new KeyChord(Key.F, Ctrl: true));
        Assert.Null(app.Scene.Events.Focused);
    }
}
