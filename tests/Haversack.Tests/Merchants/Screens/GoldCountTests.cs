/*
 * Seeds the purse, opens a screen from the menu and compares the label's text with the width and
 * font size it ended up with. The size has to shrink for long numbers and grow back when the
 * number gets short.
 */
using Haversack.Bags;
using Haversack.Core;
using Haversack.Platform.Ui;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Merchants.Screens;

/// <summary>The coin count on the merchant's badge and in the purse shows every digit, however many there are.</summary>
public sealed class GoldCountTests
{
    /// <summary>
    /// int.MaxValue has ten digits, the longest count an int can hold.
    /// </summary>
    [Theory]
    [InlineData("ShopScreenButton", "GoldBadge/GoldAmount", 7)]
    [InlineData("ShopScreenButton", "GoldBadge/GoldAmount", 123456)]
    [InlineData("ShopScreenButton", "GoldBadge/GoldAmount", int.MaxValue)]
    [InlineData("CoinPurseScreenButton", "GoldCard/gold_text", int.MaxValue)]
    public void TheCountIsDrawnWhole(string menuButton, string label, int gold)
    {
        var app = new AppHarness(s => s.SetInt(BagKeys.Gold, gold));
        app.Advance(0.5);
        app.Tap(menuButton);
        app.Advance(0.5);

        var count = app.Find<Label>(label);
        var measure = app.Scene.Services.TextMeasure;
        Assert.Equal(NumberText.Whole(gold), count.Text);
        // Shortening to the label's width gives back the same text only if it fits, so this proves
        // the chosen size is small enough; the text check alone would not notice a cut-off
        // drawing.
        Assert.Equal(count.Text, TextFit.Ellipsize(count.Text, count.Width, count.FontSize, count.Bold, measure));
        Assert.True(count.FontSize >= GoldAmountText.SmallestSize);
    }

    [Fact]
    public void AShortCountAfterALongOneIsDrawnAtFullSizeAgain()
    {
        var app = new AppHarness(s => s.SetInt(BagKeys.Gold, int.MaxValue));
        app.Advance(0.5);
        app.Tap("ShopScreenButton");
        app.Advance(0.5);
        var count = app.Find<Label>("GoldBadge/GoldAmount");
        var small = count.FontSize;

        app.Settings.SetInt(BagKeys.Gold, 12);
        // The label picks up new gold on a timer, so the wait covers one full period and a little
        // more.
        app.Advance(GoldAmountText.RefreshSeconds + 0.1);

        Assert.Equal("12", count.Text);
        Assert.True(count.FontSize > small);
    }
}
