/*
 * Checks the panel that opens when a ware is tapped, on the counter and in the import preview, and
 * the making of a new ware from the counter. The back key must close only the topmost layer, and a
 * new ware must end up in the loaded store rather than in the player's bag.
 */
using Haversack.InventoryUi;
using Haversack.Merchants;
using Haversack.Shell;
using static Haversack.Tests.Merchants.Screens.MerchantApp;

namespace Haversack.Tests.Merchants.Screens;

public sealed class WarePanelTests
{
    [Fact]
    public void ATapOnAWareOpensItsPanelAndTheBackKeyClosesOnlyThePanel()
    {
        var app = Open(Stall(0, Ware("Lantern", value: 10)));
        app.Tap("ItemHolder0");
        Assert.True(LorePanel.is_open);
        Assert.True(StoreScreen.is_viewing_panel);
        Assert.True(app.IsShown("edit_button"));
        Assert.False(app.IsShown("PlusOneButton"));

        app.PressBack();
        Assert.False(LorePanel.is_open);
        // The panel uses up the key press, so the menu's toggler stays off.
        Assert.False(MenuButtonAnimationScreen.instance!.toggler);
        Assert.Equal(["Lantern"], RowNames(app));
    }

    [Fact]
    public void APreviewRowOpensAPanelWithoutEditAndTheBackKeyLeavesTheImportOpen()
    {
        var app = Open();
        app.Tap("StoreListButton");
        app.Frame();
        app.Clipboard.Text = "{\"title\":\"Odd Lot\",\"count\":1,\"id\":\"-\",\"store_items\":[{\"t\":\"Cup\",\"i\":\"IDagger\"}]}";
        app.Tap("ImportButton");
        app.Advance(0.15);
        app.Tap("PreviewButton");
        // ToList takes a copy of the rows; the live list would only be compared with itself at the
        // end.
        var merchantRows = StoreScreen.instance!.store_content.Children.ToList();

        app.Tap("PreviewHolder0");
        Assert.True(LorePanel.is_open);
        // A ware in the preview is not saved yet, and its panel offers no edit button.
        Assert.False(app.IsShown("edit_button"));
        app.PressBack();

        Assert.False(LorePanel.is_open);
        Assert.True(app.IsShown("ImportPanel"));
        Assert.True(app.IsShown("PreviewHolder0"));
        Assert.Equal(merchantRows, StoreScreen.instance.store_content.Children);
    }

    [Fact]
    public void ANewWareMadeFromTheCounterJoinsTheLoadedStore()
    {
        var app = Open(Stall(0, Ware("Lantern", value: 10)));
        app.Tap("AddItemButton");
        Assert.False(app.IsShown("StoreScreen"));
        // This flag decides where the finished item goes; it must be off when the screen is opened
        // from the counter.
        Assert.False(CustomItemScreen.is_adding_to_inventory);
        app.Type("name_input", "Goose feather");
        app.Type("value_input", "3");
        app.Tap("DoneButton");

        Assert.True(app.IsShown("StoreScreen"));
        Assert.Equal(["Lantern", "Goose feather"], RowNames(app));
        // The new ware must be in the saved store as well as on screen, and the bag must stay
        // empty.
        Assert.Equal(["Lantern", "Goose feather"], SavedNames(app));
        Assert.Empty(Bag(app));
    }
}
