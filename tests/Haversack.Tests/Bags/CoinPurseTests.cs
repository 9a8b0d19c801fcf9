/*
 * Drives the coin purse screen through the app harness and checks that the entry panel, the stored
 * coins, the sound and the falling coins agree. Most tests seed `gold` before boot, because
 * BagsApp.Purse opens the screen from the menu and that first showing already reads the count.
 * Enter then plays one typed change, and results are read from the settings store and from named
 * elements on screen. The carried bag's coins sit under `gold`; a bag left behind keeps its own
 * under a key such as `bag2gold`.
 */
using Haversack.Bags;
using Haversack.Core;
using Haversack.Shell;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Bags;

public sealed class CoinPurseTests
{
    /// <summary>
    /// Counts drops, not coins: one drop holds CoinDrop.CoinsPerDrop coins.
    /// </summary>
    private static int Drops(AppHarness app) => app.Scene.FindByTag(CoinDrop.CoinTag).Count;

    /// <summary>
    /// The button must come first, since it opens the panel that holds the field. Whether the panel
    /// closes afterwards depends on the text, so callers check that themselves.
    /// </summary>
    private static void Enter(AppHarness app, string button, string typed)
    {
        app.Tap(button);
        app.Type("gold_input_field", typed);
        app.Tap("input_panelDoneButton");
    }

    /// <summary>
    /// The sign is ignored, so -20 on the plus button takes 5 to 25. -2147483648 has a size no int
    /// can hold and still ends at int.MaxValue. Adding one coin to an empty purse plays the sound
    /// but makes no new drop.
    /// </summary>
    [Theory]
    [InlineData(0, "PlusXButton", "1", 1, 0)]
    [InlineData(1, "PlusXButton", "2", 3, 1)]
    [InlineData(5, "PlusXButton", "-20", 25, 1)]
    [InlineData(2147483640, "PlusXButton", "100", int.MaxValue, 1)]
    [InlineData(10, "PlusXButton", "-2147483648", int.MaxValue, 1)]
    [InlineData(30, "MinusXButton", "50", 0, 0)]
    [InlineData(25, "MinusXButton", "-20", 5, 0)]
    [InlineData(10, "MinusXButton", "2147483647", 0, 0)]
    public void TypedAmountsCountByTheirSizeAndNeverPassTheEnds(int start, string button, string typed, int expected, int newDrops)
    {
        var app = BagsApp.Purse(s => s.SetInt("gold", start));
        // A purse that opens with coins has already made a drop, so new drops are measured from
        // here.
        var drops = Drops(app);
        Enter(app, button, typed);
        Assert.Equal(expected, app.Settings.GetInt("gold"));
        Assert.Equal(NumberText.Whole(expected), app.Text("gold_text"));
        Assert.Equal(button == "PlusXButton", app.Audio.Played.Contains("add_coins"));
        Assert.Equal(drops + newDrops, Drops(app));
        Assert.False(app.IsShown("input_panel"));
    }

    [Theory]
    [InlineData("PlusXButton", "amount to add")]
    [InlineData("MinusXButton", "amount to subtract")]
    public void TheEntryAsksForWhatTheButtonDoes(string button, string placeholder)
    {
        var app = BagsApp.Purse();
        var clicks = app.Clicks;
        app.Tap(button);
        Assert.True(app.IsShown("input_panel"));
        Assert.Equal(placeholder, app.Text("gold_placeholder_text"));
        Assert.Equal(clicks + 1, app.Clicks);
    }

    /// <summary>
    /// 99999999999 consists of digits but exceeds int.MaxValue, so it is refused like text instead
    /// of being held at the limit.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("1.5")]
    [InlineData("99999999999")]
    public void AnEntryThatIsNotAWholeNumberChangesNothingAndStaysOpen(string typed)
    {
        var app = BagsApp.Purse(s => s.SetInt("gold", 12));
        Enter(app, "PlusXButton", typed);
        Assert.Equal(12, app.Settings.GetInt("gold"));
        Assert.True(app.IsShown("input_panel"));
        Assert.DoesNotContain("add_coins", app.Audio.Played);
    }

