/*
 * Checks the JSON records in the assets folder against the controller that uses them. ShippedItems
 * reads each file and yields its items with the file name, and the icon test asks the controller
 * for a picture of each. The last test parses the two records that the controller itself carries.
 */
using System.Text.Json;
using Haversack.Core;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Core;

public sealed class ShippedDataTests
{
    /// <summary>Every shipped saved list and single record, by file name.</summary>
    private static IEnumerable<(string File, Item Item)> ShippedItems()
    {
        foreach (var path in Directory.EnumerateFiles(Path.Combine(AppHarness.AssetsFolder, "data"), "*.json"))
        {
            var text = File.ReadAllText(path);
            using var doc = JsonDocument.Parse(text);
            // Chooses by shape: an object with "Items" is a list, one with "item_name" is a single
            // record, and other JSON yields nothing.
            var items = doc.RootElement switch
            {
                { ValueKind: JsonValueKind.Object } o when o.TryGetProperty("Items", out _) => JSONUtilHelper.FromJson(text),
                { ValueKind: JsonValueKind.Object } o when o.TryGetProperty("item_name", out _) => [JSONUtilHelper.ItemFromJson(text)!],
                _ => [],
            };
            foreach (var item in items)
            {
                yield return (Path.GetFileName(path), item);
            }
        }
    }

    [Fact]
    public void EveryIconOfTheShippedItemsHasAPicture()
    {
        var controller = new ControllerScene().Controller;
        var items = ShippedItems().ToList();

        // These three checks prove that the files were found and read; with no items at all, the
        // check for missing pictures would pass without testing anything.
        Assert.Contains(items, i => i.File == "StandardstoreItems.json");
        Assert.Contains(items, i => i.File == "Penguin.json" && i.Item.icon_id == "Penguin");
        Assert.Contains(items, i => i.File == "Biography.json" && i.Item.icon_id == "Biography");
        Assert.Empty(items.Where(i => controller.GetIconByName(i.Item.icon_id) is null).Select(i => $"{i.File}: {i.Item.item_name} ({i.Item.icon_id})"));
    }

    [Fact]
    public void TheControllerCarriesThePenguinAndBiographyRecords()
    {
        var controller = new ControllerScene().Controller;
        Assert.Equal("Penguin", JSONUtilHelper.ItemFromJson(controller.penguin_json_s)!.icon_id);
        Assert.Equal("Biography", JSONUtilHelper.ItemFromJson(controller.biography_json_s)!.icon_id);
    }
}
