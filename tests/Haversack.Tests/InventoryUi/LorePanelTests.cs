/*
 * Covers the detail panel of an item: counting, selling, equipping, editing, its link and its
 * picture picker. OpenOn seeds a bag with one item and opens the panel by tapping the row; a
 * merchant's ware is opened through LorePanel.Open instead. Edits wait in the panel until the
 * second press of the edit button, while counting, selling and equipping change the stored item on
 * each press. The static flags for open panels, the screens and the store controller are shared,
 * so the tests read them after the app has been opened.
 */
using Haversack.Core;
using Haversack.InventoryUi;
using Haversack.Merchants;
using Haversack.Platform.Settings;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.InventoryUi;

public sealed class LorePanelTests
{
    private static LorePanel Panel(AppHarness app) => app.Scene.FindOne<LorePanel>()!;

    /// <summary>
    /// The seed runs after the bag is written, so it can add settings such as gold before the app
    /// starts.
    /// </summary>
    private static AppHarness OpenOn(Item item, Action<MemorySettingsStore>? seed = null)
    {
        var app = Open(seed, item);
        app.Tap(Row(item.unique_id));
        Assert.True(LorePanel.is_open);
        return app;
    }

    [Fact]
    public void ThePanelShowsTheItemAndItsSummary()
    {
        var app = OpenOn(Thing(10, "Arrows", 3, 0.5f, value: 4));

        Assert.Equal("Arrows", app.Text("LorePanel/name_edit_field"));
        Assert.Equal("Arrows lore", app.Text("LorePanel/lore_edit_field"));
        // The weight is that of the whole stack, 3 at 0.5 making 1.5, while the value stays that
        // of a single unit.
        Assert.Equal("count 3\t\tvalue 4\nweight 1.5 lbs", app.Text("LorePanel/item_subtext"));
        Assert.True(InventoryScreen.is_viewing_panel);
        foreach (var b in new[] { "edit_button", "drop_button", "MinusOneButton", "PlusOneButton", "equip_toggle", "sellButton" })
        {
            Assert.True(app.IsShown(b), b);
        }

        Assert.False(app.IsShown("visitTheCreatorButton"));
    }

    [Fact]
    public void CountingUpAndDownChangesTheStoredCountByOneAPress()
    {
        var app = OpenOn(Thing(10, "Arrows", 5, 1, value: 2));

        app.Tap("PlusOneButton");
        app.Tap("PlusOneButton");
        Assert.Equal(7, app.StoredItem(10)!.quantity);
        app.Tap("MinusOneButton");

        Assert.Equal(6, app.StoredItem(10)!.quantity);
        Assert.Equal("count 6\t\tvalue 2\nweight 6 lbs", app.Text("LorePanel/item_subtext"));
    }

    [Fact]
    public void CountingDownFromOneAsksThroughTheDropConfirmationAndKeepsTheCount()
    {
        // A count of 1 cannot simply go down, since that would remove the item. The panel closes
        // and hands over to the drop warning with the item as context, and the stored count stays
        // 1 until that is answered.
        var app = OpenOn(Thing(10, "Rope"));

        app.Tap("MinusOneButton");

        Assert.False(LorePanel.is_open);
        Assert.Equal(1, app.StoredItem(10)!.quantity);
        Assert.True(app.IsShown("DropWarning"));
        Assert.Equal("1", app.Text("quantity_field"));
        Assert.Equal(10, Screen.item_being_changed!.unique_id);
        Assert.False(InventoryScreen.is_viewing_panel);
    }

    [Theory]
    [InlineData(5, 3, 4, 103)]
    [InlineData(1, 3, 0, 103)]
    [InlineData(2, 0, 1, 100)]
    public void SellingOneUnitPaysItsValueAndOffersItAtTheBuyBackMerchant(int count, int value, int left, int gold)
    {
        // From 100 gold a unit worth 3 gives 103 and a worthless one leaves 100. Selling the last
        // unit removes the entry and closes the panel.
        var app = OpenOn(Thing(10, "Lantern", count, 2, value), s => s.SetInt("gold", 100));

        app.Tap("sellButton");

        Assert.Equal(gold, app.Settings.GetInt("gold"));
        Assert.Equal(left, app.StoredItem(10)?.quantity ?? 0);
        Assert.Equal(left > 0, LorePanel.is_open);
        Assert.Contains("coins", app.Audio.Played);
        var offered = Assert.Single(BuyBack(), i => i.item_name == "Lantern");
        // What the merchant gets back is one unit, however many were in the stack.
        Assert.Equal(1, offered.quantity);
        Assert.Equal(value, offered.value);
    }

