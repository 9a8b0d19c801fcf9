/*
 * Drives the bag picker: switching between the four bags, renaming and emptying the carried one,
 * and the pop-ups that do this. The carried bag is named by BagName and has its coins under gold,
 * while the other bags keep theirs under their own name plus gold, so a switch has to put one
 * amount away and fetch the other. The tests seed the settings before the app boots, tap through
 * the screen, and read back both settings and labels. A static flag on the picker tells whether a
 * pop-up is open, and it must be cleared when one closes.
 */
using Haversack.Bags;
using Haversack.Core;
using Haversack.Platform.Ui;
using Haversack.Shell;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Bags;

public sealed class BagSwitchingTests
{
    [Fact]
    public void CoinsStayWithTheirBagWhenSwitchingThereAndBack()
    {
        // No BagName is seeded, so bag1 is the carried bag at the start.
        var app = BagsApp.Picker(s => s.SetInt("gold", 50));
        app.Tap("BagButton2");
        Assert.Equal("bag2", app.Settings.GetString("BagName"));
        // The 50 coins were put away under bag1's own key, and bag2, which has none stored, starts
        // at 0.
        Assert.Equal(50, app.Settings.GetInt("bag1gold"));
        Assert.Equal(0, app.Settings.GetInt("gold"));

        // bag2 earns a few coins while it is carried, say from a sale.
        app.Settings.SetInt("gold", 7);
        app.Tap("BagButton1");
        Assert.Equal(50, app.Settings.GetInt("gold"));
        Assert.Equal(7, app.Settings.GetInt("bag2gold"));
    }

    [Fact]
    public void SwitchingToTheCarriedBagKeepsItsCoinsAndReloadsItsItems()
    {
        // bag1gold is out of date on purpose. The coins must be put away before they are fetched:
        // the other order would load 3 over the 50.
        var app = BagsApp.Picker(s =>
        {
            s.SetInt("gold", 50);
            s.SetInt("bag1gold", 3);
            BagsApp.SaveBag(s, "bag1", BagsApp.TorchesAndRope());
        });
        // A change the controller has not seen yet shows after the reload.
        BagsApp.SaveBag(app.Settings, "bag1", BagsApp.TorchesAndRope()[0]);
        var clicks = app.Clicks;
        app.Tap("BagButton1");
        Assert.Equal(50, app.Settings.GetInt("gold"));
        Assert.Equal(50, app.Settings.GetInt("bag1gold"));
        // One item instead of two proves that the tap read the bag from the store again, although
        // it was already the carried one.
        Assert.Single(ItemController.instance!.inventory_items);
        Assert.Equal(clicks + 1, app.Clicks);
    }

    [Fact]
    public void TheNewBagsItemsAreLoaded()
    {
        var app = BagsApp.Picker(s => BagsApp.SaveBag(s, "bag3", BagsApp.TorchesAndRope()));
        // The carried bag has no items, so the names found after the tap can only come from bag3.
        Assert.Empty(ItemController.instance!.inventory_items);
        app.Tap("BagButton3");
        Assert.Equal(["Torch", "Rope"], ItemController.instance.inventory_items.Select(i => i.item_name));
    }

    /// <summary>
    /// With 0 the picker stays in view after a switch, with 1 the inventory takes its place; the
    /// menu is closed either way.
    /// </summary>
    [Theory]
    [InlineData(0, "BagPickerScreen")]
    [InlineData(1, "InventoryScreen")]
    public void AutoInventoryDecidesWhatFollowsASwitch(int autoInventory, string shown)
    {
        var app = BagsApp.Picker(s => s.SetInt("auto_inventory", autoInventory));
        app.Tap("BagButton4");
        app.Advance(0.5);
        Assert.True(app.IsShown(shown));
        Assert.Equal(shown == "BagPickerScreen", app.IsShown("BagPickerScreen"));
        Assert.False(MenuButtonAnimationScreen.instance!.toggler);
    }

