/*
 * Walks the app from screen to screen on a store full of awkward names and gathers the places
 * where text does not fit. Menu goes to a main screen, Step taps its way to a state and has Check
 * measure it, and Back closes what is on top. Faults collect in a list that is asserted only at
 * the end of a walk, so one run reports them together, while a missing button throws at once. The
 * steps share one app and depend on their order, since a step starts where the last one stopped.
 */
using Haversack.Platform.RemoteConfig;
using Haversack.Platform.Ui;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Text;

/// <summary>
/// Walks every screen and pop-up holding hard names and fails where a label's laid-out text leaves its box or
/// covers another element.
/// </summary>
public sealed class TextFitsEverywhereTests
{
    private static readonly FixedWidthMeasure Measure = new();

    private static void Check(AppHarness app, string where, List<string> faults)
    {
        // Runs a frame first, so that the measured layout includes the latest taps and input.
        app.Frame();
        // Adds to the caller's list instead of asserting, and puts the place in front, since the
        // same label may fail on one screen and fit on another.
        foreach (var f in TextFitCheck.Faults(app.Scene.Root, Measure, e => e.Name is "CoinLayer" or "DragNameAnchor"))
        {
            faults.Add($"[{where}] {f}");
        }
    }

    private static AppHarness Boot()
    {
        var app = new AppHarness(HardNames.Seed);
        app.Advance(0.5);
        return app;
    }

    private static void Menu(AppHarness app, string button)
    {
        // The back key closes whatever is open, then opens the menu.
        for (var i = 0; i < 4 && !app.IsShown(button); i++)
        {
            app.PressBack();
            app.Advance(0.5);
        }

        if (!app.IsShown(button))
        {
            throw new InvalidOperationException($"{button} is not shown; open: " + string.Join(", ", OpenLayers(app)) + "\n" + string.Join("\n", app.Log.Lines));
        }

        app.Tap(button);
        app.Advance(0.5);
    }

    /// <summary>
    /// Looks two levels down, at the children of the root's layers, and is used only to explain a
    /// failed walk.
    /// </summary>
    private static IEnumerable<string> OpenLayers(AppHarness app) =>
        app.Scene.Root.Children.SelectMany(layer => layer.Children).Where(c => c.Visible).Select(c => c.Name);

    /// <summary>
    /// Taps the names in order but measures only after the last: with InventoryHolder2 and
    /// edit_button, the detail panel in between goes unchecked. A name that is not shown throws
    /// with the list of open layers, which says more than a failed tap.
    /// </summary>
    private static void Step(AppHarness app, string where, List<string> faults, params string[] taps)
    {
        foreach (var t in taps)
        {
            if (!app.IsShown(t))
            {
                throw new InvalidOperationException($"[{where}] {t} is not shown; open: " + string.Join(", ", OpenLayers(app)));
            }

            app.Tap(t);
            app.Advance(0.4);
        }

        Check(app, where, faults);
    }

    /// <summary>
    /// Closes without measuring; a state worth checking again needs its own Check.
    /// </summary>
    private static void Back(AppHarness app)
    {
        app.PressBack();
        app.Advance(0.4);
    }

