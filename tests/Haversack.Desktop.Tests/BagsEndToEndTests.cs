/*
 * Starts the desktop app as a process of its own, drives it with text commands such as `tap`,
 * `type` and `wait`, and checks the element tree it dumps and the pictures it takes. Each test
 * passes its steps to `Run`, which gives them a fresh data folder; the shared app is asked only
 * for its skip reason. Steps build on the state left by earlier ones, so their order matters, and
 * the waits let a screen settle before the next dump.
 */
using System.Diagnostics;
using System.Text.Json;
using Haversack.Desktop.Tests.Harness;
using Haversack.Shell;
using static Haversack.Desktop.Tests.Harness.EndToEnd;

namespace Haversack.Desktop.Tests;

/// <summary>
/// Bags and coins on the real window, driven as a person would: switching bags from the picker with and without
/// the automatic inventory, coins into the purse, and the carrying capacity reaching the pack-weight line.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BagsEndToEndTests(RunningApp shared)
{
    [SkippableFact]
    public void SwitchingBagsStaysOnThePickerOrOpensTheNewBag()
    {
        Skip.If(shared.SkipReason is not null, shared.SkipReason);
        Run("haversack-bags-switch-", (app, dataDir) =>
        {
            Open(app, "CoinPurseScreenButton");
            // These coins mark the first bag: after a switch to the second bag and back, the purse
            // must read 30 again.
            AddCoins(app, 30);
            Open(app, "OptionsScreenButton");

            app.Do("tap BagButton2");
            app.Do("wait 0.4");
            var tree = Dump(app);
            Assert.True(DumpTree.IsShown(tree, "BagPickerScreen"), "the picker went away although the automatic inventory is off");
            Assert.Equal("Baggy Baggins", Text(tree, "CarryingName"));
            Assert.True(DumpTree.IsShown(tree, "CarriedBadge2"), "the second bag is not marked as carried");
            // The tree only tells that the cards exist; the picture shows that they are painted,
            // with more than a tenth of it near the card colour.
            Shot(app, dataDir, "picker.png", png => Assert.True(png.ShareNear(Rgb(Theme.ParchmentLight), 10) > 0.1, "the bag cards are not drawn"));

            app.Do("tap MoreOptionsButton");
            app.Do("wait 0.3");
            app.Do("tap auto_inventory_toggle");
            // Confirms that the tap turned the option on, since the switch below is expected to
            // open the inventory only then.
            Assert.True(DumpTree.Find(Dump(app), "auto_inventory_toggle")!.Value.GetProperty("on").GetBoolean());
            app.Do("tap MoreOptionsCanvas/DoneButton");
            app.Do("wait 0.3");

            app.Do("tap BagButton1");
            app.Do("wait 0.5");
            tree = Dump(app);
            Assert.True(DumpTree.IsShown(tree, "InventoryScreen"), "the inventory did not open after the switch");
            Assert.False(DumpTree.IsShown(tree, "BagPickerScreen"), "the picker stayed on screen");
            Assert.False(DumpTree.IsShown(tree, "MenuDrawer"), "the menu opened with the inventory");

            // The first bag's coins came back with it.
            Open(app, "CoinPurseScreenButton");
            Assert.Equal("30", Text(Dump(app), "gold_text"));
        });
    }

    [SkippableFact]
    public void CoinsAddedInThePurseWeighAgainstTheShownCapacity()
    {
        Skip.If(shared.SkipReason is not null, shared.SkipReason);
        Run("haversack-bags-weight-", (app, dataDir) =>
        {
            Open(app, "CoinPurseScreenButton");
            AddCoins(app, 125);
            Assert.Equal("125", Text(Dump(app), "gold_text"));
            // The coins are drawn falling into the purse, so they get time to land before the
            // picture is taken. They cover little of the window, hence the low threshold of 0.2
            // percent.
            app.Do("wait 2.5");
            Shot(app, dataDir, "purse.png", png => Assert.True(png.ShareNear((222, 176, 58), 24) > 0.002, "no fallen coins are drawn"));

            Open(app, "InventoryScreenButton");
            // Read with the 125 coins already in the purse but both options still untouched, so
            // the later difference comes from the options and not from adding coins.
            var before = Text(Dump(app), "total_weight_text");
            Assert.DoesNotContain("/", before);

            Open(app, "OptionsScreenButton");
            app.Do("tap MoreOptionsButton");
            app.Do("wait 0.3");
            app.Do("tap carry_toggle");
            app.Do("tap toggle_check_box");
            Shot(app, dataDir, "more-options.png", _ => { });
            app.Do("tap MoreOptionsCanvas/DoneButton");
            app.Do("wait 0.3");
            var tree = Dump(app);
            Assert.All(Enumerable.Range(1, 4), k => Assert.EndsWith("/100 lbs", Text(tree, "bagweight" + k)));

            Open(app, "InventoryScreenButton");
            var after = Text(Dump(app), "total_weight_text");
            Assert.StartsWith("pack weight: ", after);
            Assert.EndsWith("/100 lbs", after);
            // 125 coins weigh 2.5 lb on top of what the bag held before.
            Assert.Equal(Pounds(before) + 2.5, Pounds(after), 3);
            Shot(app, dataDir, "inventory-capacity.png", _ => { });
        });
    }

    private static void Run(string prefix, Action<AppProcess, string> steps)
    {
        // Its own app and data folder: these tests spend coins and change options the other window tests do not expect.
        var dataDir = Directory.CreateTempSubdirectory(prefix).FullName;
        var passed = false;
        try
        {
            using var app = EndToEnd.Start(dataDir);
            Launched(app);
            steps(app, dataDir);
            passed = true;
        }
        finally
        {
            // The app is disposed when the try block ends, before this runs, so it no longer holds
            // files in the folder. A failed run leaves `passed` false and keeps the folder for
            // inspection.
            if (passed)
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    /// <summary>Opens a main screen from the menu, opening the menu first when it is closed.</summary>
    private static void Open(AppProcess app, string menuButton)
    {
        // Escape is pressed only when the drawer is not already shown, because the tap that
        // follows needs the menu's button on screen.
        if (!DumpTree.IsShown(Dump(app), "MenuDrawer"))
        {
            app.Do("key escape");
            app.Do("wait 0.4");
        }

        app.Do($"tap {menuButton}");
        app.Do("wait 0.5");
    }

    /// <summary>
    /// Needs the purse to be the open screen, and fills in only the gold field of the input panel.
    /// </summary>
    private static void AddCoins(AppProcess app, int amount)
    {
        app.Do("tap PlusXButton");
        app.Do("wait 0.3");
        app.Do($"type gold_input_field {amount}");
        app.Do("tap input_panelDoneButton");
        app.Do("wait 0.3");
    }

    /// <summary>
    /// Drops the fixed prefix and cuts at the first slash or space, so it reads the line with or
    /// without a capacity: "pack weight: 12.5/100 lbs" gives 12.5. The prefix is counted off, not
    /// checked.
    /// </summary>
    private static double Pounds(string line) =>
        double.Parse(line["pack weight: ".Length..].Split('/', ' ')[0], System.Globalization.CultureInfo.InvariantCulture);

}