    [Fact]
    public void AnEmptyEntryClosesWithoutAChange()
    {
        var app = BagsApp.Purse(s => s.SetInt("gold", 12));
        // Enter is not used because nothing may be typed: an empty entry counts as a cancel, while
        // an unreadable one keeps the panel open.
        app.Tap("PlusXButton");
        app.Tap("input_panelDoneButton");
        Assert.Equal(12, app.Settings.GetInt("gold"));
        Assert.False(app.IsShown("input_panel"));
        Assert.DoesNotContain("add_coins", app.Audio.Played);
    }

    [Fact]
    public void TheBackKeyClosesTheEntryAloneAndTheNextEntryStartsEmpty()
    {
        var app = BagsApp.Purse(s => s.SetInt("gold", 12));
        app.Tap("PlusXButton");
        app.Type("gold_input_field", "40");
        app.PressBack();
        Assert.False(app.IsShown("input_panel"));
        // A false toggler shows that the back key was used up by the entry and did not also bring
        // back the menu.
        Assert.False(MenuButtonAnimationScreen.instance!.toggler);
        Assert.Equal(12, app.Settings.GetInt("gold"));
        app.Tap("MinusXButton");
        // Both buttons share one field, so the abandoned 40 would show here if it were not
        // cleared.
        Assert.Equal("", app.Text("gold_input_field"));

        app.Tap("input_panelCancelButton");
        app.PressBack();
        app.Advance(0.5);
        Assert.True(MenuButtonAnimationScreen.instance.toggler);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void ShowingThePurseDropsCoinsOnlyWhenThereAreAny(int gold, int drops)
    {
        var app = BagsApp.Purse(s => s.SetInt("gold", gold));
        Assert.Equal(drops, Drops(app));
        Assert.Equal(NumberText.Whole(gold), app.Text("gold_text"));
    }

    [Fact]
    public void FallenCoinsComeToRestAndGoWhenThePurseHides()
    {
        var app = BagsApp.Purse(s => s.SetInt("gold", 40));
        Enter(app, "PlusXButton", "10");
        // One drop comes from opening with 40 coins and one from adding 10.
        Assert.Equal(2, Drops(app));
        app.Advance(3);
        Assert.All(app.Scene.FindAll<CoinDrop>(), d => Assert.Equal(0, d.Falling));
        var layer = app.Find("CoinLayer");
        // Matching on the parent's name picks the coins inside the drops and leaves out the drop
        // containers.
        var coins = layer.Descendants().Where(e => e.Parent?.Name == "CoinDrop").ToList();
        Assert.Equal(2 * CoinDrop.CoinsPerDrop, coins.Count);
        Assert.All(coins, coin => Assert.InRange(coin.ScreenRect.Bottom, layer.ScreenRect.Y, layer.ScreenRect.Bottom + 0.5f));

        app.PressBack();
        app.Advance(0.5);
        app.Tap("InventoryScreenButton");
        Assert.Equal(0, Drops(app));
        // The layer was found while the purse was showing, so this checks that the coin elements
        // went along with the drop objects.
        Assert.Empty(layer.Children);
    }

    [Fact]
    public void AfterASwitchThePurseShowsTheNewBagsCoins()
    {
        var app = BagsApp.Picker(s =>
        {
            s.SetInt("gold", 50);
            s.SetInt("bag2gold", 7);
        });
        // Switching moves the 7 from `bag2gold` into `gold`, the key the purse reads.
        app.Tap("BagButton2");
        app.PressBack();
        app.Advance(0.5);
        app.Tap("CoinPurseScreenButton");
        Assert.Equal("7", app.Text("gold_text"));
        Assert.Equal("Baggy Baggins", app.Text("CoinPurseBagName"));
    }

    [Fact]
    public void TheCountFollowsChangesMadeElsewhereWithinHalfASecond()
    {
        var app = BagsApp.Purse(s => s.SetInt("gold", 5));
        app.Settings.SetInt("gold", 99);
        // The store is written behind the screen's back, so the text changes at its next refresh;
        // the extra 0.05 s carries the clock past that moment.
        app.Advance(GoldAmountText.RefreshSeconds + 0.05);
        Assert.Equal("99", app.Text("gold_text"));
    }
}
