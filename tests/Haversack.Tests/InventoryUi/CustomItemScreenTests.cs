/*
 * Drives the custom item form through the running app and checks what ends up in the bag, or on
 * the merchant's counter. Most tests open the form from the inventory, type into its fields by
 * element name, tap a button, and then read the stored items and which screen shows. The icon
 * picker is a second screen over the form, with a static open flag next to its element in the
 * scene. Whatever a test needs from the form must be read before Done, because that closes it.
 */
using Haversack.Core;
using Haversack.InventoryUi;
using Haversack.Merchants;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.InventoryUi;

public sealed class CustomItemScreenTests
{
    /// <summary>
    /// Goes in through the inventory's own button and checks that the form replaced the list, so a
    /// later failure lies in the form and not in reaching it.
    /// </summary>
    private static AppHarness OpenScreen(params Item[] items)
    {
        var app = Open(items);
        app.Tap("AddCustomItemButton");
        Assert.True(app.IsShown("CustomItemScreen"));
        Assert.False(app.IsShown("InventoryScreen"));
        return app;
    }

    /// <summary>
    /// Looks the form up in the scene on each call, so a test that closes and reopens it asks again
    /// instead of holding the earlier one.
    /// </summary>
    private static CustomItemScreen Screen(AppHarness app) => app.Scene.FindOne<CustomItemScreen>()!;

    [Fact]
    public void DoneWithNothingTypedMakesOneThingyWithTheStartingPicture()
    {
        var app = OpenScreen();
        var icon = Screen(app).icon_key;
        // The starting picture is only known to come from the T set, so the test reads which one
        // it is and expects that same key on the finished item.
        Assert.Contains(icon, ItemController.instance!.GetIconSet("T")!.Select(i => i.id_name));

        app.Tap("DoneButton");

        var made = Assert.Single(app.Stored());
        Assert.Equal("a thingy", made.item_name);
        Assert.Equal("a thingy - an item of some importance. Why else would you have put it in your bag?", made.item_lore);
        Assert.Equal((1, 0f, 0, icon, ""), (made.quantity, made.weight, made.value, made.icon_id, made.special));
        // The place is random, so the test checks the range of 50 to either side of the centre and
        // not a fixed spot.
        Assert.InRange(made.x, -50, 50);
        Assert.InRange(made.y, -50, 50);
        Assert.False(app.IsShown("CustomItemScreen"));
        Assert.True(app.IsShown("InventoryScreen"));
        Assert.Equal("count 1 weight 0 lbs", app.Text(Row(made.unique_id) + "/item_subtext"));
        Assert.Contains("done", app.Audio.Played);
    }

    /// <summary>
    /// Only the exact spelling "Journal" gains an article; the lower-case word stays as typed, and
    /// an empty name falls back to the default.
    /// </summary>
    [Theory]
    [InlineData("Journal", "a journal")]
    [InlineData("journal", "journal")]
    [InlineData("", "a thingy")]
    public void TheNameIsTakenAsTypedSaveForAJournal(string typed, string name)
    {
        var app = OpenScreen();

        app.Type("name_input", typed);
        app.Tap("DoneButton");

        var made = Assert.Single(app.Stored());
        Assert.Equal(name, made.item_name);
        Assert.Equal("", made.special);
    }

    /// <summary>
    /// A quantity below one becomes 1, and a negative weight or value becomes 0. The stored value
    /// is for the whole stack: 4 at 5 each gives 20. For 5000 at 1000000 the product of 5000000000
    /// is beyond an int, so it stops at int.MaxValue instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData("0", "", "", 1, 0f, 0)]
    [InlineData("-3", "-2", "-5", 1, 0f, 0)]
    [InlineData("4", "2.5", "5", 4, 2.5f, 20)]
    [InlineData("", "0.25", "12", 1, 0.25f, 12)]
    [InlineData("5000", "1", "1000000", 5000, 1f, int.MaxValue)]
    [InlineData("-2147483648", "", "-2147483648", 1, 0f, 0)]
    public void TheNumbersAreMendedIntoSensibleOnes(string quantity, string weight, string value, int q, float w, int v)
    {
        var app = OpenScreen();

        app.Type("quantity_input", quantity);
        app.Type("weight_input", weight);
        app.Type("value_input", value);
        app.Tap("DoneButton");

        var made = Assert.Single(app.Stored());
        Assert.Equal((q, w, v), (made.quantity, made.weight, made.value));
    }

    /// <summary>
    /// Unlike a negative number, text that gives no usable number stops the form. A quantity has to
    /// be whole, 1e40 is beyond the range of a float, and 99999999999 is beyond that of an int.
    /// </summary>
    [Theory]
    [InlineData("quantity_input", "three")]
    [InlineData("quantity_input", "2.5")]
    [InlineData("weight_input", "heavy")]
    [InlineData("weight_input", "NaN")]
    [InlineData("weight_input", "1e40")]
    [InlineData("value_input", "99999999999")]
    public void ANumberFieldThatHoldsNoNumberMakesNothing(string field, string typed)
    {
        var app = OpenScreen();
        var clicks = app.Clicks;

        app.Type(field, typed);
        app.Tap("DoneButton");

        Assert.Empty(app.Stored());
        Assert.True(app.IsShown("CustomItemScreen"));
        Assert.True(app.IsShown("NumbersHint"));
        // The refused text stays in its field to be corrected, and the tap still counts as one
        // click.
        Assert.Equal(typed, app.Text(field));
        Assert.Equal(clicks + 1, app.Clicks);
    }

