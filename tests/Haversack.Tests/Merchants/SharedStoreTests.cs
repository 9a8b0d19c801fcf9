/*
 * Checks how a merchant's store is turned into public share text and how such text is read back
 * and imported as a new store. The tests run on a freshly started StoreScene, whose Shared builds
 * JSON around given items and whose Ware builds items, or call StoreSharing directly. Text goes
 * through a parse into a shareable store, then into items held to fixed ranges, and an import then
 * saves those under new ids. The last theory feeds broken or extreme texts, built by Hostile,
 * through the import and compares whether a store came out.
 */
using System.Text;
using Haversack.Core;
using Haversack.Merchants;

namespace Haversack.Tests.Merchants;

public sealed class SharedStoreTests
{
    /// <summary>
    /// Each row puts one member beside the name and expects the other two at their defaults, which
    /// are quantity 1, value 0 and weight 0. The rows fix the ranges from both sides: quantity 1 to
    /// 1000, value 0 to 999999, weight 0 to 1000. So "n":0 is raised to 1, "n":5000 is cut to 1000,
    /// and "w":1e39, which is past the float range, still ends as 1000.
    /// </summary>
    [Theory]
    [InlineData("\"n\":0", 1, 0, 0f)]
    [InlineData("\"n\":-7", 1, 0, 0f)]
    [InlineData("\"n\":999", 999, 0, 0f)]
    [InlineData("\"n\":1000", 1000, 0, 0f)]
    [InlineData("\"n\":5000", 1000, 0, 0f)]
    [InlineData("\"v\":-3", 1, 0, 0f)]
    [InlineData("\"v\":999998", 1, 999998, 0f)]
    [InlineData("\"v\":1000000", 1, 999999, 0f)]
    [InlineData("\"w\":-2.5", 1, 0, 0f)]
    [InlineData("\"w\":-0.0", 1, 0, 0f)]
    [InlineData("\"w\":2.5", 1, 0, 2.5f)]
    [InlineData("\"w\":1500", 1, 0, 1000f)]
    [InlineData("\"w\":3e38", 1, 0, 1000f)]
    [InlineData("\"w\":1e39", 1, 0, 1000f)]
    public void SharedNumbersArriveHeldToAMerchantsRanges(string member, int quantity, int value, float weight)
    {
        var store = StoreSharing.Parse(StoreScene.Shared("{\"t\":\"Rope\"," + member + "}"));
        var item = Assert.Single(StoreSharing.ItemsOf(store)!);
        Assert.Equal((quantity, value, weight), (item.quantity, item.value, item.weight));
        // The text has no "i" member, so this holds a missing icon to an empty string rather than
        // null.
        Assert.Equal("", item.icon_id);
        // The equality above can't catch this, because -0f equals 0f. The sign bit makes the raw
        // bits of -0f a negative int, so the "w":-0.0 row would fail here if the sign survived.
        Assert.True(BitConverter.SingleToInt32Bits(item.weight) >= 0, "no negative zero");
    }

    /// <summary>
    /// What belongs to the seller's own copy must stay behind: the special kind, the unique id, the
    /// equipped flag and the position. They are set to values other than their defaults first, so a
    /// leak would show.
    /// </summary>
    [Fact]
    public void ASharedItemTravelsWithoutItsKindIdEquipmentOrPlace()
    {
        var store = new StoreScene();
        var journal = StoreScene.Ware("Journal", quantity: 2, value: 10, weight: 0.1f, special: "J", id: 17);
        journal.eq = true;
        journal.x = 40;
        journal.y = -12;
        store.Controller.SetLoadedStoreItems([journal]);

        var text = store.Controller.ConvertCurrentAndShareCurrentStoreToPublicJSON();

        // The whole text is compared, so member names, their order and the number format are part
        // of the contract. The "count" of 1 is the number of entries in the list, not the quantity
        // of 2.
        Assert.Equal("{\"title\":\"Zandle's Store\",\"count\":1,\"id\":\"-\",\"store_items\":[{\"t\":\"Journal\",\"l\":\"Journal lore\",\"n\":2,\"v\":10,\"w\":0.1,\"i\":\"IDagger\"}]}", text);
        // Reading the same text back shows the left-out members at their defaults, such as
        // unique_id 0 where the sender had 17.
        var arrived = Assert.Single(store.Controller.GetItemsFromShareableStore(store.Controller.ConvertShareableStoreJsonToObject(text)!)!);
        Assert.True(arrived is { item_name: "Journal", quantity: 2, value: 10, weight: 0.1f, special: "", unique_id: 0, eq: false, x: 0, y: 0 });
    }

