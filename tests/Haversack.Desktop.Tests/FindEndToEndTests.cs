/*
 * Drives the running app through its automation channel to check that a find narrows two lists,
 * the wares and the bag, and that Escape undoes it one step at a time. A single test walks one app
 * process through both screens, so its steps depend on order: the full list read before the find
 * is what later results are compared with. The helpers below turn a JSON dump of the element tree
 * into row names, and a row name into a tap path.
 */
using System.Text.Json;
using Haversack.Desktop.Tests.Harness;
using Haversack.Shell;
using static Haversack.Desktop.Tests.Harness.EndToEnd;

namespace Haversack.Desktop.Tests;

/// <summary>Finding on the real window: "rope" among the merchant's wares and in the bag, with Ctrl+F, and Escape to let it go.</summary>
[Collection(WindowCollection.Name)]
public sealed class FindEndToEndTests(RunningApp shared)
{
    [SkippableFact]
    public void RopeIsFoundAmongTheWaresAndInTheBag()
    {
        Skip.If(shared.SkipReason is not null, shared.SkipReason);
        var dataDir = Directory.CreateTempSubdirectory("haversack-find-").FullName;
        // Set only after the last check, so a failed run keeps its data folder, with the
        // screenshots under it, for inspection.
        var passed = false;
        try
        {
            using var app = EndToEnd.Start(dataDir);
            Launched(app);

            app.Do("tap ShopScreenButton");
            Settle(app, 0.6);
            var all = ShownNames(Dump(app), "StoreContent");
            Assert.True(all.Count > 20, "the default merchant's wares are not listed");

            // Ctrl+F puts the keyboard in the field; the letters go straight in.
            app.Do("key ctrl+f");
            app.Do("type StoreFindInput rope");
            Settle(app, 0.2);
            var tree = Dump(app);
            var found = ShownNames(tree, "StoreContent");
            Assert.NotEmpty(found);
            Assert.Contains("Hempen Rope (50 feet)", found);
            // A find may only narrow the list: no name may appear that was missing before. With 3
            // rows left of 25, the label must read "3 of 25 wares match".
            Assert.All(found, n => Assert.Contains(n, all));
            Assert.True(found.Count < all.Count);
            Assert.Equal($"{found.Count} of {all.Count} wares match", Text(tree, "WareCount"));
            Shot(app, dataDir, "find-wares.png", png => Assert.True(png.ShareNear(Rgb(Theme.Gold), 12) > 0.01, "the found wares' price buttons are not drawn"));

            // The rope's row still sells: its buy panel opens on it.
            var row = RowNamed(tree, "StoreContent", "Hempen Rope (50 feet)");
            app.Do($"tap {row}/BuyButton");
            Settle(app, 0.4);
            Assert.Equal("Hempen Rope (50 feet)", Text(Dump(app), "BuyPanelName"));
            app.Do("key escape");
            Settle(app, 0.4);
            // Closing the buy panel with Escape must leave the find in force, with the same names
            // in the same order.
            Assert.Equal(found, ShownNames(Dump(app), "StoreContent"));

            // Escape in the field empties it and the menu stays shut; the next Escape opens it.
            app.Do("tap StoreFindInput");
            app.Do("key escape");
            Settle(app, 0.3);
            tree = Dump(app);
            Assert.Equal(all, ShownNames(tree, "StoreContent"));
            Assert.False(DumpTree.IsShown(tree, "MenuDrawer"), "Escape in the find field opened the menu");

            app.Do("key escape");
            Settle(app, 0.4);
            Assert.True(DumpTree.IsShown(Dump(app), "MenuDrawer"), "the second Escape did not open the menu");
            app.Do("tap InventoryScreenButton");
            Settle(app, 0.6);
            // Capitals here, small letters in the shop: matching must ignore case. The buy panel
            // was closed without buying, so the one rope expected comes from the fresh data
            // folder.
            app.Do("type InventoryFindInput ROPE");
            Settle(app, 0.2);
            tree = Dump(app);
            Assert.Equal(["Hempen Rope (50 feet)"], ShownNames(tree, "ContentHolder"));
            Assert.StartsWith("pack weight: ", Text(tree, "total_weight_text"));
            Assert.StartsWith("worth: ", Text(tree, "total_value_text"));
            Shot(app, dataDir, "find-bag.png", _ => { });
            passed = true;
        }
        finally
        {
            // The app was disposed on leaving the try block, so its process is dealt with before
            // its folder goes.
            if (passed)
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    /// <summary>The names on the shown rows of a list, top to bottom.</summary>
    private static List<string> ShownNames(JsonElement tree, string list)
    {
        var names = new List<string>();
        foreach (var row in DumpTree.Find(tree, list)!.Value.GetProperty("children").EnumerateArray())
        {
            // A row the find has hidden can still be in the dump, so its own visible flag decides.
            // Rows with neither label are passed over.
            if (row.GetProperty("visible").GetBoolean() && FirstText(row, "ItemName", "item_text") is { } name)
            {
                names.Add(name);
            }
        }

        return names;
    }

    /// <summary>
    /// Gives the node name used to build the tap path. It hides the imported method of the same
    /// name, which does not check visibility.
    /// </summary>
    private static string RowNamed(JsonElement tree, string list, string text)
    {
        foreach (var row in DumpTree.Find(tree, list)!.Value.GetProperty("children").EnumerateArray())
        {
            if (row.GetProperty("visible").GetBoolean() && FirstText(row, "ItemName", "item_text") == text)
            {
                return row.GetProperty("name").GetString()!;
            }
        }

        throw new InvalidOperationException($"no shown row reading '{text}' in {list}");
    }

    /// <summary>
    /// Tries the labels in order, so one reader serves both lists; a label without a text property
    /// falls through to the next.
    /// </summary>
    private static string? FirstText(JsonElement row, params string[] labels)
    {
        foreach (var label in labels)
        {
            if (DumpTree.Find(row, label) is { } l && l.TryGetProperty("text", out var t))
            {
                return t.GetString();
            }
        }

        return null;
    }
}
