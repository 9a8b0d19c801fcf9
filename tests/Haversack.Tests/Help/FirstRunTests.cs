/*
 * Checks what a launch does with an empty, marked or erased settings store: which items enter the
 * bag, whether the guide opens, and which values are committed together. Each test builds an
 * AppHarness over a store, drives it with taps, keys and advanced time, then reads the store, the
 * screen or the bag. Building another harness over the same store plays the part of a relaunch.
 * The bag is reached through the static ItemController.instance, so the order in which harnesses
 * are built and read matters.
 */
using Haversack.Core;
using Haversack.Help;
using Haversack.Platform.Assets;
using Haversack.Platform.Input;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Help;

public sealed class FirstRunTests
{
    /// <summary>
    /// Expected names and counts come from the StartingItems data itself, so the kit can change
    /// without edits here, as long as it keeps exactly one Torch entry, which the merging test
    /// looks up with Single.
    /// </summary>
    private static readonly Item[] Starting = JSONUtilHelper.FromJson(AssetFiles.ReadDataText(AppHarness.AssetsFolder, "StartingItems")!);

    /// <summary>
    /// Reads the current static controller and not the harness it is given, so call it before
    /// another harness is built if the earlier bag is meant.
    /// </summary>
    private static string[] BagNames(AppHarness app) => ItemController.instance!.GetListAsArray().Select(i => i.item_name).ToArray();

    [Fact]
    public void TheFirstLaunchGivesTheStarterKitOnceAndShowsTheGuide()
    {
        var app = new AppHarness(firstRun: true);
        Assert.Equal(Starting.Select(i => i.item_name), BagNames(app));
        // The default of -1 tells a missing key from a stored number, so this passes only when the
        // launch has written 3.
        Assert.Equal(3, app.Settings.GetInt(FirstRun.FirstRunKey, -1));
        Assert.Equal("yes", app.Settings.GetString(FirstRunHelpSystem.first_run_help));
        Assert.True(app.IsShown("FirstRunHelp"));
        // The inventory the app opens on lists them from the first frame.
        var listed = app.Find("InventoryScreen").Descendants().OfType<Label>().Where(l => l.IsVisibleInTree).Select(l => l.PlainText).ToList();
        Assert.All(Starting, i => Assert.Contains(i.item_name, listed));
        // Every starting item has its own id.
        Assert.Equal(Starting.Length, ItemController.instance!.GetListAsArray().Select(i => i.unique_id).Distinct().Count());

        // The flag is the same as before and only the store differs: with 3 and "yes" already in
        // it, the kit is not given twice and the guide stays away.
        var second = new AppHarness(settings: app.Settings, firstRun: true);
        Assert.Equal(Starting.Select(i => i.item_name), BagNames(second));
        Assert.False(second.IsShown("FirstRunHelp"));
    }

    [Fact]
    public void TheMarkAndTheWholeKitAreCommittedTogether()
    {
        var settings = new MemorySettingsStore();
        var commits = new List<IReadOnlyDictionary<string, object>>();
        // Each commit is copied on arrival, so a later change to the dictionary handed to the
        // handler cannot alter what was recorded.
        settings.Committed += c => commits.Add(new Dictionary<string, object>(c));
        // With start: false the test calls Scene.Start itself and looks at the commits as soon as
        // it returns, before advancing any time.
        var app = new AppHarness(settings: settings, firstRun: true, start: false);
        app.Scene.Start();
        // The commit that first carries the mark must carry bag1 too, or the lookup below throws.
        // Were the mark saved alone and the app stopped before the bag followed, the next launch
        // would find 3 and give no items.
        var first = commits.First(c => c.ContainsKey(FirstRun.FirstRunKey));
        Assert.Equal(Starting.Length, JSONUtilHelper.FromJson((string)first["bag1"]).Length);
    }

    [Fact]
    public void AFirstLaunchIsOneCommitAndSoIsStartingAgainAfterErasingEverything()
    {
        var settings = new MemorySettingsStore();
        var commits = new List<IReadOnlyDictionary<string, object>>();
        settings.Committed += c => commits.Add(new Dictionary<string, object>(c));

        var app = new AppHarness(settings: settings, firstRun: true);
        // The extra second gives a late save time to show up, so that Single below would catch a
        // second commit.
        app.Advance(1);

        var first = Assert.Single(commits);
        Assert.True(first.ContainsKey("LOCAL_STORES"), "the built-in stores");
        Assert.Equal(Starting.Length, JSONUtilHelper.FromJson((string)first["bag1"]).Length);
        // The value is a boxed long, and unboxing needs the exact type: a cast to int would throw
        // here.
        Assert.Equal(Starting.Length, (long)first["bag1itemcount"]);

        app.Tap("FirstRunHelpDone");
        app.Tap("HelpScreenButton");
        app.Advance(0.5);
        app.Tap("DeletePrefButon");
        // Forgets what was committed while the guide was closed and the help screen opened, so the
        // count below covers the erasing alone.
        commits.Clear();
        app.Tap("EraseButton");
        app.Advance(1);

        // The emptied file, then the first run it starts again with.
        Assert.Equal(2, commits.Count);
        Assert.Empty(commits[0]);
        Assert.Equal(Starting.Length, (long)commits[1]["bag1itemcount"]);
    }

