/*
 * Runs the real app in a window through text commands and judges it by dumps of its element tree,
 * by screenshots and by the files it leaves. One test carries a purchase, two undone sales and an
 * exported save across two runs of the app; the other gives the backup screen paths it must
 * refuse. Each command acts on the screen the last one left, so the taps and waits can't be
 * reordered freely. Both tests work in fresh temporary folders and delete them only after passing.
 */
using System.Text.Json;
using Haversack.Desktop.Tests.Harness;
using Haversack.Shell;
using static Haversack.Desktop.Tests.Harness.EndToEnd;

namespace Haversack.Desktop.Tests;

/// <summary>
/// Buying several, selling several with the price on the button, undoing the sale, and the whole save out to a file,
/// the data folder emptied, and the file brought back, on the real window as a player would do it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UndoAndBackupEndToEndTests(RunningApp shared)
{
    /// <summary>
    /// Rows are found by this name in the shop and in the bag, and the sale notices are compared
    /// with it, so it must match the app's item name exactly.
    /// </summary>
    private const string Rope = "Hempen Rope (50 feet)";

    [SkippableFact]
    public void ThreeRopesBoughtTwoSoldTheSaleUndoneAndTheSaveBroughtBackAfterTheDataFolderWasEmptied()
    {
        Skip.If(shared.SkipReason is not null, shared.SkipReason);
        var dataDir = Directory.CreateTempSubdirectory("haversack-undo-").FullName;
        // The save gets a folder of its own because the data folder is deleted between the two
        // runs.
        var saveDir = Directory.CreateTempSubdirectory("haversack-save-").FullName;
        var saveFile = Path.Combine(saveDir, "my-save.json");
        var passed = false;
        try
        {
            using (var app = EndToEnd.Start(dataDir))
            {
                Launched(app);
                app.Do("tap CoinPurseScreenButton");
                app.Do("wait 0.5");
                app.Do("tap PlusXButton");
                app.Do("wait 0.3");
                // The doubled backslash sends a backslash and the letter n within the command, not
                // a line break.
                app.Do("type gold_input_field 20\\n");
                app.Do("wait 0.3");
                app.Do("key escape");
                app.Do("wait 0.4");
                app.Do("tap ShopScreenButton");
                app.Do("wait 0.6");

                // Three ropes at once: the count replaces the preset 1, the receipt is for all three.
                app.Do("key ctrl+f");
                app.Do("type StoreFindInput rope");
                app.Do("wait 0.2");
                app.Do($"tap {RowNamed(Dump(app), "StoreContent", "ItemName", Rope)}/BuyButton");
                app.Do("wait 0.4");
                app.Do("type BuyCountField 3");
                app.Do("wait 0.2");
                var tree = Dump(app);
                Assert.Equal("cost: 3 × 1 = 3\ngold: 20 gp\ntransactions: 20 - 3\nremaining: 17", Text(tree, "ReceiptText"));
                Assert.Equal("quantity 3\n30 lbs", Text(tree, "BuyPanelWeight"));
                // The tree tells only that the button exists, so the screenshot checks that it was
                // painted: more than one percent of the picture must be close to the theme's gold.
                Shot(app, dataDir, "buy-three.png", png => Assert.True(png.ShareNear(Rgb(Theme.Gold), 12) > 0.01, "the buy button is not drawn"));
                app.Do("tap BuyPanelBuyButton");
                app.Do("wait 1.8");
                Assert.Equal("17", Text(Dump(app), "GoldAmount"));

                // The starter kit's rope and the three bought are one stack of four.
                app.Do("tap MenuButton");
                app.Do("wait 0.4");
                app.Do("tap InventoryScreenButton");
                app.Do("wait 0.6");
                var row = InventoryRow(Dump(app));
                Assert.StartsWith("count 4", RowCount(Dump(app), row));
                app.Do($"tap {row}");
                app.Do("wait 0.4");
                Assert.Equal("Sell for 1 gp", Text(Dump(app), "sellButtonText"));
                // The panel starts at a count of one, priced 1 gp. One tap on plus makes it two
                // for 2 gp, so the sale below takes the stack from four to two.
                app.Do("tap SellPlusButton");
                app.Do("wait 0.2");
                Assert.Equal("Sell 2 for 2 gp", Text(Dump(app), "sellButtonText"));
                Shot(app, dataDir, "sell-two.png", _ => { });
                app.Do("tap sellButton");
                app.Do("wait 0.3");
                tree = Dump(app);
                // The rows of the bag have an item_subtext too, so the search is limited to the
                // detail panel.
                Assert.StartsWith("count 2", Text(tree, "item_subtext", under: "LorePanel"));
                Assert.Equal($"Sold {Rope} ×2 for 2 gp.", Text(tree, "UndoNoticeText"));
                Shot(app, dataDir, "undo-notice.png", png => Assert.True(png.ShareNear(Rgb(Theme.LeatherDark), 12) > 0.005, "the undo notice is not drawn"));

                // Undo: the panel on the old count closes, the bag holds four again and the coins are gone again.
                app.Do("tap UndoNoticeButton");
                app.Do("wait 0.3");
                tree = Dump(app);
                Assert.False(DumpTree.IsShown(tree, "LorePanel"), "the detail panel stayed open on the sold count");
                Assert.Equal($"Undone: Sold {Rope} ×2 for 2 gp.", Text(tree, "UndoNoticeText"));
                Assert.StartsWith("count 4", RowCount(tree, InventoryRow(tree)));

                // Ctrl+Z undoes too: a quick sale of one, taken back by the key.
                app.Do($"tap {InventoryRow(tree)}");
                app.Do("wait 0.4");
                app.Do("tap sellButton");
                app.Do("wait 0.2");
                app.Do("key ctrl+z");
                app.Do("wait 0.3");
                tree = Dump(app);
                Assert.StartsWith("count 4", RowCount(tree, InventoryRow(tree)));
                app.Do("tap MenuButton");
                app.Do("wait 0.4");
                app.Do("tap ShopScreenButton");
                app.Do("wait 0.6");
                // This one figure covers both undos: 17 + 2 - 2 for the pair and 17 + 1 - 1 for
                // the single rope. Coins left over from either sale would show as 19 or 18.
                Assert.Equal("17", Text(Dump(app), "GoldAmount"));

                // The whole save out to a file of the player's naming.
                OpenBackups(app);
                app.Do($"type BackupPathField {saveFile}");
                app.Do("tap BackupExportButton");
                app.Do("wait 0.2");
                Assert.StartsWith("Saved ", Text(Dump(app), "BackupMessage"));
                Shot(app, dataDir, "backup-exported.png", _ => { });
            }

            Assert.True(File.Exists(saveFile));
            // The first run has ended with its using block, so it can't write here any more. With
            // the folder made anew and empty, the ropes and coins can come back only from the
            // exported file.
            Directory.Delete(dataDir, recursive: true);
            Directory.CreateDirectory(dataDir);

            using (var app = EndToEnd.Start(dataDir))
            {
                Launched(app);
                OpenBackups(app);
                app.Do($"type BackupPathField {saveFile}");
                app.Do("tap BackupCheckButton");
                // The file is read off the frame thread; the summary shows once it is checked.
                var summary = Text(WaitUntil(app, t => DumpTree.IsShown(t, "BackupImportButton"), "the check"), "BackupSummary");
                Assert.Contains("Bag McBagface: 8 entries", summary);
                Assert.Contains("17 gp", summary);
                Shot(app, dataDir, "backup-checked.png", png => Assert.True(png.ShareNear(Rgb(Theme.Danger), 12) > 0.005, "the import button is not drawn"));
                app.Do("tap BackupImportButton");
                // The import brings the app back up by itself, so the test waits for the drawer
                // and then taps a screen's button in it without opening the menu first.
                WaitFor(app, "MenuDrawer");

                // The app started again from the file: the four ropes and the seventeen coins are back.
                app.Do("tap InventoryScreenButton");
                app.Do("wait 0.6");
                var tree = Dump(app);
                Assert.StartsWith("count 4", RowCount(tree, InventoryRow(tree)));
                app.Do("tap MenuButton");
                app.Do("wait 0.4");
                app.Do("tap ShopScreenButton");
                app.Do("wait 0.6");
                Assert.Equal("17", Text(Dump(app), "GoldAmount"));
                // The import must leave exactly one copy of the earlier settings in the data
                // folder, even though this run began with an empty one.
                Assert.Single(Directory.GetFiles(dataDir, "settings-before-import-*.json"));
            }

            passed = true;
        }
        finally
        {
            // A failed run leaves both folders in place, so its screenshots and the exported file
            // can be looked at.
            if (passed)
            {
                Directory.Delete(dataDir, recursive: true);
                Directory.Delete(saveDir, recursive: true);
            }
        }
    }

    /// <summary>
    /// Checks that the backup screen neither hangs on a path that isn't a plain file nor writes
    /// through a symbolic link. The two devices never come to an end, and opening a pipe for
    /// reading normally blocks until something writes to it, so a plain read of any of the three
    /// would not return.
    /// </summary>
    [SkippableFact]
    public void DevicesPipesAndPlantedLinksAreRefusedAndTheWindowKeepsAnswering()
    {
        Skip.If(shared.SkipReason is not null, shared.SkipReason);
        Skip.IfNot(OperatingSystem.IsLinux(), "devices and pipes as Linux has them");
        var dataDir = Directory.CreateTempSubdirectory("haversack-hostile-").FullName;
        var saveDir = Directory.CreateTempSubdirectory("haversack-planted-").FullName;
        var pipe = Path.Combine(saveDir, "pipe.json");
        using (var make = System.Diagnostics.Process.Start("mkfifo", [pipe]))
        {
            // The pipe has to exist before the app is given its path, or the check would meet a
            // missing file instead.
            make.WaitForExit();
        }

        var victim = Path.Combine(saveDir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        // This link lies beside the export's target, under its name plus .part, while the next one
        // lies at a target itself. Exporting to out.json must succeed and leave the first alone;
        // exporting to linked.json must be refused.
        File.CreateSymbolicLink(Path.Combine(saveDir, "out.json.part"), victim);
        File.CreateSymbolicLink(Path.Combine(saveDir, "linked.json"), victim);
        var passed = false;
        try
        {
            using var app = EndToEnd.Start(dataDir);
            Launched(app);
            OpenBackups(app);
            foreach (var path in new[] { "/dev/zero", "/dev/urandom", pipe })
            {
                NamePath(app, path);
                app.Do("tap BackupCheckButton");
                // The refusals differ only in the path they name, so waiting for this path keeps
                // the message of the round before from passing for the new answer.
                var tree = WaitUntil(app, t => Text(t, "BackupMessage").Contains(path, StringComparison.Ordinal), $"the check of {path}");
                Assert.Contains("is a device or a pipe, not a file", Text(tree, "BackupMessage"));
                Assert.False(DumpTree.IsShown(tree, "BackupImportButton"));
            }

            Shot(app, dataDir, "backup-device-refused.png", _ => { });

            NamePath(app, Path.Combine(saveDir, "out.json"));
            app.Do("tap BackupExportButton");
            app.Do("wait 0.2");
            Assert.StartsWith("Saved ", Text(Dump(app), "BackupMessage"));

            NamePath(app, Path.Combine(saveDir, "linked.json"));
            app.Do("tap BackupExportButton");
            app.Do("wait 0.2");
            Assert.StartsWith("A link is already at ", Text(Dump(app), "BackupMessage"));

            // Both exports are over by now. The text shows that neither wrote through its link,
            // and the link's target shows that the .part link was not replaced either.
            Assert.Equal("keep me", File.ReadAllText(victim));
            Assert.Equal(victim, new FileInfo(Path.Combine(saveDir, "out.json.part")).LinkTarget);
            passed = true;
        }
        finally
        {
            if (passed)
            {
                Directory.Delete(dataDir, recursive: true);
                Directory.Delete(saveDir, recursive: true);
            }
        }
    }

    /// <summary>
    /// Selecting everything first makes the typed path replace the one before it; otherwise the
    /// second path would be added to the first. The other test names a path only once in each run
    /// and types straight into the field.
    /// </summary>
    private static void NamePath(AppProcess app, string path)
    {
        app.Do("tap BackupPathField");
        app.Do("key ctrl+a");
        app.Do($"type BackupPathField {path}");
    }

    /// <summary>
    /// Goes through the menu, the options and the further options to the backups. Each wait lets
    /// the next button appear before it is tapped, and the menu button must be within reach at the
    /// start.
    /// </summary>
    private static void OpenBackups(AppProcess app)
    {
        app.Do("tap MenuButton");
        app.Do("wait 0.4");
        app.Do("tap OptionsScreenButton");
        app.Do("wait 0.6");
        app.Do("tap MoreOptionsButton");
        app.Do("wait 0.4");
        app.Do("tap BackupsButton");
        app.Do("wait 0.4");
    }

    private static string InventoryRow(JsonElement tree) => RowNamed(tree, "ContentHolder", "item_text", Rope);

    /// <summary>
    /// Looks for the count inside the found row only, since other rows and the detail panel have an
    /// element of the same name.
    /// </summary>
    private static string RowCount(JsonElement tree, string row) => Text(DumpTree.Find(tree, row)!.Value, "item_subtext");
}
