using Haversack.Core;
using Haversack.Merchants;

namespace Haversack.Tests.Merchants;

/// <summary>The largest id of a saved list found without making its items: never below what reading the list finds.</summary>
public sealed class LargestIdTests
{
    [Theory]
    [InlineData("", 0)]
    [InlineData("{}", 0)]
    [InlineData("{\"Items\":[]}", 0)]
    [InlineData("{\"Items\":[{\"item_name\":\"a\",\"unique_id\":7},{\"unique_id\":31},{\"unique_id\":-4}]}", 31)]
    // The name inside a text is not an id; an escaped quote cannot end the text early.
    [InlineData("{\"Items\":[{\"item_lore\":\"\\\"unique_id\\\":999\",\"unique_id\":3}]}", 3)]
    // Not a number it could read: as reading the list, no id from it.
    [InlineData("{\"Items\":[{\"unique_id\":1e3},{\"unique_id\":\"12\"},{\"unique_id\":99999999999}]}", 0)]
    // Spaced out by hand, or the name written with an escape, as a reading takes them.
    [InlineData("{ \"Items\" : [ { \"unique_id\" :\n 12 } ] }", 12)]
    [InlineData("{\"Items\":[{\"unique\\u005fid\":77},{\"unique_id\":5}]}", 77)]
    // A cut text's ids still count (they only raise the counter); no text, none.
    [InlineData("{\"Items\":[{\"unique_id\":40}", 40)]
    [InlineData("not a list", 0)]
    public void OnlyIdsAReadingWouldFindCount(string text, int expected)
    {
        Assert.Equal(expected, IdsInUse.LargestIdIn(text));
    }

    [Fact]
    public void ALongSavedListGivesTheLargestOfItsItems()
    {
        var items = Enumerable.Range(0, 5000).Select(i => new Item { item_name = "W" + i, unique_id = (i * 7919) % 100_003 }).ToArray();
        var text = JSONUtilHelper.ToJson(items);

        Assert.Equal(items.Max(i => i.unique_id), IdsInUse.LargestIdIn(text));
    }
}
