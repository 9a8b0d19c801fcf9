using Haversack.Platform.Ui;
using static Haversack.Tests.Merchants.Screens.MerchantApp;

namespace Haversack.Tests.Merchants.Screens;

public sealed class BuyCountTests
{
    // typed -> bought (null: refused with the hint, nothing bought)
    [Theory]
    [InlineData("1", 1)]
    [InlineData("999", 999)] // the most at once
    [InlineData("1000", null)] // one past it: refused, not cut to 100
    [InlineData("0", null)]
    [InlineData("-3", null)] // not taken as 3
    [InlineData("+3", 3)]
    [InlineData("12345678901", null)]
    public void TheCountIsBoughtAsTypedOrRefusedWithTheReason(string typed, int? bought)
    {
        var app = Open(Stall(100_000, Ware("Arrows", value: 1, quantity: 1)));
        app.Tap("ItemHolder0/BuyButton");
        app.Type("BuyCountField", typed);

        Assert.Equal(typed, app.Text("BuyCountField"));
        Assert.Equal(bought is null, app.IsShown("BuyCountHint"));
        Assert.Equal(bought is not null, app.Find<Button>("BuyPanelBuyButton").Interactable);
        if (bought is null)
        {
            Assert.Equal("Type how many, from 1 to 999.", app.Text("BuyCountHint"));
            return;
        }

        app.Tap("BuyPanelBuyButton");
        Assert.Equal(bought, Assert.Single(Bag(app)).quantity);
        Assert.Equal(100_000 - bought, app.Settings.GetInt("gold"));
    }

    // Several of a ware that is itself a stack: each brings the whole stack, in one entry.
    [Theory]
    [InlineData(20, 3, 60)]
    [InlineData(1, 3, 3)]
    [InlineData(20, 1, 20)]
    [InlineData(5, 999, 4995)]
    public void SeveralOfAStackAreOneEntryOfAllTheirPieces(int stack, int count, int pieces)
    {
        var app = Open(Stall(100_000, Ware("Arrows", value: 2, quantity: stack, weight: 0)));
        app.Tap("ItemHolder0/BuyButton");
        app.Type("BuyCountField", count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        app.Tap("BuyPanelBuyButton");

        var entry = Assert.Single(Bag(app));
        Assert.Equal(pieces, entry.quantity);
        Assert.Equal(100_000 - 2 * count, app.Settings.GetInt("gold"));
        Assert.Equal(1, app.Settings.GetInt("bag1itemcount"));
    }
}