    [Fact]
    public void EveryLabelOfEveryScreenAndPopUpFitsItsBox()
    {
        var faults = new List<string>();
        var app = Boot();
        Check(app, "menu", faults);

        Menu(app, "InventoryScreenButton");
        Check(app, "inventory", faults);
        Step(app, "inventory detail", faults, "InventoryHolder1");
        Back(app);
        Step(app, "inventory detail, no spaces", faults, "InventoryHolder3");
        // Goes on from the detail still open from the step before, so there is no Back in between.
        // The Menu call after it closes both.
        Step(app, "drop warning", faults, "drop_button");
        Menu(app, "InventoryScreenButton");
        Step(app, "inventory detail, edited", faults, "InventoryHolder2", "edit_button");
        Menu(app, "InventoryScreenButton");
        Step(app, "inventory reorder", faults, "ToggleOverlayReorderButton");
        // The second tap on the same button leaves the mode, and the list is measured again in its
        // normal layout.
        Step(app, "inventory after reorder", faults, "ToggleOverlayReorderButton");
        Step(app, "new item", faults, "AddCustomItemButton");
        app.Tap("CustomItemScreen/CancelButton");

        Menu(app, "ShopScreenButton");
        Check(app, "merchant", faults);
        Step(app, "ware detail", faults, "ItemHolder1");
        Back(app);
        Step(app, "buy panel", faults, "ItemHolder1/BuyButton");
        Back(app);
        Step(app, "customize", faults, "ReorderButton");
        Step(app, "after customize", faults, "ReorderButton");
        Step(app, "store list", faults, "StoreListButton");
        Step(app, "share", faults, "ShareButton");
        // Returns to the store list, where the next step finds its button.
        Back(app);
        Step(app, "new store", faults, "NewStoreButton");
        Back(app);
        // The clipboard has to be filled before the import is opened. The doubled backslash leaves
        // an escape in the JSON, so the title gets its line break only when parsed; a raw break
        // inside the string would be invalid JSON.
        app.Clipboard.Text = "{\"title\":\"" + HardNames.LongTitle + "\\n" + HardNames.NoSpaces + "\",\"count\":2,\"id\":\"-\",\"store_items\":[{\"t\":\"" + HardNames.LongWare + "\",\"l\":\"\",\"n\":1,\"v\":2,\"w\":1,\"i\":\"IDagger\"}]}";
        Step(app, "import", faults, "ImportButton");
        Step(app, "import preview", faults, "PreviewButton");
        Menu(app, "ShopScreenButton");
        app.Tap("StoreListButton");
        app.Advance(0.4);
        // Sixty times 20 characters make 1200, so any message that quotes the clipboard has far
        // too much to show.
        app.Clipboard.Text = string.Concat(Enumerable.Repeat("not a store at all, ", 60));
        Step(app, "import of nonsense", faults, "ImportButton");
        Step(app, "import of nonsense, preview", faults, "PreviewButton");
        Back(app);
        Back(app);

        Menu(app, "OptionsScreenButton");
        Check(app, "bag picker", faults);
        Step(app, "rename", faults, "RenameBagButton");
        Back(app);
        Step(app, "empty bag", faults, "EmptyBagButton");
        Back(app);
        Step(app, "more options", faults, "MoreOptionsButton");
        // Switched on here and left on, so the capacity step and the second look at the bag picker
        // show the added texts.
        Step(app, "more options, capacities shown", faults, "carry_toggle");
        Step(app, "capacity", faults, "weightConfig1");
        app.Tap("DoneButtonAction");
        app.Advance(0.4);
        app.Tap("MoreOptionsCanvas/DoneButton");
        app.Advance(0.4);
        Check(app, "bag picker with capacities", faults);

        Menu(app, "CoinPurseScreenButton");
        Check(app, "purse", faults);
        Step(app, "purse entry", faults, "PlusXButton");
        Back(app);
        Menu(app, "HelpScreenButton");
        Check(app, "help", faults);

        // Distinct merges only identical lines; a fault found at two differently named places is
        // listed for both.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    [Fact]
    public void EveryLabelOfTheDollCompanionsHelpNoticesAndPromotionFitsItsBox()
    {
        var faults = new List<string>();
        // The promotion comes from a fixed remote configuration, not from the store, so it is
        // passed in separately.
        var app = new AppHarness(HardNames.SeedCompanions, remoteConfig: new FixedRemoteConfig(HardNames.Promotion()));
        app.Advance(0.5);
        Check(app, "menu with the envelope", faults);
        Step(app, "promotion", faults, "CrossPromoterButton");
        Step(app, "promotion collected", faults, "AddItemToInventoryButton");
        app.Advance(6);
        app.Tap("ExitButton");
        app.Advance(0.4);

        Menu(app, "InventoryScreenButton");
        Step(app, "doll", faults, "TogglePaperDollModeButton");
        Step(app, "doll, equipped only", faults, "equip_button");
        // Items 1, 3 and 7 are not marked as equipped, so the full view has to be back before they
        // can be dragged.
        Step(app, "doll, all again", faults, "all_button");
        // These ids are LongTitle, NoSpaces and Arabic: a long name, one that cannot wrap at a
        // space and one that runs right to left.
        foreach (var id in new[] { 1, 3, 7 })
        {
            // The name of the item in hand rides over the doll with the pointer; the icon goes back where it was.
            var from = app.Find(HardNames.DollIcon(id)).ScreenRect.Center;
            app.Input.Pointer = from;
            app.Input.PointerPressed = true;
            app.Input.PointerHeld = true;
            app.Frame();
            app.Input.Pointer = from + new System.Numerics.Vector2(30, 40);
            app.Input.PointerHeld = true;
            app.Frame();
            // Makes sure the drag has really begun; otherwise the check would pass without the
            // name tag on screen.
            Assert.True(app.IsShown("DragNameTag"));
            Check(app, "doll, dragging " + id, faults);
            // Goes back to the start for one frame with the button still held, and only then
            // releases. Let go at the offset, the icon would be dropped elsewhere and later taps
            // could meet a different layout.
            app.Input.Pointer = from;
            app.Input.PointerHeld = true;
            app.Frame();
            app.Input.PointerHeld = false;
            app.Input.PointerReleased = true;
            app.Frame();
        }

        Step(app, "doll, item", faults, HardNames.DollIcon(1));
        Back(app);
        Step(app, "journal", faults, HardNames.DollIcon(HardNames.JournalId));
        // Works because the seeded journal has a second page, itself made of line breaks.
        Step(app, "journal, next page", faults, "PageForwardButton");
        Step(app, "journal, drop", faults, "JournalDropButton");
        Back(app);
        Step(app, "life tracker", faults, HardNames.DollIcon(HardNames.TrackerId));
        Step(app, "life tracker, flipped", faults, "FlipScreenButton");
        Back(app);
        Step(app, "horn", faults, HardNames.DollIcon(HardNames.HornId));
        Step(app, "horn, next track", faults, "SkipForwardButton");
        Step(app, "horn, mode", faults, "RepeatOrRandomButton");
        Back(app);
        // This item holds int.MaxValue coins, so its amounts are as long as an int allows.
        Step(app, "coin bag", faults, HardNames.DollIcon(HardNames.CoinBagId));
        Step(app, "coin bag, entry", faults, "CoinCurrencyCanvas/PlusXButton");
        Back(app);
        Step(app, "coin bag, weight", faults, "UseWeightButton");
        Step(app, "coin bag, drop", faults, "CoinBagDropButton");
        Back(app);
        Back(app);

        Menu(app, "HelpScreenButton");
        // The greeting is typed out over time; measured too early, only part of its text would be
        // tested.
        app.Advance(2);
        Check(app, "help, greeting typed", faults);
        // The pages below open from the help screen, so a Back follows each of them to uncover the
        // next button.
        Step(app, "first-run guide", faults, "GuideButton");
        Back(app);
        Step(app, "licence", faults, "LicenseButton");
        Back(app);
        Step(app, "credits", faults, "CodeLicenseButton");
        Back(app);
        Step(app, "privacy", faults, "PrivacyPolicyButton");
        Back(app);
        // Only opens the question; nothing here confirms it.
        Step(app, "erase all", faults, "DeletePrefButon");
        Back(app);

        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }
}
