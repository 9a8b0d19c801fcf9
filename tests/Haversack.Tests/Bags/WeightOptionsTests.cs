/*
 * Drives the options screen that opens over the bag picker: the bag labels, the option toggles,
 * the capacity pop-up and the ways of closing them. Options seeds the settings, launches the
 * picker and opens the screen; the tests then tap controls and compare the text shown with the
 * settings stored. The capacity tests seed CarryCapacity with 1 first, because the weightConfig
 * buttons that open the pop-up are disabled while it is off.
 */
using Haversack.Bags;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;
using Haversack.Shell;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Bags;

public sealed class WeightOptionsTests
{
    /// <summary>
    /// The seed runs as the picker is built, so the labels and toggles are first drawn from the
    /// seeded values.
    /// </summary>
    private static AppHarness Options(Action<MemorySettingsStore>? seed = null)
    {
        var app = BagsApp.Picker(seed);
        app.Tap("MoreOptionsButton");
        return app;
    }

    private static string[] Labels(AppHarness app) => Enumerable.Range(1, 4).Select(k => app.Text("bagweight" + k)).ToArray();

    [Fact]
    public void EachBagShowsItsStoredCountAndWeightAndCapacityOnlyWhenAsked()
    {
        var app = Options(s =>
        {
            s.SetInt("CarryCapacity", 1);
            BagsApp.SaveBag(s, "bag1", BagsApp.TorchesAndRope());
            s.SetInt("bag1itemcount", 2);
            s.SetInt("bag1weight", 6);
            // Capacity keys carry the bare bag number, unlike the bag1 prefix of the count and
            // weight. Bags without such a key show 100.
            s.SetInt("Capacity3", 80);
        });
        Assert.Equal(
            ["Bag McBagface\n2 items\n6/100 lbs", "Baggy Baggins\n0 items\n0/100 lbs", "Yelk's Bag\n0 items\n0/80 lbs", "Mystery Bag\n0 items\n0/100 lbs"],
            Labels(app));
        Assert.True(app.Find<Toggle>("carry_toggle").IsOn);
        Assert.True(app.Find<Button>("weightConfig1").Interactable);

        app.Tap("carry_toggle");
        // Reading with a default of -1 tells a stored 0 from a missing key, so turning the option
        // off has to write its value.
        Assert.Equal(0, app.Settings.GetInt("CarryCapacity", -1));
        Assert.All(Labels(app), l => Assert.DoesNotContain("/", l));
        Assert.All(Enumerable.Range(1, 4), k => Assert.False(app.Find<Button>("weightConfig" + k).Interactable));

        app.Tap("carry_toggle");
        Assert.Equal("Bag McBagface\n2 items\n6/100 lbs", app.Text("bagweight1"));
        Assert.True(app.Find<Button>("weightConfig4").Interactable);
    }

    [Fact]
    public void CoinWeightReachesOnlyTheCarriedBag()
    {
        var app = Options(s =>
        {
            BagsApp.SaveBag(s, "bag1", BagsApp.TorchesAndRope());
            s.SetInt("gold", 125);
            s.SetInt("bag2weight", 4);
        });
        // Only the weight is recomputed here; a count left by someone else stays as it was.
        app.Settings.SetInt("bag1itemcount", 5);
        // The 125 coins add 2.5 pounds at 0.02 each. The weight goes from 6 to 9 and not to 8,
        // because the items' own fraction is added before the sum is cut to whole pounds.
        app.Tap("toggle_check_box");
        Assert.Equal(1, app.Settings.GetInt("gold_weighs"));
        Assert.Equal(9, app.Settings.GetInt("bag1weight"));
        Assert.EndsWith("\n9 lbs", app.Text("bagweight1"));
        // Bag 2 keeps its seeded 4, so the coins are not added to a bag that is not being carried.
        Assert.Equal(4, app.Settings.GetInt("bag2weight"));

        app.Tap("toggle_check_box");
        // Turning the option off has to bring back the weight of the items alone, while the
        // planted count of 5 survives both taps.
        Assert.Equal(6, app.Settings.GetInt("bag1weight"));
        Assert.Equal(4, app.Settings.GetInt("bag2weight"));
        Assert.Equal(5, app.Settings.GetInt("bag1itemcount"));
    }

