/*
 * Checks that overlong texts in a shared store are cut to the limits of ImportCaps, first through
 * a whole import and then on Clamp alone.
 */
using Haversack.Merchants;

namespace Haversack.Tests.Merchants;

public sealed class ImportCapsTests
{
    [Fact]
    public void HugeSharedTextsAreClampedOnImport()
    {
        var scene = new StoreScene();
        var name = new string('n', 100_000);
        var lore = new string('l', 100_000);
        var text = "{\"title\":\"" + new string('t', 100_000) + "\",\"count\":1,\"id\":\"-\",\"store_items\":[{\"t\":\"" + name
            + "\",\"l\":\"" + lore + "\",\"i\":\"" + new string('i', 1000) + "\",\"v\":1,\"w\":1,\"n\":1}]}";

        var header = scene.Controller.AddImportedStoreAsNewStore(scene.Controller.ConvertShareableStoreJsonToObject(text)!);

        var item = Assert.Single(scene.Saved(header.id));
        // Exact lengths are expected, not just upper limits, so cutting too much fails as well.
        Assert.Equal(ImportCaps.Name, item.item_name.Length);
        Assert.Equal(ImportCaps.Lore, item.item_lore.Length);
        Assert.Equal(ImportCaps.IconId, item.icon_id.Length);
        Assert.Equal(ImportCaps.Title, scene.Header(header.meta_id)!.title.Length);
    }

    /// <summary>
    /// The emoji takes two UTF-16 units, so "ab" with it is four long. A plain cut at 3 would leave
    /// half of it; Clamp gives up that unit and returns "ab". Null gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("abc", 5, "abc")]
    [InlineData("abcdef", 3, "abc")]
    [InlineData("ab\U0001F600", 3, "ab")]
    [InlineData(null, 3, "")]
    public void ClampingNeverSplitsACharacter(string? text, int cap, string expected) =>
        Assert.Equal(expected, ImportCaps.Clamp(text, cap));
}