    [Fact]
    public void MakingTheSameItemTwiceMergesIntoOneEntry()
    {
        var app = OpenScreen();
        var screen = Screen(app);
        // Both rounds set the same picture, since the starting one is only known to be from the T
        // set and the two entries are meant to be alike.
        screen.ChangeIcon("IDagger");
        app.Type("name_input", "Dart");
        app.Type("quantity_input", "3");
        app.Tap("DoneButton");

        app.Tap("AddCustomItemButton");
        Screen(app).ChangeIcon("IDagger");
        app.Type("name_input", "Dart");
        app.Type("quantity_input", "2");
        app.Tap("DoneButton");

        var made = Assert.Single(app.Stored());
        // 3 from the first round and 2 from the second make 5 in a single entry.
        Assert.Equal(5, made.quantity);
    }

    [Fact]
    public void CancellingMakesNothingAndGoesBackToTheInventory()
    {
        var app = OpenScreen(Thing(10, "Rope"));

        app.Type("name_input", "Dart");
        app.Tap("CustomItemScreen/CancelButton");

        Assert.Equal(["Rope"], app.Stored().Select(i => i.item_name));
        Assert.False(app.IsShown("CustomItemScreen"));
        Assert.True(app.IsShown("InventoryScreen"));
    }

    [Fact]
    public void PickingFromTheArmsPackGivesTheItemThatPicture()
    {
        var app = OpenScreen();

        app.Tap("IconButton");
        Assert.Contains("paper", app.Audio.Played);
        // The picker starts on the T set, with one button for each icon in it.
        Assert.Equal(ItemController.instance!.GetIconSet("T")!.Length, app.Scene.FindOne<IconPickingScreen>()!.Buttons.Count);
        app.Tap("ArtPackIButton");
        var picker = app.Scene.FindOne<IconPickingScreen>()!;

        Assert.Equal(ItemController.instance.GetIconSet("I")!.Length, picker.Buttons.Count);
        Assert.All(picker.Buttons, b => Assert.StartsWith("I", b.icon_name));
        app.Tap("Icon_IRapier");
        Assert.False(IconPickingScreen.is_open);
        app.Tap("DoneButton");

        Assert.Equal("IRapier", Assert.Single(app.Stored()).icon_id);
    }

    [Fact]
    public void ASecondPickerDoesNotOpenOverTheFirst()
    {
        var app = OpenScreen();
        app.Tap("IconButton");

        // Calls the handler directly, so the refusal has to come from the method itself and not
        // from what a tap can reach.
        Screen(app).IconButton();

        Assert.Single(app.Scene.FindAll<IconPickingScreen>());
    }

    [Fact]
    public void LeavingThePickerWithTheBackKeyKeepsThePictureChosenBefore()
    {
        var app = OpenScreen();
        var before = Screen(app).icon_key;
        app.Tap("IconButton");

        app.PressBack();

        // The static flag and the scene are checked apart: a flag left on would mean the picker
        // still counts as open after its element has gone.
        Assert.False(IconPickingScreen.is_open);
        Assert.Empty(app.Scene.FindAll<IconPickingScreen>());
        Assert.Equal(before, Screen(app).icon_key);
        Assert.True(app.IsShown("CustomItemScreen"));
    }

    [Fact]
    public void OnlyTheIconsInTheBandDrawTheirPictures()
    {
        var app = OpenScreen();
        app.Tap("IconButton");
        var picker = app.Scene.FindOne<IconPickingScreen>()!;

        var drawn = picker.Buttons.Where(b => b.toggle_state).ToList();

        Assert.InRange(drawn.Count, 35, 50);
        // The list has not been scrolled, so a button that draws must have its top edge above the
        // bottom of the view; buttons further down keep toggle_state off.
        Assert.All(drawn, b => Assert.True(b.ScreenRect.Y < picker.scroll_view.ScreenRect.Bottom));
    }

    [Fact]
    public void AWareMadeFromTheMerchantGoesOnTheLoadedStoresCounter()
    {
        var app = Open();
        var before = StoreController.instance!.GetLoadedStoreItems().Length;

        // The flag sends the finished item to the loaded store instead of the bag, and one frame
        // runs before the fields are used.
        CustomItemScreen.Open(addingToInventory: false);
        app.Frame();
        app.Type("name_input", "Lucky coin");
        app.Tap("DoneButton");

        var wares = StoreController.instance.GetLoadedStoreItems();
        Assert.Equal(before + 1, wares.Length);
        // A new ware goes to the end of the counter, and the bag stays empty.
        Assert.Equal("Lucky coin", wares[^1].item_name);
        Assert.Empty(app.Stored());
        Assert.True(app.IsShown("StoreScreen"));
    }
}