    /// <summary>
    /// Only the ends are trimmed, so the double space inside "Old  Sack" stays. A carriage return
    /// is not among the trimmed characters, and "\tSack\r" loses just its tab.
    /// </summary>
    [Theory]
    [InlineData("  Sack\t\n", "Sack")]
    [InlineData("   ", "")]
    [InlineData(" Old  Sack ", "Old  Sack")]
    [InlineData("\tSack\r", "Sack\r")]
    public void NicknamesAreTrimmedOfSpacesTabsAndLineBreaks(string typed, string saved) =>
        Assert.Equal(saved, BagKeys.TrimNickname(typed));

    [Fact]
    public void RenamingSavesTheTrimmedNameOfTheCarriedBagEvenWhenEmpty()
    {
        var app = BagsApp.Picker(s => s.SetString("BagName", "bag3"));
        app.Tap("RenameBagButton");
        Assert.True(BagPickerScreen.is_viewing_pop_up);
        // No nickname is stored for bag3, so its default name is shown.
        Assert.Equal("Yelk's Bag", app.Text("RenameBagCurrentName"));
        app.Type("name_edit_field", "  Sack  ");
        app.Tap("ConfirmButtonAction");
        Assert.Equal("Sack", app.Settings.GetString("nickname3"));
        // The picker's label starts with the name and a line break, followed by the item count and
        // weight, and is refreshed without reopening the screen.
        Assert.StartsWith("Sack\n", app.Text("bagweight3"));
        Assert.Equal("Sack", app.Text("CarryingName"));
        Assert.False(app.IsShown("RenameBagScreen"));
        Assert.False(BagPickerScreen.is_viewing_pop_up);

        // The field keeps what was typed; spaces only make an empty name, and the default does not come back.
        app.Tap("RenameBagButton");
        Assert.Equal("  Sack  ", app.Text("name_edit_field"));
        app.Replace("name_edit_field", "   ");
        app.Tap("ConfirmButtonAction");
        // The default "unset" tells a stored empty name from a missing key, which would come back
        // as "unset".
        Assert.Equal("", app.Settings.GetString("nickname3", "unset"));
        Assert.Equal("\n0 items\n0 lbs", app.Text("bagweight3"));
        Assert.Equal("Bag McBagface", app.Settings.GetString("nickname1", "Bag McBagface"));
    }

    [Fact]
    public void EmptyingABagLeavesTheOtherBagsAlone()
    {
        var app = BagsApp.Picker(s =>
        {
            BagsApp.SaveBag(s, "bag1", BagsApp.TorchesAndRope());
            BagsApp.SaveBag(s, "bag2", BagsApp.TorchesAndRope()[1]);
            BagsApp.SaveBag(s, "bag3", BagsApp.TorchesAndRope());
            s.SetInt("bag1gold", 10);
            s.SetInt("bag2gold", 20);
            s.SetInt("bag1itemcount", 2);
            s.SetInt("bag1weight", 6);
            s.SetString("BagName", "bag3");
            // bag3 is carried, so its coins are under gold, while the amounts of bag1 and bag2 are
            // under their own keys and must survive.
            s.SetInt("gold", 30);
            s.SetInt("bag3itemcount", 2);
            s.SetInt("bag3weight", 6);
        });
        app.Tap("EmptyBagButton");
        Assert.Equal("This will drop all items & gold from: \nYelk's Bag\nThis cannot be undone.", app.Text("small_subtext"));
        // Counted after the pop-up has opened, so the comparison below is about the confirm button
        // alone, which plays nothing.
        var sounds = app.Audio.Played.Count;
        app.Tap("EmptyEntireBagCanvas/ConfirmButton");

        Assert.Equal(sounds, app.Audio.Played.Count);
        Assert.False(app.IsShown("EmptyEntireBagCanvas"));
        // The pop-up is taken out of the scene and not merely hidden.
        Assert.Null(app.Scene.FindOne<EmptyBag>());
        Assert.False(BagPickerScreen.is_viewing_pop_up);
        // The default of -1 shows that a 0 is really stored; a removed key would give -1.
        Assert.Equal(0, app.Settings.GetInt("gold", -1));
        Assert.Equal(0, BagsApp.CountIn(app.Settings, "bag3"));
        Assert.Empty(ItemController.instance!.inventory_items);
        Assert.Equal("Yelk's Bag\n0 items\n0 lbs", app.Text("bagweight3"));
        Assert.Equal((10, 20), (app.Settings.GetInt("bag1gold"), app.Settings.GetInt("bag2gold")));
        Assert.Equal((2, 1), (BagsApp.CountIn(app.Settings, "bag1"), BagsApp.CountIn(app.Settings, "bag2")));
        Assert.Equal("Bag McBagface\n2 items\n6 lbs", app.Text("bagweight1"));
    }