    [Theory]
    [InlineData("toggle_check_box", "gold_weighs")]
    [InlineData("singleClickPurchase_toggle", "single_click")]
    [InlineData("auto_inventory_toggle", "auto_inventory")]
    [InlineData("quick_drop_toggle", "QuickDrop")]
    [InlineData("carry_toggle", "CarryCapacity")]
    public void EachToggleShowsAndWritesItsOption(string toggle, string key)
    {
        var app = Options(s => s.SetInt(key, 1));
        Assert.True(app.Find<Toggle>(toggle).IsOn);
        // Exactly one options canvas may exist; a second copy would leave the toggle lookup
        // ambiguous.
        Assert.Single(app.Scene.FindAll<MoreOptionsCanvas>());
        app.Tap(toggle);
        Assert.Equal(0, app.Settings.GetInt(key, -1));
        app.Tap(toggle);
        Assert.Equal(1, app.Settings.GetInt(key));
    }

    [Theory]
    [InlineData("-40", 40)]
    [InlineData("250", 250)]
    [InlineData("-2147483648", int.MaxValue)]
    public void ACapacityIsSavedByItsAbsoluteValue(string typed, int saved)
    {
        var app = Options(s => s.SetInt("CarryCapacity", 1));
        app.Tap("weightConfig2");
        Assert.True(app.IsShown("capacity_popup"));
        Assert.Equal("Baggy Baggins", app.Text("bag_name_label"));
        Assert.Equal("100", app.Text("input_field"));
        app.Replace("input_field", typed);
        app.Tap("DoneButtonAction");
        // The last row is the edge: int.MinValue has no positive counterpart in an int, so it is
        // saved as int.MaxValue, where a plain Math.Abs would throw.
        Assert.Equal(saved, app.Settings.GetInt("Capacity2"));
        Assert.False(app.IsShown("capacity_popup"));
        Assert.EndsWith("/" + saved + " lbs", app.Text("bagweight2"));
        // The new capacity has to reach both texts at once, the bag's label and the button that
        // opened the pop-up.
        Assert.Equal("Baggy Baggins\n" + saved + " lbs", app.Text("weightConfig2"));
    }

    [Theory]
    [InlineData("forty")]
    [InlineData("2147483648")]
    [InlineData("")]
    public void ACapacityThatIsNotAWholeNumberSavesNothing(string typed)
    {
        var app = Options(s => s.SetInt("CarryCapacity", 1));
        app.Tap("weightConfig3");
        // 2147483648 is one above int.MaxValue, so it counts as not a number here, although
        // -2147483648 parses and is saved.
        app.Replace("input_field", typed);
        app.Tap("DoneButtonAction");
        // HasKey is asked because a read with a default could not tell an unsaved capacity from a
        // stored one.
        Assert.False(app.Settings.HasKey("Capacity3"));
        Assert.True(app.IsShown("capacity_popup"));
        Assert.True(BagPickerScreen.is_viewing_pop_up);
        // The reason shows beside the field, and goes once the text is changed.
        Assert.Equal("Type a whole number of pounds.", app.Scene.FindOne<Haversack.Shell.LimitNote>()!.Words);
        app.Replace("input_field", "40");
        // The note is read after a frame has run, which gives the screen its chance to notice the
        // edited text.
        app.Frame();
        Assert.Null(app.Scene.FindOne<Haversack.Shell.LimitNote>()!.Words);
    }

    [Fact]
    public void AfterTheCapacityPopUpTheBackKeyClosesTheOptionsAndNotTheMenu()
    {
        var app = Options(s => s.SetInt("CarryCapacity", 1));
        app.Tap("weightConfig1");
        app.Replace("input_field", "60");
        app.Tap("DoneButtonAction");
        // The flag stays true after the capacity pop-up closes, since the options canvas beneath
        // is still open. Back then has something to close before it could reach the menu.
        Assert.True(BagPickerScreen.is_viewing_pop_up);
        app.PressBack();
        Assert.Null(app.Scene.FindOne<MoreOptionsCanvas>());
        Assert.Null(app.Scene.FindOne<PopUpForCapacity>());
        Assert.False(BagPickerScreen.is_viewing_pop_up);
        // The key press was used up by closing the options, so the menu's toggler must not have
        // moved.
        Assert.False(MenuButtonAnimationScreen.instance!.toggler);
    }

    [Fact]
    public void TheDoneButtonClosesTheOptionsWithAClick()
    {
        var app = Options();
        // Counted after the screen is open, so the tap that opened it is left out.
        var clicks = app.Clicks;
        app.Tap("MoreOptionsCanvas/DoneButton");
        Assert.Equal(clicks + 1, app.Clicks);
        Assert.False(app.IsShown("MoreOptionsCanvas"));
        Assert.False(BagPickerScreen.is_viewing_pop_up);
    }
}