    /// <summary>
    /// Only 3 counts as done. Lower and higher numbers both give the kit again, so 4 is not read as
    /// "3 or later".
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    [InlineData(4)]
    public void AStoredFirstRunOtherThanThreeGivesTheItemsAgain(int stored)
    {
        var settings = new MemorySettingsStore();
        // Without firstRun this harness leaves the kit out of the bag, so the Lute is its only
        // item when the next launch adds the kit behind it.
        var first = new AppHarness(settings: settings);
        ItemController.instance!.AddItem2Inventory(new Item { item_name = "Lute", quantity = 1, icon_id = "Lute" });
        // Written after the first harness has started, so that the second launch is the one that
        // meets this value.
        settings.SetInt(FirstRun.FirstRunKey, stored);

        var app = new AppHarness(settings: settings);
        Assert.Equal(["Lute", .. Starting.Select(i => i.item_name)], BagNames(app));
        Assert.Equal(3, settings.GetInt(FirstRun.FirstRunKey));
        _ = first;
    }

    [Fact]
    public void GivingTheItemsAgainMergesThemIntoTheirEqualEntries()
    {
        var settings = new MemorySettingsStore();
        _ = new AppHarness(settings: settings, firstRun: true);
        settings.SetInt(FirstRun.FirstRunKey, 2);
        _ = new AppHarness(settings: settings);
        // Single fails if the second kit was added as a separate Torch entry. With 3 torches in
        // the kit, for example, one entry of 6 is expected.
        var torches = ItemController.instance!.GetListAsArray().Single(i => i.item_name == "Torch");
        Assert.Equal(2 * Starting.Single(i => i.item_name == "Torch").quantity, torches.quantity);
    }

    /// <summary>
    /// Only "yes" keeps the guide away. An empty value shows it and becomes "yes", while "no" shows
    /// it and stays "no", so the guide would come back at the next launch.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("yes", false)]
    [InlineData("no", true)]
    public void TheGuideShowsUntilItsKeySaysYes(string stored, bool shows)
    {
        var app = new AppHarness(seed: s => s.SetString(FirstRunHelpSystem.first_run_help, stored), firstRun: true);
        Assert.Equal(shows, app.IsShown("FirstRunHelp"));
        Assert.Equal(stored.Length == 0 ? "yes" : stored, app.Settings.GetString(FirstRunHelpSystem.first_run_help));
    }

    [Fact]
    public void TheGuideExplainsTheAppAndItsKeysAndScrolls()
    {
        var app = new AppHarness(firstRun: true);
        // The guide's text is spread over many labels, so they are joined before the words are
        // looked for.
        var guide = string.Join("\n", app.Find("guide_scroll").Descendants().OfType<Label>().Select(l => l.PlainText));
        foreach (var word in new[] { "bags", "purse", "merchants", "companions", "Escape", "Enter", "Tab", "F1", "Ctrl+N", "Ctrl+F", "Ctrl+Z", "Delete" })
        {
            Assert.Contains(word, guide, StringComparison.OrdinalIgnoreCase);
        }

        var scroll = app.Find<ScrollView>("guide_scroll");
        Assert.True(scroll.MaxOffset > 0, "the guide is short enough not to scroll; then the test should look at it again");
        // No video address is configured, so there is no video button.
        Assert.Null(app.Find("FirstRunHelp").Find("YoutubeButton"));
    }

