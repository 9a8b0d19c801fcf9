using Haversack.Core;
using Haversack.Merchants;

namespace Haversack.Tests.Merchants;

public sealed class SharedCopperPriceTests
{
    [Fact]
    public void AStoreWithAThreeCopperWareSharedAndImportedKeepsItsPrice()
    {
        var store = new StoreScene();
        var candle = StoreScene.Ware("Candle", value: 1);
        candle.value_cp = 3;
        store.Controller.SetLoadedStoreItems([candle, StoreScene.Ware("Rope", value: 2)]);

        var text = store.Controller.ConvertCurrentAndShareCurrentStoreToPublicJSON();

        // `v` stays whole gold, rounded up, for copies that do not read `c`; a whole-gold ware carries no `c`.
        Assert.Contains("{\"t\":\"Candle\",\"l\":\"Candle lore\",\"n\":1,\"v\":1,\"w\":1.0,\"i\":\"IDagger\",\"c\":3}", text);
        Assert.Contains("{\"t\":\"Rope\",\"l\":\"Rope lore\",\"n\":1,\"v\":2,\"w\":1.0,\"i\":\"IDagger\"}", text);
        var arrived = store.Controller.GetItemsFromShareableStore(store.Controller.ConvertShareableStoreJsonToObject(text)!)!;
        Assert.Equal([(1, 3), (2, 0)], arrived.Select(i => (i.value, i.value_cp)));
        Assert.Equal(text, StoreSharing.ToShareText("Zandle's Store", arrived));
    }

    [Theory]
    // An older text has no `c`: its `v` is the price, as before.
    [InlineData("{\"t\":\"Rope\",\"v\":2}", 2, 0)]
    [InlineData("{\"t\":\"Rope\",\"v\":0}", 0, 0)]
    // A copper price wins over `v`, and `v` follows from it.
    [InlineData("{\"t\":\"Candle\",\"v\":0,\"c\":3}", 1, 3)]
    [InlineData("{\"t\":\"Pony\",\"v\":9,\"c\":3000}", 30, 0)]
    [InlineData("{\"t\":\"Gem\",\"v\":1,\"c\":150}", 2, 150)]
    // A copper price below nothing, or past the largest, is held to what a merchant may ask.
    [InlineData("{\"t\":\"Odd\",\"v\":4,\"c\":-5}", 4, 0)]
    [InlineData("{\"t\":\"Odd\",\"v\":4,\"c\":99999999999}", 999999, 0)]
    public void ASharedPriceArrivesInCopperOnlyWhenItHasOne(string item, int value, int copper)
    {
        var store = StoreSharing.Parse(StoreScene.Shared(item));
        var arrived = Assert.Single(StoreSharing.ItemsOf(store)!);
        Assert.Equal((value, copper), (arrived.value, arrived.value_cp));
    }

    [Fact]
    public void TheShippedWaresThatCostCopperOrSilverStillReadAsOneGoldPieceToOlderCopies()
    {
        var text = File.ReadAllText(Path.Combine(Haversack.Tests.Harness.AppHarness.AssetsFolder, "data", "StandardstoreItems.json"));
        var wares = JSONUtilHelper.FromJson(text);
        var copper = wares.Where(w => w.value_cp > 0).ToDictionary(w => w.item_name, w => (w.value, w.value_cp));

        Assert.Equal(1, copper["Torch"].value_cp);
        Assert.Equal(4, copper["Sling Bullets (20)"].value_cp);
        Assert.Equal(50, copper["Rations (1 day)"].value_cp);
        Assert.Equal(10, copper.Count);
        Assert.All(copper.Values, p => Assert.Equal(1, p.value));
    }

    [Fact]
    public void ACopperPriceThatIsNotANumberIsNamedInTheAnswer()
    {
        var reading = StoreSharing.Read(StoreScene.Shared("{\"t\":\"Candle\",\"c\":\"three\"}"));
        Assert.Equal("The \"c\" of ware 1 is not a number.", reading.Why);
    }
}
