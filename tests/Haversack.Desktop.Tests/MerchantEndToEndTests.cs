using System.Diagnostics;
using System.Text.Json;
using Haversack.Desktop.Tests.Harness;
using Haversack.Shell;
using static Haversack.Desktop.Tests.Harness.EndToEnd;

namespace Haversack.Desktop.Tests;

/// <summary>
/// The merchant counter on the real window, driven as a person would: coins into the purse, a purchase,
/// the bag, and a store passed out through the system clipboard and back in.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MerchantEndToEndTests(RunningApp shared)
{
    [SkippableFact]
    public void ABuyEmptiesThePurseIntoTheBagAndASharedStoreComesBackThroughTheClipboard()
    {
        Skip.If(shared.SkipReason is not null, shared.SkipReason);
        // Its own app and data folder: this test spends gold and adds stores the other window tests do not expect.
        var dataDir = Directory.CreateTempSubdirectory("haversack-merchant-").FullName;
        var passed = false;
        try
        {
            using var app = EndToEnd.Start(dataDir);
            Launched(app);

            // Coins, the way a player adds them: the purse's add button and its entry.
            app.Do("tap CoinPurseScreenButton");
            Settle(app, 0.5);
            app.Do("tap PlusXButton");
            Settle(app, 0.3);
            // Enter confirms the amount, as the done button would.
            app.Do("type gold_input_field 120\\n");
            Settle(app, 0.3);
            app.Do("key escape");
            Settle(app, 0.4);
            app.Do("tap ShopScreenButton");
            Settle(app, 0.6);
            Assert.Equal("120", Text(Dump(app), "GoldAmount"));

            var row = RowNamed(Dump(app), "StoreContent", "ItemName", "Light Crossbow");
            app.Do($"tap {row}/BuyButton");
            Settle(app, 0.4);
            var tree = Dump(app);
            Assert.Equal("cost: 25\ngold: 120 gp\ntransactions: 120 - 25\nremaining: 95", Text(tree, "ReceiptText"));
            Shot(app, dataDir, "buy-panel.png", png => Assert.True(png.ShareNear(Rgb(Theme.Gold), 12) > 0.01, "the buy panel's gold button is not drawn"));

            app.Do("tap BuyPanelBuyButton");
            Settle(app, 1.8);
            tree = Dump(app);
            Assert.False(DumpTree.IsShown(tree, "BuyPanelPopUp"), "the buy panel stayed open after the sale");
            Assert.Equal("95", Text(tree, "GoldAmount"));

            app.Do("tap MenuButton");
            Settle(app, 0.4);
            app.Do("tap InventoryScreenButton");
            Settle(app, 0.6);
            tree = Dump(app);
            Assert.True(Texts(DumpTree.Find(tree, "InventoryScreen")!.Value).Contains("Light Crossbow"), "the crossbow is not listed in the bag");

            // The buy-back merchant out to the clipboard, and that very text back in as a new store.
            app.Do("tap MenuButton");
            Settle(app, 0.4);
            app.Do("tap ShopScreenButton");
            Settle(app, 0.5);
            app.Do("tap StoreListButton");
            Settle(app, 0.4);
            app.Do($"tap {RowNamed(Dump(app), "StorePickContent", "StoreTitle", "Buy Back Merchant")}");
            app.Do("tap ShareButton");
            Settle(app, 0.4);
            var sharedText = Text(Dump(app), "store_copy_field");
            Assert.StartsWith("{\"title\":\"Buy Back Merchant\",\"count\":1,\"id\":\"-\",\"store_items\":[{\"t\":\"Merchant's Note\"", sharedText);
            if (ClipboardFromOutside() is { } outside)
            {
                Assert.Equal(sharedText, outside);
            }

            app.Do("tap ShareDoneButton");
            Settle(app, 0.3);
            app.Do("tap ImportButton");
            Settle(app, 0.4);
            Assert.Equal(sharedText, Text(Dump(app), "store_input_field"));
            app.Do("tap PreviewButton");
            Settle(app, 0.3);
            tree = Dump(app);
            Assert.Equal("Buy Back Merchant\n1 items", Text(tree, "top_text"));
            Assert.Equal("Merchant's Note", Text(tree, "ItemName", under: "PreviewContent"));
            Shot(app, dataDir, "import-preview.png", _ => { });

            app.Do("tap ImportConfirmButton");
            Settle(app, 0.4);
            tree = Dump(app);
            var titles = Texts(DumpTree.Find(tree, "StorePickContent")!.Value, "StoreTitle");
            Assert.Equal(["Zandle's Store", "The Weary Traveler", "Curiosity Shoppe", "Buy Back Merchant", "Buy Back Merchant"], titles);
            var imported = DumpTree.Find(tree, "StoreHolder4")!.Value;
            Assert.Null(DumpTree.Find(imported, "DeleteButton"));
            Shot(app, dataDir, "store-list.png", _ => { });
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

    /// <summary>Every text under a node, or of the labels of one name only.</summary>
    private static List<string> Texts(JsonElement node, string? name = null)
    {
        var found = new List<string>();
        Walk(node);
        return found;

        void Walk(JsonElement n)
        {
            if ((name is null || n.GetProperty("name").GetString() == name) && n.TryGetProperty("text", out var t) && t.GetString() is { } s)
            {
                found.Add(s);
            }

            if (n.TryGetProperty("children", out var children))
            {
                foreach (var c in children.EnumerateArray())
                {
                    Walk(c);
                }
            }
        }
    }

    /// <summary>The clipboard as another program on the display reads it, when xclip is there to ask.</summary>
    private static string? ClipboardFromOutside()
    {
        if (!Tools.OnPath("xclip"))
        {
            return null;
        }

        var start = new ProcessStartInfo("xclip") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-o", "-selection", "clipboard" })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = TestDisplay.Name;
        using var xclip = Process.Start(start)!;
        // The app answers the selection request only while it polls events, so let frames run meanwhile.
        var output = xclip.StandardOutput.ReadToEndAsync();
        Assert.True(xclip.WaitForExit(20_000), "xclip did not get the clipboard");
        return output.Result;
    }
}