    /// <summary>
    /// The weight must be written with enough digits to give the identical float again, and 0.1f,
    /// 999.99994f and the largest float are values where rounding or a short format would show.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(1e-7f)]
    [InlineData(123456.79f)]
    [InlineData(999.99994f)]
    [InlineData(3.4028235e38f)]
    public void SharedWeightsReadBackToTheSameFloat(float weight)
    {
        var text = StoreSharing.ToShareText("Scales", [StoreScene.Ware("Weight", weight: weight)]);
        // Reads w from the parsed store, before ItemsOf holds it to the range. That is why
        // 3.4028235e38 comes back whole here, while the same size of number is cut to 1000 in the
        // range test.
        Assert.Equal(weight, StoreSharing.Parse(text)!.store_items[0].w);
    }

    /// <summary>
    /// With nothing to share the method returns a sentence for the user in place of JSON, so a
    /// caller can't take its result for store text without checking.
    /// </summary>
    [Fact]
    public void SharingAnEmptyLoadedStoreGivesTheNoItemsText()
    {
        var store = new StoreScene();
        store.Controller.SetLoadedStoreItems([]);
        Assert.Equal("The loaded store contains no items", store.Controller.ConvertCurrentAndShareCurrentStoreToPublicJSON());
    }

    /// <summary>
    /// The text claims ten items but holds three, and its id "s2" is that of a store the scene
    /// already has. Both are deliberate: the claimed count must survive the import, and the claimed
    /// id must not be used.
    /// </summary>
    [Fact]
    public void ImportingKeepsTheWrittenCountAndAddsIndependentUnloadedStoresAtTheEnd()
    {
        var store = new StoreScene();
        var c = store.Controller;
        var text = "{\"title\":\"Tall Tales\",\"count\":10,\"id\":\"s2\",\"store_items\":[{\"t\":\"A\"},{\"t\":\"B\"},{\"t\":\"C\"}]}";

        var first = c.AddImportedStoreAsNewStore(c.ConvertShareableStoreJsonToObject(text)!);
        // The text is parsed again for the second import, so the two stores come from separate
        // objects and any id they shared would come from the import itself.
        var second = c.AddImportedStoreAsNewStore(c.ConvertShareableStoreJsonToObject(text)!);

        Assert.NotEqual(first.id, second.id);
        Assert.NotEqual("s2", first.id);
        // New header keys go at the end of the store list in the order of import, so the last two
        // entries are exactly these.
        Assert.Equal([first.meta_id, second.meta_id], store.Listed[^2..]);
        // The store loaded before is still the loaded one, and the next line shows its 59 items
        // were not overwritten by the import that carried the same id.
        Assert.Equal("s2", c.GetLastLoadedStoreID());
        Assert.Equal(59, store.Saved("s2").Length);
        Assert.Equal(10, store.Header(first.meta_id)!.count);
        // Item ids must differ between the two copies, so that neither store's items can be
        // mistaken for the other's.
        Assert.Empty(store.Saved(first.id).Select(i => i.unique_id).Intersect(store.Saved(second.id).Select(i => i.unique_id)));

        // Loading and then saving the first store replaces its written count of 10 with the true
        // 3. The second store was not loaded, so its header still says 10.
        Assert.True(c.LoadStoreUsingStoreID(first.id));
        c.UpdateCurrentStoreJSONContent();
        Assert.Equal(3, store.Header(first.meta_id)!.count);
        Assert.Equal(10, store.Header(second.meta_id)!.count);
    }

    /// <summary>
    /// The flag says whether a store comes out of the text. Faults in the structure or in a
    /// member's type mostly give none, while odd numbers, nulls, unknown members and repeats still
    /// give one. A new row needs a text of the same name in Hostile.
    /// </summary>
    [Theory]
    [InlineData("empty text", false)]
    [InlineData("not JSON", false)]
    [InlineData("a JSON array", false)]
    [InlineData("JSON null", false)]
    [InlineData("a bare number", false)]
    [InlineData("10,000 nested arrays", false)]
    [InlineData("10,000 nested objects in an unknown member", false)]
    [InlineData("a name as a number", false)]
    [InlineData("store_items as an object", false)]
    [InlineData("a title as an array", false)]
    [InlineData("a weight of true", false)]
    [InlineData("1 MB of letters", false)]
    [InlineData("store_items null", false)]
    [InlineData("store_items empty", false)]
    [InlineData("store_items missing", false)]
    [InlineData("only null items", false)]
    [InlineData("an escaped lone surrogate", false)]
    [InlineData("a raw lone surrogate", false)]
    [InlineData("trailing garbage", false)]
    [InlineData("a trailing comma", false)]
    [InlineData("the import error text", false)]
    [InlineData("a 1 MB title", true)]
    [InlineData("a quantity as text", true)]
    [InlineData("a count of 1e30", true)]
    [InlineData("a value of 1e400", true)]
    [InlineData("a quantity past 32 bits", true)]
    [InlineData("1 MB of whitespace around a store", true)]
    [InlineData("a null among items", true)]
    [InlineData("items with null members", true)]
    [InlineData("a null title", true)]
    [InlineData("a thousand unknown members", true)]
    [InlineData("duplicate members", true)]
    [InlineData("an item with no members", true)]
    [InlineData("a negative count", true)]
    public void HostileTextsGiveNoStoreOrAClampedOneNeverAnException(string name, bool isStore)
    {
        var store = new StoreScene();
        Assert.Equal(isStore, ImportCheck.Run(store, Hostile(name)));
    }

