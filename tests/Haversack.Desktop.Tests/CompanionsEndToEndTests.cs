/*
 * Plays one long session across two launches of the app on the same data folder. The first launch
 * buys four items, writes two journal pages and quits; the second reads the pages back, then tries
 * the horn, the coin bag and the life tracker. The order matters, because the second launch has
 * only what the first one bought and saved. Steps go through the automation channel and are
 * checked on element dumps, screenshots and, where sound can be recorded, the audio output. The
 * shared app supplies only the skip reasons and the sink to record from.
 */
using System.Text.Json;
using Haversack.Desktop.Tests.Harness;
using static Haversack.Desktop.Tests.Harness.EndToEnd;

namespace Haversack.Desktop.Tests;

/// <summary>
/// The companion screens on the real window: special items bought from the curiosity merchant, a journal written in
/// and read again after a relaunch, the horn's music out of the speakers, a coin bag counted up, the life tracker.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CompanionsEndToEndTests(RunningApp shared)
{
    /// <summary>
    /// Each name is used twice, to find the ware in the shop and then its row in the bag, so it
    /// must match the text shown in both.
    /// </summary>
    private const string JournalName = "Adventurer's Journal";
    private const string HornName = "Ruddy Mysterious Horn";
    private const string SilverName = "Pouch of Silver Coins";
    private const string AmuletName = "Heartstone Amulet";

    [SkippableFact]
    public void ABoughtJournalKeepsItsPagesOverARelaunchAndTheOtherCompanionsWork()
    {
        Skip.If(shared.SkipReason is not null, shared.SkipReason);
        var dataDir = Directory.CreateTempSubdirectory("haversack-companions-").FullName;
        var passed = false;
        try
        {
            // The braces end this process before the second launch opens the same data folder.
            using (var app = Launch(dataDir))
            {
                BuyFromTheCuriosityShoppe(app, JournalName, HornName, SilverName, AmuletName);
                OpenInventory(app);

                TapBagRow(app, JournalName);
                Settle(app, 0.4);
                Assert.Equal("Page:\n1", Text(Dump(app), "page_label"));
                // The doubled backslash sends a backslash and an n, which the app turns into a
                // line break: the page is later compared with text holding a real one.
                app.Do("type JournalPageField Owes us forty gold\\nthe innkeeper at the Gilded Tankard");
                app.Do("tap PageForwardButton");
                Settle(app, 0.3);
                app.Do("type JournalPageField Second page, line one\\nline two");
                Settle(app, 0.3);
                Shot(app, dataDir, "journal.png", png => Assert.True(png.ShareNear((104, 62, 36), 10) > 0.02, "the journal's leather header is not drawn"));
                app.Do("tap JournalBackButton");
                Settle(app, 0.4);
                Assert.False(DumpTree.IsShown(Dump(app), "JournalCanvas"));
                app.Do("quit");
                // A clean exit is part of the test, since the second launch reads what this one
                // left on disk.
                Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(20)));
            }

            using (var app = Launch(dataDir))
            {
                OpenInventory(app);
                TapBagRow(app, JournalName);
                Settle(app, 0.4);
                var tree = Dump(app);
                // The journal reopens at the page it was left on, page 2, not at page 1; the first
                // page is then reached by going back.
                Assert.Equal(("Page:\n2", "Second page, line one\nline two"), (Text(tree, "page_label"), Text(tree, "JournalPageField")));
                app.Do("tap PageBackButton");
                Settle(app, 0.3);
                Assert.Equal("Owes us forty gold\nthe innkeeper at the Gilded Tankard", Text(Dump(app), "JournalPageField"));
                app.Do("tap JournalBackButton");
                Settle(app, 0.4);

                TapBagRow(app, HornName);
                Settle(app, 0.4);
                Assert.Equal("The Gilded Tankard", Text(Dump(app), "albumTitleText"));
                if (shared.SoundSkipReason is null)
                {
                    // The recorder gets a second to start before the music does. On a loaded machine the recorder
                    // itself can come up late or with nothing; then the horn is paused and heard again.
                    var levels = new List<double>();
                    // The list starts empty, so the first attempt always runs. A further one
                    // follows only while fewer than ten levels exceed 300, up to three in all.
                    for (var attempt = 0; attempt < 3 && levels.Count(level => level > 300) < 10; attempt++)
                    {
                        if (attempt > 0)
                        {
                            // The attempt before left the horn playing, so this tap pauses it and
                            // the tap after the recorder's start plays it again. Without it, that
                            // tap would pause the music just as it should be heard.
                            app.Do("tap PlayPauseButton");
                        }

                        var recording = shared.Sink.Record();
                        app.Do("wait 1");
                        app.Do("tap PlayPauseButton");
                        app.Do("wait 4");
                        // Each level covers a tenth of a second, so the ten loud ones asked for
                        // make one second of sound out of the roughly four in which the horn
                        // plays.
                        levels = SinkRecording.Levels(recording.Stop(), SinkRecording.Rate / 10);
                    }

                    var loud = levels.Count(level => level > 300);
                    Assert.True(loud >= 10, $"the horn played, but only {loud} of {levels.Count} tenths of a second recorded were heard");
                }
                else
                {
                    // Starts the horn here too, so that on both branches it is playing when the
                    // button is expected to read "Pause".
                    app.Do("tap PlayPauseButton");
                }

                Assert.Equal("Pause", Text(Dump(app), "PlayPauseButtonText"));
                Shot(app, dataDir, "horn.png", png => Assert.True(png.ShareNear((214, 168, 56), 12) > 0.005, "the horn's gold play button is not drawn"));
                app.Do("tap PlayPauseButton");
                app.Do("tap HornBackButton");
                Settle(app, 0.4);

                TapBagRow(app, SilverName);
                Settle(app, 0.4);
                Assert.Equal("50", Text(Dump(app), "coin_amount"));
                app.Do("tap PlusXButton");
                Settle(app, 0.3);
                // The line break at the end submits the entry, so no Done button is tapped; the
                // checks below want 50 + 12 = 62 and the entry closed.
                app.Do("type gold_input_field 12\\n");
                Settle(app, 0.3);
                tree = Dump(app);
                Assert.Equal("62", Text(tree, "coin_amount"));
                Assert.False(DumpTree.IsShown(tree, "CoinBagEntry"));
                Shot(app, dataDir, "coin-bag.png", _ => { });
                app.Do("key escape");
                Settle(app, 0.4);
                // The search is limited to the pouch's row, as other rows have an item_subtext
                // too. The space after 62 keeps a count such as 620 from passing.
                Assert.StartsWith("count 62 ", Text(Dump(app), "item_subtext", under: BagRow(app, SilverName)));

                TapBagRow(app, AmuletName);
                Settle(app, 0.4);
                app.Do("tap topDamageMinus5");
                app.Do("tap bottomResetButton");
                Settle(app, 0.3);
                tree = Dump(app);
                // The top counter goes below zero instead of stopping there, while the reset puts
                // the bottom one at 20.
                Assert.Equal(("-5", "20"), (Text(tree, "topLifeText"), Text(tree, "bottomLifeText")));
                Shot(app, dataDir, "life-tracker.png", _ => { });
                app.Do("tap FlipScreenButton");
                Settle(app, 0.6);
                Shot(app, dataDir, "life-tracker-flipped.png", _ => { });
                app.Do("key escape");
                Settle(app, 0.4);
                Assert.False(DumpTree.IsShown(Dump(app), "HealthTrackingCanvas"));
            }

            passed = true;
        }
        finally
        {
            // Reached with passed still false when a step throws, and the folder with its
            // screenshots is then kept.
            if (passed)
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    private static AppProcess Launch(string dataDir)
    {
        var app = EndToEnd.Start(dataDir);
        Launched(app);
        return app;
    }

    /// <summary>
    /// Needs the menu to be open, as it is after launch, because the first tap goes straight to a
    /// menu button. Coins come first, to pay for the wares; Escape then brings the menu back, and
    /// the right store is picked from the list before its wares can be found. Each ware must be on
    /// that store's counter.
    /// </summary>
    private static void BuyFromTheCuriosityShoppe(AppProcess app, params string[] wares)
    {
        app.Do("tap CoinPurseScreenButton");
        Settle(app, 0.5);
        app.Do("tap PlusXButton");
        Settle(app, 0.3);
        app.Do("type gold_input_field 500\\n");
        Settle(app, 0.3);
        app.Do("key escape");
        Settle(app, 0.4);
        app.Do("tap ShopScreenButton");
        Settle(app, 0.6);
        app.Do("tap StoreListButton");
        WaitFor(app, "StorePickContent");
        app.Do($"tap {RowNamed(Dump(app), "StorePickContent", "StoreTitle", "Curiosity Shoppe")}");
        Settle(app, 0.3);
        app.Do("tap StorePickDoneButton");
        Settle(app, 0.6);
        foreach (var ware in wares)
        {
            // The tree is dumped afresh for each ware, so the row is looked up as it stands after
            // the purchase before. Adding "/BuyButton" to the row's path picks the button of that
            // row among the others of the same name.
            app.Do($"tap {RowNamed(Dump(app), "StoreContent", "ItemName", ware)}/BuyButton");
            Settle(app, 0.4);
            app.Do("tap BuyPanelBuyButton");
            Settle(app, 1.8);
        }
    }

    private static void OpenInventory(AppProcess app)
    {
        // The inventory button shows only with the menu open, so it serves as the test for that.
        // This lets the method be called both right after a launch and from a screen with the menu
        // closed.
        if (!DumpTree.IsShown(Dump(app), "InventoryScreenButton"))
        {
            app.Do("tap MenuButton");
            Settle(app, 0.4);
        }

        app.Do("tap InventoryScreenButton");
        Settle(app, 0.6);
    }

    // The bought items stand at the end of a bag that holds the first run's too: the list is scrolled down to them.
    private static void TapBagRow(AppProcess app, string name)
    {
        app.Do("drag InventoryScroll 0 -1800");
        Settle(app, 0.3);
        app.Do($"tap {BagRow(app, name)}");
    }

    // The last row of that name: bought items come after the first run's, which hold a journal of their own.
    private static string BagRow(AppProcess app, string name) => RowNamed(Dump(app), "ContentHolder", "item_text", name, last: true);
}
