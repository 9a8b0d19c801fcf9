/*
 * Walks one custom item through its whole life in a freshly started app: made, listed, counted up,
 * sold from and dropped. Each step sends commands to the app, then reads a new dump of its node
 * tree, since an earlier dump does not follow later changes. The row's node name, found once by
 * RowNamed, is the handle for the later taps and lookups. Screenshots check that key colours are
 * really drawn, which the tree cannot tell.
 */
using System.Diagnostics;
using System.Text.Json;
using Haversack.Desktop.Tests.Harness;
using Haversack.Shell;
using static Haversack.Desktop.Tests.Harness.EndToEnd;

namespace Haversack.Desktop.Tests;

/// <summary>
/// The inventory on the real window, driven as a person would: a custom item made with a picture from the picker,
/// found in the list by its count-and-weight line, opened, counted up, one sold, and the rest dropped.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InventoryEndToEndTests(RunningApp shared)
{
    private const string Name = "Traveller's rapier";

    [SkippableFact]
    public void ACustomItemIsMadeListedCountedSoldAndDropped()
    {
        Skip.If(shared.SkipReason is not null, shared.SkipReason);
        // Its own app and data folder: this test makes, sells and drops items the other window tests do not expect.
        var dataDir = Directory.CreateTempSubdirectory("haversack-inventory-").FullName;
        // Set only after the last check, so a failed run keeps its data folder for a look
        // afterwards.
        var passed = false;
        try
        {
            using var app = EndToEnd.Start(dataDir);
            Launched(app);
            app.Do("key escape");
            app.Do("wait 0.4");
            // Kept to compare with at the end, so the test need not know what the starter kit
            // weighs.
            var weightBefore = Text(Dump(app), "total_weight_text");

            app.Do("tap AddCustomItemButton");
            app.Do("wait 0.3");
            app.Do($"type name_input {Name}");
            app.Do("type lore_input a slim blade with a worn grip. it has crossed three kingdoms.");
            app.Do("type quantity_input 3");
            app.Do("type weight_input 2.5");
            app.Do("type value_input 25");
            app.Do("tap IconButton");
            app.Do("wait 0.3");
            app.Do("tap ArtPackIButton");
            // At least a tenth of the picture must be near the parchment colour; the tree could
            // list the icon buttons even if nothing were painted.
            Shot(app, dataDir, "icon-picker.png", png => Assert.True(png.ShareNear(Rgb(Theme.ParchmentLight), 8) > 0.1, "the icon buttons are not drawn"));
            app.Do("tap Icon_IRapier");
            app.Do("wait 0.3");
            var tree = Dump(app);
            Assert.False(DumpTree.IsShown(tree, "IconPickingScreen"), "the picker stayed open after the choice");
            // The text was typed in small letters: the field itself raises the first letter of
            // each sentence, "a slim" to "A slim" and "it has" to "It has".
            Assert.Equal("A slim blade with a worn grip. It has crossed three kingdoms.", Text(tree, "lore_input"));
            Shot(app, dataDir, "custom-item.png", png => Assert.True(png.ShareNear(Rgb(Theme.Gold), 12) > 0.01, "the done button is not drawn"));

            app.Do("tap DoneButton");
            app.Do("wait 0.5");
            tree = Dump(app);
            Assert.True(DumpTree.IsShown(tree, "InventoryScreen"), "the inventory did not come back after the item was made");
            var row = RowNamed(tree, Name);
            // The line shows the stack's weight, not one item's: 3 × 2.5 = 7.5 lbs.
            Assert.Equal("count 3 weight 7.5 lbs", Text(tree, "item_subtext", under: row));
            Shot(app, dataDir, "inventory.png", png => Assert.True(png.ShareNear(Rgb(Theme.ParchmentLight), 8) > 0.02, "the row's card is not drawn"));
            // The new item comes after the starter kit, below the fold: scroll the list up to it, as a player would.
            app.Do("drag InventoryScroll 0 -900");
            app.Do("wait 0.3");

            app.Do($"tap {row}");
            app.Do("wait 0.3");
            Assert.Equal("count 3\t\tvalue 75\nweight 7.5 lbs", Text(Dump(app), "item_subtext", under: "LorePanel"));
            Shot(app, dataDir, "detail-panel.png", png => Assert.True(png.ShareNear(Rgb(Theme.Danger), 12) > 0.005, "the drop button is not drawn"));

            app.Do("tap PlusOneButton");
            // The open panel follows the count at once: 4 × 2.5 = 10 lbs. Selling one then brings
            // it back to 3 and 7.5 lbs.
            Assert.Equal("count 4\t\tvalue 75\nweight 10 lbs", Text(Dump(app), "item_subtext", under: "LorePanel"));
            app.Do("tap sellButton");
            Assert.Equal("count 3\t\tvalue 75\nweight 7.5 lbs", Text(Dump(app), "item_subtext", under: "LorePanel"));

            app.Do("tap drop_button");
            app.Do("wait 0.3");
            tree = Dump(app);
            Assert.False(DumpTree.IsShown(tree, "LorePanel"), "the panel stayed open over the drop confirmation");
            // The confirmation opens offering to drop one, and the row behind it still counts 3,
            // so nothing is taken before the confirm button.
            Assert.Equal("1", Text(tree, "quantity_field", under: "DropWarning"));
            Assert.Equal("count 3 weight 7.5 lbs", Text(tree, "item_subtext", under: row));
            Shot(app, dataDir, "drop-warning.png", _ => { });

            // Confirming with 0 typed takes the whole stack: the row leaves the list and the total
            // weight returns to what it was before the item was made.
            app.Do("type quantity_field 0");
            app.Do("tap DropWarning/ConfirmButton");
            app.Do("wait 0.3");
            tree = Dump(app);
            Assert.False(DumpTree.IsShown(tree, "DropWarning"), "the drop confirmation stayed open");
            Assert.Null(DumpTree.Find(tree, row));
            Assert.Equal(weightBefore, Text(tree, "total_weight_text"));
            passed = true;
        }
        finally
        {
            if (passed)
            {
                // The app is declared inside the try block, so it is disposed before its folder is
                // deleted.
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    /// <summary>The name of the inventory row whose name reads the text.</summary>
    private static string RowNamed(JsonElement tree, string text)
    {
        // Looks only inside the inventory screen's own ContentHolder. Rows without an item_text
        // label are passed over, and if two rows read the same the first one wins.
        foreach (var row in DumpTree.Find(DumpTree.Find(tree, "InventoryScreen")!.Value, "ContentHolder")!.Value.GetProperty("children").EnumerateArray())
        {
            if (DumpTree.Find(row, "item_text") is { } l && l.GetProperty("text").GetString() == text)
            {
                return row.GetProperty("name").GetString()!;
            }
        }

        // Failing here names the missing item, where a null would only surface later as a tap on
        // nothing.
        throw new InvalidOperationException($"no inventory row reading '{text}'");
    }
}