    [Theory]
    [InlineData(7, "+7 gp")]
    [InlineData(0, null)]
    public void SellingForCoinsTumblesThePriceOutOfTheSellButton(int value, string? stamp)
    {
        var app = OpenOn(Thing(10, "Lantern", 5, 2, value));
        app.Tap("sellButton");
        // A unit worth 0 is still sold, but with no price to show there is no burst.
        Assert.Equal(stamp is not null, app.IsShown("LootBurst"));
        if (stamp is not null)
        {
            Assert.Equal(stamp, app.Text("LootStamp"));
            // The coins take no taps: the panel still answers at once.
            app.Tap("sellButton");
            // Two sales from 5 leave 3, so the second tap reached the button beneath the coins.
            Assert.Equal(3, app.StoredItem(10)!.quantity);
        }
    }

    [Fact]
    public void SellingTwiceOffersTheItemOnceAndPaysTwice()
    {
        var app = OpenOn(Thing(10, "Lantern", 5, 2, 7));

        app.Tap("sellButton");
        app.Tap("sellButton");

        // No gold was seeded, so two sales at 7 make 14.
        Assert.Equal(14, app.Settings.GetInt("gold"));
        Assert.Equal(3, app.StoredItem(10)!.quantity);
        Assert.Single(BuyBack(), i => i.item_name == "Lantern");
        Assert.Equal("count 3\t\tvalue 7\nweight 6 lbs", app.Text("LorePanel/item_subtext"));
    }

    [Fact]
    public void APurseNearlyFullStopsAtTheLargestAmount()
    {
        // 100 plus this price passes the largest int by 95. A plain addition would wrap to a
        // negative purse, so the sum has to stop at the limit.
        var app = OpenOn(Thing(10, "Crown", 2, 1, int.MaxValue - 5), s => s.SetInt("gold", 100));

        app.Tap("sellButton");

        Assert.Equal(int.MaxValue, app.Settings.GetInt("gold"));
    }

    [Fact]
    public void EquippingMarksTheItemInThePanelTheBagAndTheRow()
    {
        var app = OpenOn(Thing(10, "Sword"));

        app.Tap("equip_toggle");

        Assert.True(app.StoredItem(10)!.eq);
        Assert.True(app.IsShown("equip_check_img"));
        // The row must follow the change while the panel is still open over it.
        Assert.True(Screen.Rows[0].equiped_text.Visible);
        app.Tap("equip_toggle");
        Assert.False(app.StoredItem(10)!.eq);
        Assert.False(app.IsShown("equip_check_img"));
    }

    [Fact]
    public void EditingSavesNameLoreAndPictureOnTheSecondPress()
    {
        var app = OpenOn(Thing(10, "Rope"));

        app.Tap("edit_button");
        Assert.True(app.IsShown("editLabel"));
        Assert.True(app.IsShown("savelabel"));
        app.Replace("LorePanel/name_edit_field", "silk rope");
        app.Replace("LorePanel/lore_edit_field", "fifty feet. strong as iron");
        // The picture is chosen in a picker over the panel, and like the texts it is stored just
        // with the second press of the edit button.
        app.Tap("EditIconArtButton");
        app.Tap("ArtPackIButton");
        app.Tap("Icon_IRapier");
        app.Tap("edit_button");

        var stored = app.StoredItem(10)!;
        // Typed in small letters, the texts come out with a capital at the start and after a full
        // stop: "fifty feet. strong" becomes "Fifty feet. Strong".
        Assert.Equal("Silk rope", stored.item_name);
        Assert.Equal("Fifty feet. Strong as iron", stored.item_lore);
        Assert.Equal("IRapier", stored.icon_id);
        Assert.Equal("Silk rope", Screen.Rows[0].item_obj.item_name);
        Assert.False(app.IsShown("editLabel"));
        Assert.False(app.Find<Haversack.Platform.Ui.TextInput>("LorePanel/name_edit_field").Interactable);
    }

    [Fact]
    public void ClosingWhileEditingKeepsTheOldNameLoreAndPicture()
    {
        var app = OpenOn(Thing(10, "Rope", icon: "IDagger"));

        app.Tap("edit_button");
        app.Replace("LorePanel/name_edit_field", "Chain");
        app.Replace("LorePanel/lore_edit_field", "Heavy links");
        app.Tap("EditIconArtButton");
        app.Tap("Icon_Quill");
        // One back press closes the panel here, though with the picker open it would close just
        // the picker. Choosing a picture has therefore closed the picker already.
        app.PressBack();

        Assert.False(LorePanel.is_open);
        var stored = app.StoredItem(10)!;
        Assert.Equal(("Rope", "Rope lore", "IDagger"), (stored.item_name, stored.item_lore, stored.icon_id));
    }

    [Fact]
    public void TheBackKeyInThePickerClosesOnlyThePicker()
    {
        var app = OpenOn(Thing(10, "Rope"));
        app.Tap("edit_button");
        app.Tap("EditIconArtButton");

        app.PressBack();

        Assert.False(IconPickingScreen.is_open);
        Assert.True(LorePanel.is_open);
        Assert.True(Panel(app).isEditing);
    }