    [Fact]
    public void EveryKeyNameInTheGuideReadsWholeInsideItsCap()
    {
        var app = new AppHarness(firstRun: true);
        var measure = app.Scene.Services.TextMeasure;
        var caps = app.Find("guide_scroll").Descendants().OfType<Label>().Where(l => l.Name!.StartsWith("GuideKeyText", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(caps);
        foreach (var cap in caps)
        {
            // Lays the caption out again in its own box with the test measure, because PlainText
            // would hold the whole caption even if the screen cut it short.
            var lines = TextLayout.Fit(cap.Runs, cap.Width, cap.Height, TextFitMode.Words, cap.FontSize, measure, cap.Bold);
            var shown = string.Concat(lines.SelectMany(l => l.Runs).Select(r => r.Text));
            Assert.DoesNotContain("\u2026", shown);
            // Spaces are taken out of both sides because wrapping can drop the one at a line
            // break: "Page Up" on two lines would join as "PageUp".
            Assert.Equal(cap.PlainText.Replace(" ", "", StringComparison.Ordinal), shown.Replace(" ", "", StringComparison.Ordinal));
            // The cap holds its caption, and its description starts beside it.
            var box = cap.Parent!.ScreenRect;
            Assert.True(cap.ScreenRect.Y + cap.Height <= box.Y + box.Height + 0.5f, cap.Name + " runs out of its cap");
        }

        // The fit check covers the whole scene, but only faults that name a GuideKey element count
        // here.
        Assert.DoesNotContain(TextFitCheck.Faults(app.Scene.Root, measure), f => f.Contains("GuideKey", StringComparison.Ordinal));
    }

    [Fact]
    public void OnTheFirstLaunchTheBackKeyPutsTheGuideAwayAndLeavesTheMenuAlone()
    {
        var app = new AppHarness(firstRun: true);
        app.Advance(0.5);
        // The menu's state is read before the key press and not assumed. Back flips toggler when
        // nothing lies over the screen, so an unchanged value shows that the guide used up the
        // key.
        var open = Haversack.Shell.MenuButtonAnimationScreen.instance!.toggler;
        app.PressBack();
        Assert.False(app.IsShown("FirstRunHelp"));
        Assert.Equal(open, Haversack.Shell.MenuButtonAnimationScreen.instance.toggler);
    }

    [Fact]
    public void TheGuideGoesAwayByItsButtonTheBackKeyOrEnter()
    {
        var app = new AppHarness(firstRun: true);
        app.Tap("FirstRunHelpDone");
        Assert.False(app.IsShown("FirstRunHelp"));

        app.Advance(0.5);
        app.Tap("HelpScreenButton");
        app.Advance(0.3);
        app.Tap("GuideButton");
        Assert.True(app.IsShown("FirstRunHelp"));
        app.PressBack();
        Assert.False(app.IsShown("FirstRunHelp"));
        // Back closes the top layer only: the help screen under the guide must still be there.
        Assert.True(app.IsShown("HelpScreen"));

        app.Tap("GuideButton");
        app.Press(EditKey.Enter);
        Assert.False(app.IsShown("FirstRunHelp"));
    }

    [Fact]
    public void ErasingAsksFirstThenStartsAgainAsAFirstRunWithMemoryAndFileAgreeing()
    {
        // Made without firstRun, so the guide seen after erasing comes from the emptied store.
        var app = new AppHarness();
        ItemController.instance!.AddItem2Inventory(new Item { item_name = "Lute", quantity = 1, icon_id = "Lute" });
        app.Settings.SetInt("gold", 250);
        app.Advance(0.5);
        app.Tap("HelpScreenButton");
        app.Advance(0.3);

        app.Tap("DeletePrefButon");
        Assert.True(app.IsShown("EraseAllPopUp"));
        // Back on the question means no: the pop-up goes, the help screen stays and the gold is
        // untouched.
        app.PressBack();
        Assert.False(app.IsShown("EraseAllPopUp"));
        Assert.True(app.IsShown("HelpScreen"));
        Assert.Equal(250, app.Settings.GetInt("gold"));

        app.Tap("DeletePrefButon");
        app.Tap("EraseButton");
        app.Advance(0.5);

        // A new scene from the emptied store: the starter kit and the guide, and nothing of the old bag anywhere.
        Assert.Equal(Starting.Select(i => i.item_name), BagNames(app));
        Assert.True(app.IsShown("FirstRunHelp"));
        // A key that is gone reads as 0, which is why the gold was set to another number first.
        Assert.Equal(0, app.Settings.GetInt("gold"));
        Assert.DoesNotContain("Lute", app.Settings.GetString("bag1"));
        Assert.Equal(3, app.Settings.GetInt(FirstRun.FirstRunKey));

        // Relaunching on the same file: a second run now, with the same bag.
        var again = new AppHarness(settings: app.Settings, firstRun: true);
        Assert.Equal(Starting.Select(i => i.item_name), BagNames(again));
        Assert.False(again.IsShown("FirstRunHelp"));
    }

    /// <summary>
    /// Enter must answer the question the harmless way, so a hasty key press closes the pop-up
    /// without erasing anything.
    /// </summary>
    [Fact]
    public void EnterOnTheConfirmationKeepsEverything()
    {
        var app = new AppHarness();
        app.Settings.SetInt("gold", 250);
        app.Advance(0.5);
        app.Tap("HelpScreenButton");
        app.Advance(0.3);
        app.Tap("DeletePrefButon");
        app.Press(EditKey.Enter);
        app.Advance(0.3);
        Assert.Equal(250, app.Settings.GetInt("gold"));
        Assert.False(app.IsShown("EraseAllPopUp"));
        Assert.True(app.IsShown("HelpScreen"));
    }
}