    /// <summary>
    /// Maps a row's short name to its text, which keeps megabyte strings out of the test names. A
    /// name without an arm throws, so a mistyped row fails instead of passing on some default text.
    /// </summary>
    private static string Hostile(string name)
    {
        const string Item = "{\"t\":\"Rope\",\"l\":\"Hemp\",\"n\":1,\"v\":1,\"w\":10.0,\"i\":\"IRope\"}";
        return name switch
        {
            "empty text" => "",
            "not JSON" => "Zandle sells rope, ask him nicely",
            "a JSON array" => "[" + Item + "]",
            "JSON null" => "null",
            "a bare number" => "42",
            "10,000 nested arrays" => "{\"store_items\":" + new string('[', 10_000) + new string(']', 10_000) + "}",
            "10,000 nested objects in an unknown member" =>
                "{\"x\":" + Repeat("{\"a\":", 10_000) + "1" + new string('}', 10_000) + ",\"store_items\":[" + Item + "]}",
            "a quantity past 32 bits" => StoreScene.Shared("{\"t\":\"A\",\"n\":99999999999}"),
            "a value of 1e400" => StoreScene.Shared("{\"t\":\"A\",\"v\":1e400}"),
            "a count of 1e30" => "{\"count\":1e30,\"store_items\":[" + Item + "]}",
            "a quantity as text" => StoreScene.Shared("{\"t\":\"A\",\"n\":\"5\"}"),
            "a name as a number" => StoreScene.Shared("{\"t\":5}"),
            "store_items as an object" => "{\"store_items\":" + Item + "}",
            "a title as an array" => "{\"title\":[],\"store_items\":[" + Item + "]}",
            "a weight of true" => StoreScene.Shared("{\"t\":\"A\",\"w\":true}"),
            "1 MB of letters" => new string('x', 1 << 20),
            "store_items null" => "{\"title\":\"T\",\"count\":1,\"store_items\":null}",
            "store_items empty" => "{\"title\":\"T\",\"count\":1,\"id\":\"-\",\"store_items\":[]}",
            "store_items missing" => "{\"title\":\"T\",\"count\":1,\"id\":\"-\"}",
            "only null items" => "{\"store_items\":[null,null]}",
            "an escaped lone surrogate" => StoreScene.Shared("{\"t\":\"A\\ud800\"}"),
            "a raw lone surrogate" => StoreScene.Shared("{\"t\":\"A\ud800\"}"),
            "trailing garbage" => StoreScene.Shared(Item) + "}}",
            "a trailing comma" => "{\"store_items\":[" + Item + ",]}",
            "the import error text" => "Couldn't parse that store. There is a problem with the formatting. :(",
            "a 1 MB title" => "{\"title\":\"" + new string('T', 1 << 20) + "\",\"store_items\":[" + Item + "]}",
            "1 MB of whitespace around a store" => new string(' ', 1 << 19) + StoreScene.Shared(Item) + new string('\n', 1 << 19),
            "a null among items" => "{\"store_items\":[null," + Item + ",null]}",
            "items with null members" => StoreScene.Shared("{\"t\":null,\"l\":null,\"i\":null,\"n\":3}"),
            "a null title" => "{\"title\":null,\"id\":null,\"store_items\":[" + Item + "]}",
            "a thousand unknown members" => "{" + UnknownMembers() + "\"store_items\":[{" + UnknownMembers() + "\"t\":\"A\"}]}",
            "duplicate members" => "{\"title\":\"A\",\"title\":\"B\",\"store_items\":[{\"n\":5,\"n\":-5,\"n\":5000}],\"store_items\":[" + Item + "]}",
            "an item with no members" => StoreScene.Shared("{}"),
            "a negative count" => "{\"count\":-2147483648,\"store_items\":[" + Item + "]}",
            _ => throw new ArgumentException(name),
        };
    }

    /// <summary>
    /// The builder gets its exact final size up front. For the nested objects that is 5 chars times
    /// 10,000, so 50,000, and the caller must add the same number of closing braces.
    /// </summary>
    private static string Repeat(string text, int times) => new StringBuilder(text.Length * times).Insert(0, text, times).ToString();

    /// <summary>
    /// Cycles through an array, a null and a string by i % 3, so skipping has to cope with nested
    /// values too. Every member ends in a comma, the last included, so the caller must put another
    /// member after it to keep the JSON valid.
    /// </summary>
    private static string UnknownMembers() =>
        string.Concat(Enumerable.Range(0, 1000).Select(i => $"\"u{i}\":{(i % 3 == 0 ? "[1,{\"t\":2}]" : i % 3 == 1 ? "null" : "\"x\"")},"));
}