    [Fact]
    public void ThePictureChangesOnlyWhileEditing()
    {
        var app = OpenOn(Thing(10, "Rope"));

        // The panel is not in editing, so the press on the picture does nothing.
        app.Tap("EditIconArtButton");

        Assert.False(IconPickingScreen.is_open);
    }

    [Fact]
    public void AnEmptiedNameGetsTheOldOneBack()
    {
        var app = OpenOn(Thing(10, "Rope"));

        app.Tap("edit_button");
        app.Replace("LorePanel/name_edit_field", "");
        app.Tap("edit_button");

        // The old name returns to the field as well as staying in the bag, so the panel does not
        // show a blank.
        Assert.Equal("Rope", app.Text("LorePanel/name_edit_field"));
        Assert.Equal("Rope", app.StoredItem(10)!.item_name);
    }

    [Theory]
    [InlineData("https://example.org/maker", true, true)]
    [InlineData("httpx:nowhere", false, false)]
    [InlineData("httpx://example.org", false, false)]
    [InlineData("http:/etc/passwd", false, false)]
    [InlineData("http://x --help", false, false)]
    [InlineData("Egg", false, false)]
    [InlineData("", false, false)]
    public void ALinkItemOffersItsPageOnlyForAddressesTheBrowserOpens(string special, bool offered, bool opened)
    {
        var app = OpenOn(Thing(10, "Flyer", special: special));

        Assert.Equal(offered, app.IsShown("visitTheCreatorButton"));
        if (!offered)
        {
            return;
        }

        // An item with an offered link cannot be edited: the press does not bring up the edit
        // label.
        app.Tap("edit_button");
        Assert.False(app.IsShown("editLabel"));
        // Read after the edit press, so that just the link button is measured; opening the page
        // adds no click.
        var clicks = app.Clicks;
        app.Tap("visitTheCreatorButton");
        Assert.Equal(opened ? new[] { special } : Array.Empty<string>(), app.Browser.Opened);
        Assert.Equal(clicks, app.Clicks);
    }

    [Fact]
    public void SavingAnEditDisarmsTheCapitaliserForTheNextEdit()
    {
        var app = OpenOn(Thing(10, "Rope"));
        app.Tap("edit_button");
        app.Replace("LorePanel/lore_edit_field", "Old.");
        app.Tap("edit_button");

        app.Tap("edit_button");
        // The x follows a full stop and would be made a capital if the capitaliser were still
        // armed from the first edit. It must stay small.
        app.Type("LorePanel/lore_edit_field", " x");

        Assert.Equal("Old. x", app.Text("LorePanel/lore_edit_field"));
    }

    [Fact]
    public void AWareShowsNoCountingSellingOrEquippingAndItsEditGoesToTheLoadedStore()
    {
        // The bag is empty, so anything stored in it at the end would be the ware's edit gone to
        // the wrong place.
        var app = Open();
        var ware = StoreController.instance!.GetLoadedStoreItems()[0];
        var name = ware.item_name;

        Assert.NotNull(LorePanel.Open(ware, isInventoryItem: false));
        // The panel was opened by a call rather than a tap, so a frame is run before the screen is
        // looked at.
        app.Frame();

        Assert.True(StoreScreen.is_viewing_panel);
        foreach (var b in new[] { "drop_button", "MinusOneButton", "PlusOneButton", "equip_toggle", "sellButton" })
        {
            Assert.False(app.IsShown(b), b);
        }

        app.Tap("edit_button");
        app.Replace("LorePanel/name_edit_field", "Shiny " + name);
        app.Tap("edit_button");
        app.Tap("CloseButton");

        // The items are fetched again from the controller, so the new name is read from the loaded
        // store and not from the panel.
        Assert.Equal("Shiny " + name, StoreController.instance.GetLoadedStoreItems()[0].item_name);
        Assert.Empty(app.Stored());
        Assert.False(StoreScreen.is_viewing_panel);
    }

    [Fact]
    public void ASecondPanelDoesNotOpenOverTheFirst()
    {
        var app = OpenOn(Thing(10, "Rope"));

        // While one panel is open a further Open returns null and adds nothing to the scene.
        Assert.Null(LorePanel.Open(Thing(11, "Torch"), isInventoryItem: true));
        Assert.Single(app.Scene.FindAll<LorePanel>());
    }

    /// <summary>
    /// A store with no items to give yields an empty array, so a missing offer fails as a wrong
    /// count and not as a null.
    /// </summary>
    private static Item[] BuyBack() => StoreController.instance!.GetItemsFromStoreID(StoreController.BUYBACK_STORE_ID) ?? [];
}
