/*
 * Sells torches priced in copper through the inventory screen and checks the button caption, the
 * purse and the remaining stack. Tapping a row selects the item, and the sell button then sells
 * one unit at the stored percentage. The undo test compares the complete settings before and
 * after.
 */
using Haversack.Bags;
using Haversack.Bags.Coins;
using Haversack.Core;
using Haversack.Platform.Input;
using Haversack.Shell;
using Haversack.Tests.InventoryUi;

namespace Haversack.Tests.Bags.Purses;

public sealed class CopperSaleTests
{
    /// <summary>
    /// The item carries a gold value of 1 as well as a copper value of 1, so a sale that read the
    /// wrong field would pay a whole gold piece.
    /// </summary>
    private static Item Torches(int count)
    {
        var torch = InventoryBag.Thing(10, "Torch", count, 1, value: 1);
        torch.value_cp = 1;
        return torch;
    }

    [Theory]
    // A ware bought for coppers sells for its coppers, never for the whole gold older copies read.
    [InlineData(100, 1, "Sell for 1 cp", "1 cp")]
    [InlineData(50, 1, "Sell for 1 cp", "1 cp")]
    [InlineData(0, 1, "Sell for 0 gp", "0 gp")]
    public void AWarePricedInCopperSellsForAShareOfItsCopper(int percent, int units, string caption, string purse)
    {
        var app = InventoryBag.Open(s => s.SetInt(SalePrice.PercentKey, percent), Torches(3));
        app.Tap(InventoryBag.Row(10));
        Assert.Equal(caption, app.Text("sellButton"));

        app.Tap("sellButton");

        Assert.Equal(purse, new Purse(app.Settings).Coins.ToString());
        Assert.Equal(0, app.Settings.GetInt("gold"));
        // The unit leaves the stack even when the share is 0 and nothing is paid.
        Assert.Equal(3 - units, ItemController.instance!.GetListAsArray()[0].quantity);
    }

    [Fact]
    public void ASaleInCopperIsUndoneWhole()
    {
        var app = InventoryBag.Open(s => s.SetInt("gold", 2), Torches(3));
        app.Tap(InventoryBag.Row(10));
        // Taken after the row is selected, so only the sale lies between the two listings. Undo
        // must therefore also remove the copper key that the sale created.
        var before = app.Settings.ListAll();
        app.Tap("sellButton");
        Assert.Equal(new CoinCounts(Copper: 1, Gold: 2), new Purse(app.Settings).Coins);

        app.Press(new KeyChord(Key.Z, Ctrl: true));

        Assert.Equal(before, app.Settings.ListAll());
    }
}