    /// <summary>
    /// Cancelling removes the pop-up too, but leaves the coins and the stored items as they were.
    /// </summary>
    [Fact]
    public void KeepingTheBagChangesNothing()
    {
        var app = BagsApp.Picker(s =>
        {
            BagsApp.SaveBag(s, "bag1", BagsApp.TorchesAndRope());
            s.SetInt("gold", 30);
        });
        app.Tap("EmptyBagButton");
        app.Tap("EmptyEntireBagCanvas/CancelButton");
        Assert.Null(app.Scene.FindOne<EmptyBag>());
        Assert.Equal(30, app.Settings.GetInt("gold"));
        Assert.Equal(2, BagsApp.CountIn(app.Settings, "bag1"));
    }

    [Theory]
    [InlineData("RenameBagButton", "RenameBagScreen")]
    [InlineData("EmptyBagButton", "EmptyEntireBagCanvas")]
    [InlineData("MoreOptionsButton", "MoreOptionsCanvas")]
    public void TheBackKeyClosesAnOpenPopUpWithoutTouchingTheMenu(string opener, string popUp)
    {
        var app = BagsApp.Picker();
        app.Tap(opener);
        Assert.True(app.IsShown(popUp));
        app.PressBack();
        // Leaves time for a menu animation that a stray key press might have started, before the
        // menu's state is read.
        app.Advance(0.5);
        Assert.False(app.IsShown(popUp));
        Assert.False(BagPickerScreen.is_viewing_pop_up);
        Assert.False(MenuButtonAnimationScreen.instance!.toggler);

        // With no pop-up left, the same key opens the menu, so the first press was taken by the
        // pop-up and the key still works.
        app.PressBack();
        Assert.True(MenuButtonAnimationScreen.instance.toggler);
    }

    [Fact]
    public void WhileAPopUpIsOpenTheOtherPopUpsStayShut()
    {
        var app = BagsApp.Picker();
        app.Tap("RenameBagButton");
        // The handlers are called directly instead of tapped, so it is their own check that has to
        // refuse and not a cover over the buttons.
        var picker = app.Scene.FindOne<BagPickerScreen>()!;
        picker.EmptyBagButton();
        picker.MoreOptionsButtonAction();
        Assert.Null(app.Scene.FindOne<EmptyBag>());
        Assert.Null(app.Scene.FindOne<MoreOptionsCanvas>());
    }

    [Fact]
    public void TheCarriedBagIsMarkedAndTheOthersDimmed()
    {
        var app = BagsApp.Picker(s => s.SetString("BagName", "bag2"));
        // Read in the order bag1 to bag4, so exactly the second badge is shown.
        Assert.Equal([false, true, false, false], Enumerable.Range(1, 4).Select(k => app.IsShown("CarriedBadge" + k)));
        app.Tap("BagButton4");
        // The marks follow a switch while the picker stays open: bag2 is dimmed to 0.6 like the
        // others, and only the newly carried bag4 is at full opacity.
        Assert.Equal([0.6f, 0.6f, 0.6f, 1f], Enumerable.Range(1, 4).Select(k => app.Find("BagButton" + k).Opacity));
        Assert.True(app.IsShown("CarriedBadge4"));
        Assert.Equal("Mystery Bag", app.Text("CarryingName"));
    }
}
