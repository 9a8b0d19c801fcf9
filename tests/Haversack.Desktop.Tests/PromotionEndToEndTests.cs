/*
 * Runs the real app twice over one temporary data folder, because the envelope is expected only
 * from the second launch on. The promotion file is written before the first launch, which must not
 * show the button and must exit with code 0. The second launch opens the envelope, checks the text
 * built from the JSON, taps the collect button and closes it, then looks for the item in the shop.
 * Each step depends on the screen the previous tap left open, so the order is fixed.
 */
using System.Text.Json;
using Haversack.Desktop.Tests.Harness;
using Haversack.Shell;
using static Haversack.Desktop.Tests.Harness.EndToEnd;

namespace Haversack.Desktop.Tests;

/// <summary>A promotion file in the data folder on the real window: the envelope on the second launch, and its item in the promo merchant.</summary>
[Collection(WindowCollection.Name)]
public sealed class PromotionEndToEndTests(RunningApp shared)
{
    /// <summary>
    /// The quantity, weight and value here reappear in the expected details text, so change both
    /// together.
    /// </summary>
    private const string Promotion =
        """
        {"remote_promoted_url":"https://example.org/lost-mine","remote_url_descr":"The Lost Mine: a short adventure in the hills.",
         "remote_item_name":"Lantern of the Lost Mine","remote_item_lore":"A miner's lantern that never goes out.",
         "remote_quantity":1,"remote_value":10,"remote_weight":0.5,"remote_icon_id":"Lantern","remote_special":""}
        """;

    [SkippableFact]
    public void APromotionFileShowsTheEnvelopeAndItsItemLandsInTheWearyTraveler()
    {
        Skip.If(shared.SkipReason is not null, shared.SkipReason);
        var dataDir = Directory.CreateTempSubdirectory("haversack-promotion-").FullName;
        // Stays false when any assertion throws, which keeps the data folder for inspection.
        var passed = false;
        try
        {
            File.WriteAllText(Path.Combine(dataDir, "promotion.json"), Promotion);
            // The block disposes the first run before the second starts on the same folder.
            using (var first = EndToEnd.Start(dataDir))
            {
                Launched(first);
                Settle(first, 0.5);
                Assert.False(DumpTree.IsShown(Dump(first), "CrossPromoterButton"), "the envelope showed on the very first launch");
                first.Do("quit");
                Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(30)));
            }

            // Scoped to the try block, so the app is disposed before the finally block deletes its
            // folder.
            using var app = EndToEnd.Start(dataDir);
            WaitFor(app, "CrossPromoterButton");
            Shot(app, dataDir, "envelope.png", png => Assert.True(png.ShareNear(Rgb(Theme.Danger), 16) > 0.003, "the envelope's seal is not drawn"));
            app.Do("tap CrossPromoterButton");
            Settle(app, 0.3);
            var tree = Dump(app);
            Assert.Equal("Lantern of the Lost Mine", Text(tree, "name_text"));
            Assert.Equal("Quantity: 1\nWeight: 0.5\nValue: 10", Text(tree, "small_details_text"));
            Shot(app, dataDir, "promotion.png", png => Assert.True(png.ShareNear(Rgb(Theme.Gold), 12) > 0.01, "the collect button is not drawn"));
            app.Do("tap AddItemToInventoryButton");
            Settle(app, 0.3);
            app.Do("tap ExitButton");
            Settle(app, 0.3);
            Assert.False(DumpTree.IsShown(Dump(app), "CrossPromoterButton"), "the envelope stayed after it was opened");

            app.Do("tap ShopScreenButton");
            Settle(app, 0.5);
            app.Do("tap StoreListButton");
            Settle(app, 0.4);
            // The store is found by its title in the dump, and the row returned is what gets
            // tapped, so its position in the list does not matter.
            app.Do($"tap {RowNamed(Dump(app), "StorePickContent", "StoreTitle", "The Weary Traveler")}");
            app.Do("tap StorePickDoneButton");
            Settle(app, 0.5);
            tree = Dump(app);
            Assert.Equal("The Weary Traveler", Text(tree, "StoreName"));
            RowNamed(tree, "StoreContent", "ItemName", "Lantern of the Lost Mine");
            Shot(app, dataDir, "weary-traveler.png", _ => { });
            app.Do("quit");
            passed = true;
        }
        finally
        {
            if (passed)
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }
}
