/*
 * Runs a table of pop-ups through the same tests, each opened by its own recipe in a fresh app. A
 * test looks its case up by name, calls Open, sends keys, text or taps through the harness, then
 * reads what is shown, focused or stored. The other tests cover single behaviours: the limit note,
 * commits, refused amounts, the strip shown when saving fails, and first focus. The helpers at the
 * end build the apps, and they advance the clock after each tap so that a screen has time to open
 * before the next step.
 */
using Haversack.Bags;
using Haversack.Companions;
using Haversack.Core;
using Haversack.InventoryUi;
using Haversack.Journal;
using Haversack.Merchants;
using Haversack.Platform.Input;
using Haversack.Platform.Ui;
using Haversack.Shell;
using Haversack.Tests.Harness;
using Haversack.Tests.InventoryUi;
using Haversack.Tests.Merchants.Screens;

namespace Haversack.Tests.Shell;

/// <summary>
/// Every pop-up and form under the two key rules: the back key acts on the topmost one only (as its Cancel or
/// close), and Enter presses its default button; nothing beneath reacts to either.
/// </summary>
public sealed class PopUpKeyTests
{
    /// <summary>
    /// The helpers give this id to the rope, the companions and the diary alike, so Row(RopeId)
    /// finds the one item under test whichever kind it is.
    /// </summary>
    private const int RopeId = 17;

    /// <summary>How to get a pop-up open, its root's name, what lies beneath it (none when its default button starts the app
    /// again), and what each key should leave.</summary>
    private sealed record Case(
        Func<AppHarness> Open,
        string Root,
        string? Beneath,
        bool BackCloses,
        Func<AppHarness, bool> AfterEnter);

    /// <summary>
    /// The table is shared by the tests, so it holds functions and not open apps: each call to Open
    /// builds a new one. AfterEnter tells more than closed or open where a wrong button would do
    /// harm. EmptyBag starts with 50 gold and must still have 50 after Enter, which shows that its
    /// default button is not the one that empties.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new(StringComparer.Ordinal)
    {
        ["EntryPanel"] = new(() => Tapped(Bags("CoinPurseScreenButton"), "PlusXButton"), "input_panel", "CoinPurseScreen", true,
            app => !app.IsShown("input_panel")),
        ["RenameBagScreen"] = new(() => Tapped(Bags("OptionsScreenButton"), "RenameBagButton"), "RenameBagScreen", "BagPickerScreen", true,
            app => !app.IsShown("RenameBagScreen")),
        ["EmptyBag"] = new(() => Tapped(Bags("OptionsScreenButton", gold: 50), "EmptyBagButton"), EmptyBag.TemplateName, "BagPickerScreen", true,
            app => !app.IsShown(EmptyBag.TemplateName) && app.Settings.GetInt(BagKeys.Gold, 0) == 50),
        ["MoreOptionsCanvas"] = new(() => Tapped(Bags("OptionsScreenButton"), "MoreOptionsButton"), MoreOptionsCanvas.TemplateName, "BagPickerScreen", true,
            app => !app.IsShown(MoreOptionsCanvas.TemplateName)),
        ["PopUpForCapacity"] = new(OpenCapacity, "capacity_popup", MoreOptionsCanvas.TemplateName, false,
            app => !app.IsShown("capacity_popup") && app.IsShown(MoreOptionsCanvas.TemplateName)),
        ["LorePanel"] = new(() => Tapped(InventoryBag.Open(Rope()), InventoryBag.Row(RopeId)), LorePanel.TemplateName, "InventoryScreen", true,
            app => !app.IsShown(LorePanel.TemplateName)),
        ["DropWarning"] = new(OpenDropWarning, "DropWarning", "InventoryScreen", true,
            app => !app.IsShown("DropWarning") && InventoryBag.Screen.item_being_changed is null),
        ["DropJournal"] = new(OpenDropJournal, DropJournal.TemplateName, "InventoryScreen", true,
            app => !app.IsShown(DropJournal.TemplateName) && ItemController.instance!.GetListAsArray().Length == 1),
        ["CustomItemScreen"] = new(() => Tapped(InventoryBag.Open(), "AddCustomItemButton"), "CustomItemScreen", "InventoryScreen", true,
            app => !app.IsShown("CustomItemScreen") && ItemController.instance!.GetListAsArray().Length == 1),
        ["IconPickingScreen"] = new(() => Tapped(Tapped(InventoryBag.Open(), "AddCustomItemButton"), "IconButton"), "IconPickingScreen", "CustomItemScreen", true,
            app => !app.IsShown("IconPickingScreen")),
        ["BuyPanelPopUp"] = new(() => Tapped(MerchantApp.Open(MerchantApp.Stall(10, MerchantApp.Ware("Lantern", value: 10))), "ItemHolder0/BuyButton"),
            "BuyPanelPopUp", "StoreScreen", true, app => app.Settings.GetInt(BagKeys.Gold, -1) == 0 && MerchantApp.Bag(app).Length == 1),
        ["StorePickMain"] = new(() => MerchantApp.StoreList(), "StorePickCanvas", "StoreScreen", true,
            app => !app.IsShown("StorePickCanvas")),
        ["NewStorePanel"] = new(() => Tapped(MerchantApp.StoreList(), "NewStoreButton"), "NewStorePanel", "StorePickCanvas", true,
            app => app.IsShown("NewStorePanel")),
        ["SharePanel"] = new(() => Tapped(MerchantApp.StoreList(), "ShareButton"), "SharePanel", "StorePickCanvas", true,
            app => !app.IsShown("SharePanel") && app.IsShown("StorePickMainPanel")),
        ["ImportPanel"] = new(() => Tapped(MerchantApp.StoreList(), "ImportButton"), "ImportPanel", "StorePickCanvas", true,
            app => app.IsShown("ImportPanel")),
        ["LicenseCanvas"] = new(() => Tapped(Bags("HelpScreenButton"), "LicenseButton"), "LicenseCanvas", "HelpScreen", true,
            app => !app.IsShown("LicenseCanvas")),
        ["FirstRunHelpSystem"] = new(() => Tapped(Bags("HelpScreenButton"), "GuideButton"), "FirstRunHelp", "HelpScreen", true,
            app => !app.IsShown("FirstRunHelp")),
        ["EraseAllPopUp"] = new(() => Tapped(Bags("HelpScreenButton", gold: 250), "DeletePrefButon"), "EraseAllPopUp", "HelpScreen", true,
            app => !app.IsShown("EraseAllPopUp") && app.Settings.GetInt(BagKeys.Gold, 0) == 250),
        ["JournalCanvas"] = new(() => Tapped(InventoryBag.Open(Companion(SpecialKinds.Journal)), InventoryBag.Row(RopeId)), JournalCanvas.TemplateName, "InventoryScreen", true,
            app => app.IsShown(JournalCanvas.TemplateName)),
        ["LifeTrackingScreen"] = new(() => Tapped(InventoryBag.Open(Companion(SpecialKinds.Health)), InventoryBag.Row(RopeId)), LifeTrackingScreen.TemplateName, "InventoryScreen", true,
            app => !app.IsShown(LifeTrackingScreen.TemplateName)),
        ["CoinBagSpecialItem"] = new(OpenCoinBag, CoinBagSpecialItem.TemplateName, "InventoryScreen", true,
            app => !app.IsShown(CoinBagSpecialItem.TemplateName)),
        ["CoinBagDropConfirmation"] = new(() => Tapped(OpenCoinBag(), "CoinBagDropButton"), "DropConfirmation", CoinBagSpecialItem.TemplateName, true,
            app => !app.IsShown("DropConfirmation") && ItemController.instance!.GetListAsArray().Length == 1),
        ["RuddyMysteriousHornCanvas"] = new(() => Tapped(InventoryBag.Open(Companion(SpecialKinds.Music)), InventoryBag.Row(RopeId)), RuddyMysteriousHornCanvas.TemplateName,
            "InventoryScreen", true, app => app.IsShown(RuddyMysteriousHornCanvas.TemplateName)),
        ["SortPickPopUp"] = new(() => Tapped(InventoryBag.Open(Rope()), "SortButton"), "SortPickPopUp", "InventoryScreen", true,
            app => !app.IsShown("SortPickPopUp")),
    };

    /// <summary>
    /// Only the names are handed to the theories, so a failing run is listed under its pop-up, and
    /// an entry added to the table is picked up by each theory that uses them.
    /// </summary>
    public static TheoryData<string> Names() => [.. Cases.Keys];



    /// <summary>
    /// Presses back once and compares three things with the case: the pop-up itself, the menu and
    /// the screen beneath. A key passed on after the pop-up had used it would show in one of the
    /// last two.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void TheBackKeyActsOnTheTopmostPopUpOnlyAndTheMenuStaysShut(string name)
    {
        var c = Cases[name];
        var app = c.Open();
        Assert.True(app.IsShown(c.Root), name + " did not open");
        // Single throws unless exactly one pop-up has this root name, and that one must also be
        // the top of its scene's stack. Otherwise the key press below would test a different
        // pop-up.
        Assert.Same(PopUpStack.Of(app.Scene).Top, app.Scene.FindAll<PopUp>().Single(p => p.View!.Name == c.Root));

        app.PressBack();
        app.Advance(0.5);

        // BackCloses is false for the capacity pop-up, which must still be shown after the back
        // key; the rest must be gone.
        Assert.Equal(!c.BackCloses, app.IsShown(c.Root));
        Assert.False(MenuButtonAnimationScreen.instance!.toggler, name + ": the menu answered a back key that was the pop-up's");
        if (c.Beneath is { } beneath)
        {
            Assert.True(app.IsShown(beneath), name + ": what lay beneath closed too");
        }
    }

    /// <summary>
    /// Enter goes to whichever pop-up is on top, with no button named here, so the case's
    /// AfterEnter has to recognise the default button by its effect.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void EnterPressesTheTopmostPopUpsDefaultButtonAndNothingElse(string name)
    {
        var c = Cases[name];
        var app = c.Open();

        app.Press(EditKey.Enter);
        app.Advance(2);

        // Closing is not the rule for each case: NewStorePanel, ImportPanel, JournalCanvas and the
        // horn must still be shown after Enter.
        Assert.True(c.AfterEnter(app), name + ": Enter did not do what the default button does");
        // Erasing everything starts the app again, menu and all, so only the rest keep what lay beneath.
        if (c.Beneath is { } beneath)
        {
            Assert.False(MenuButtonAnimationScreen.instance!.toggler);
            Assert.True(app.IsShown(beneath), name + ": what lay beneath closed too");
        }
    }

    /// <summary>
    /// Walks one step forward and one step back through the pop-up's fields. The expected order
    /// comes from FocusWalk.Fields on the pop-up's own root, so a field on the screen beneath can
    /// never be the right answer.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void TabWalksTheTopmostPopUpsFieldsOnlyAndNothingBeneathReacts(string name)
    {
        var c = Cases[name];
        var app = c.Open();
        app.Advance(0.3);
        var root = app.Scene.FindAll<PopUp>().Single(p => p.View!.Name == c.Root).View!;
        var fields = FocusWalk.Fields(root);
        // Read before Tab is pressed, since the expected field is counted from where the keyboard
        // was.
        var first = app.Scene.Events.Focused;
        // Kept so that the state beneath can be compared with itself later. A screen that was
        // already hidden under its pop-up passes as long as Tab does not bring it back.
        var beneathShown = c.Beneath is { } b && app.IsShown(b);

        app.Press(new KeyChord(Key.Tab));

        var focused = app.Scene.Events.Focused;
        Assert.True(app.IsShown(c.Root), name + ": Tab closed it");
        Assert.False(MenuButtonAnimationScreen.instance!.toggler, name + ": the menu answered Tab");
        if (c.Beneath is { } beneath)
        {
            Assert.True(beneathShown == app.IsShown(beneath), name + ": what lies beneath answered Tab");
        }

        // With no field in the pop-up, Tab must leave the keyboard with nobody, not hand it to a
        // field beneath.
        if (fields.Count == 0)
        {
            Assert.Null(focused);
            return;
        }

        // With two fields and the first focused, at is 0: Tab must reach field 1 and Shift+Tab
        // return to field 0. With nothing focused, at is -1: Tab reaches field 0 and Shift+Tab
        // then wraps to the last. A lone field keeps the keyboard, as (0 + 1) % 1 is 0.
        var at = first is null ? -1 : fields.IndexOf(first);
        Assert.Same(fields[(at + 1) % fields.Count], focused);
        app.Press(new KeyChord(Key.Tab, Shift: true));
        Assert.Same(at < 0 ? fields[^1] : fields[at], app.Scene.Events.Focused);
    }

    /// <summary>
    /// Fills each limited field of the pop-up one character past its limit, in the same app, so the
    /// note of one field must be gone before the next is tried.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void TextPastAFieldsLimitIsRefusedAndTheReasonShows(string name)
    {
        var c = Cases[name];
        var app = c.Open();
        app.Advance(0.3);
        var root = app.Scene.FindAll<PopUp>().Single(p => p.View!.Name == c.Root).View!;
        var note = app.Scene.FindOne<LimitNote>()!;
        // A limit of zero or less is taken as no limit and skipped, so a pop-up without limited
        // fields passes with nothing checked.
        foreach (var field in FocusWalk.Fields(root).Where(f => f.CharacterLimit > 0))
        {
            app.Scene.Events.SetFocus(field);
            app.Frame();
            // The counter is compared with its own earlier value, because the field may have
            // refused text before.
            var refusals = field.LimitRefusals;
            // Typed over what the field held when it took the keyboard, one character too many.
            field.SelectAll();
            // A digit is used since it suits fields for amounts as well as fields for names. With
            // a limit of 10, eleven sevens are typed in one frame: ten must stay, and the refusal
            // must count once.
            app.Input.Typed.AddRange(Enumerable.Repeat((int)'7', field.CharacterLimit + 1));
            app.Frame();
            app.Frame();

            var where = name + "/" + field.Name;
            Assert.Equal(new string('7', field.CharacterLimit), field.Text);
            Assert.Equal(refusals + 1, field.LimitRefusals);
            // The screen says so itself, or the note does, on the canvas and clear of the field.
            Assert.True(field.HintsOwnLimit != note.IsShowing, where + ": no hint, or two");
            if (note.IsShowing)
            {
                var n = app.Find("LimitNote").ScreenRect;
                var f = field.ScreenRect;
                Assert.Equal(LimitHint.Words(field.CharacterLimit), app.Text("LimitNote/LimitNoteText"));
                // The canvas is 1080 wide and 1920 high, and the note must lie wholly inside it;
                // touching an edge is allowed.
                Assert.True(n.X >= 0 && n.Y >= 0 && n.X + n.Width <= 1080 && n.Y + n.Height <= 1920, where + ": the note leaves the canvas");
                // Y grows downwards, so the first half means the note starts at or below the
                // field's bottom edge and the second that it ends at or above the field's top.
                Assert.True(n.Y >= f.Y + f.Height || n.Y + n.Height <= f.Y, where + ": the note covers its field");
                app.Advance(LimitNote.ShowSeconds + 0.2);
                Assert.False(note.IsShowing, where + ": the note stays");
            }
        }
    }

    /// <summary>
    /// Uses a field on the screen itself, with no pop-up open, to show that the note serves
    /// ordinary fields too.
    /// </summary>
    [Fact]
    public void AFieldWithoutAHintLineOfItsOwnGetsTheNoteUntilItLetsGoOfTheKeyboard()
    {
        var app = InventoryBag.Open(Rope());
        var find = app.Find<TextInput>("InventoryFindInput");
        Assert.False(find.HintsOwnLimit);
        var note = app.Scene.FindOne<LimitNote>()!;

        app.Type("InventoryFindInput", new string('r', find.CharacterLimit + 1));

        Assert.Equal(find.CharacterLimit, find.Text.Length);
        Assert.True(note.IsShowing);
        Assert.Equal(LimitHint.Words(find.CharacterLimit), app.Text("LimitNote/LimitNoteText"));

        // Only one frame follows, with no wait for ShowSeconds, so it is the loss of focus that
        // must hide the note and not its timer.
        app.Scene.Events.SetFocus(null);
        app.Frame();

        Assert.False(note.IsShowing);
    }

    // Erasing everything is two: the emptied file, then the first run it starts again with.
    [Theory]
    [MemberData(nameof(Names))]
    public void EachButtonOfAPopUpWritesWhatItChangesInOneCommit(string name)
    {
        // This first app only serves to list the buttons. Each button is then tapped in an app of
        // its own, because a tap may close the pop-up or change the stored values that the next
        // count starts from.
        var c = Cases[name];
        var probe = c.Open();
        probe.Advance(0.3);
        // Hidden, disabled and unnamed buttons are left out, as they cannot be tapped by name.
        // Distinct keeps a name that occurs twice from being tried twice.
        var buttons = probe.Scene.FindAll<PopUp>().Single(p => p.View!.Name == c.Root).View!.Descendants().OfType<Button>()
            .Where(b => b.Interactable && b.IsVisibleInTree && b.Name is not null).Select(b => b.Name!).Distinct().ToList();
        foreach (var button in buttons)
        {
            var app = c.Open();
            app.Advance(0.3);
            var commits = new List<string>();
            // Taken once the pop-up has settled, so what opening it wrote is not charged to the
            // button.
            var before = app.Settings.CommittedSnapshot();
            app.Settings.Committed += now =>
            {
                // Lists keys that are new or hold another value, then keys that have gone. From
                // a=1, b=2 to a=1, c=3 it gives c and then b, and the commit is noted as "b,c".
                var changed = now.Keys.Where(k => !before.TryGetValue(k, out var v) || !Equals(v, now[k])).Concat(before.Keys.Where(k => !now.ContainsKey(k)));
                // An identical overwrite changes nothing on the disk either.
                if (changed.Any())
                {
                    commits.Add(string.Join(",", changed.Order()));
                }

                // Moves the baseline on, so each commit is compared with the one before it. The
                // copy keeps the baseline apart from the dictionary that was passed in.
                before = new Dictionary<string, object>(now, StringComparer.Ordinal);
            };

            app.Tap(button);
            app.Advance(2);

            // This is an upper bound: a button that writes nothing, such as a plain cancel, passes
            // with 0.
            Assert.True(commits.Count <= (button == "EraseButton" ? 2 : 1), $"{name}/{button} commits {commits.Count} times: {string.Join(" | ", commits)}");
        }
    }

    [Fact]
    public void AQuickDropWritesTheBagAndItsTotalsInOneCommit()
    {
        var app = InventoryBag.Open(s => s.SetInt(BagKeys.QuickDrop, 1), Rope());
        app.Tap("ToggleOverlayReorderButton");
        var commits = 0;
        // Subscribed after the overlay is switched on, so only commits from the drop are counted.
        // Unlike the test above, it counts every commit, even one that changes nothing.
        app.Settings.Committed += _ => commits++;

        app.Tap(InventoryBag.Row(RopeId) + "/OverlayDropButton");
        app.Advance(1);

        Assert.Empty(ItemController.instance!.GetListAsArray());
        Assert.Equal(1, commits);
        // The snapshot hands values out as objects and this count is held as a long, hence 0L.
        Assert.Equal(0L, app.Settings.CommittedSnapshot()["bag1itemcount"]);
    }

    // An amount that does not read used to leave the panel as it was, with the keyboard gone and nothing said.
    [Theory]
    [InlineData("EntryPanel", "input_panel", "gold_text")]
    [InlineData("CoinBagSpecialItem", "CoinBagEntry", "coin_amount")]
    public void AnAmountThatCannotBeUsedIsRefusedInWordsAndTheFieldKeepsTheKeyboard(string name, string panel, string count)
    {
        var app = Cases[name].Open();
        // This case opens the coin bag only; its entry panel is one more tap away, while the
        // EntryPanel case already ends on the panel.
        if (name == "CoinBagSpecialItem")
        {
            app.Tap("CoinBagCard/PlusXButton");
        }

        app.Advance(0.3);
        var before = app.Text(count);
        var field = app.Find<TextInput>(panel + "/" + panel + "Card/gold_input_field");
        // The closing line break submits the field as Enter would, so "12x" is judged as a
        // finished amount.
        app.Type(panel + "/" + panel + "Card/gold_input_field", "12x\n");

        Assert.True(app.IsShown(panel));
        Assert.Equal(EntryPanel.RefusedText, app.Text(panel + "Refused"));
        Assert.Same(field, app.Scene.Events.Focused);
        // All three characters of "12x" are selected, so the next typing replaces them without the
        // user having to clear the field.
        Assert.Equal((0, 3), (field.SelectionStart, field.SelectionEnd));
        Assert.Equal(before, app.Text(count));

        app.Type(panel + "/" + panel + "Card/gold_input_field", "7\n");
        app.Advance(0.5);
        Assert.False(app.IsShown(panel));
        // The same panel must still take a good amount after a refusal, which shows that the
        // refusal left it usable.
        Assert.NotEqual(before, app.Text(count));
    }

    /// <summary>
    /// These are the menu buttons that Bags taps, not the names of the screens they open.
    /// </summary>
    public static TheoryData<string> MainScreens() => ["CoinPurseScreenButton", "InventoryScreenButton", "ShopScreenButton", "OptionsScreenButton", "HelpScreenButton"];

    [Theory]
    [MemberData(nameof(Names))]
    public void TheCannotSaveStripCoversNoControlOfAPopUp(string name)
    {
        var c = Cases[name];
        var app = c.Open();
        app.Advance(0.3);
        var root = app.Scene.FindAll<PopUp>().Single(p => p.View!.Name == c.Root).View!;
        AssertTheStripCoversNothing(app, root, name);
    }

    [Theory]
    [MemberData(nameof(MainScreens))]
    public void TheCannotSaveStripCoversNoControlOfAMainScreen(string menuButton)
    {
        var app = Bags(menuButton);
        // Single also checks that exactly one main screen is visible after the menu button is
        // tapped.
        var root = app.Find("Screens").Children.Single(e => e.Visible);
        AssertTheStripCoversNothing(app, root, menuButton);
    }

    // Controls in a scroll view scroll clear of it; every other control must lie above it.
    private static void AssertTheStripCoversNothing(AppHarness app, Element sheet, string where)
    {
        var notice = app.Scene.FindOne<SaveNotice>()!;
        // The fault makes the save fail, and the value set next gives the settings something to
        // save. Both must come before the frame in which the banner is expected.
        app.Settings.CommitFault = () => "the disk is full";
        app.Settings.SetInt("qa_probe", 1);
        app.Frame();
        Assert.True(app.IsShown("SaveProblemNotice"), where + ": no banner");
        notice.HideButton();
        app.Frame();
        // Measured a frame after the banner is hidden, when the strip is what remains on the
        // screen to get in the way.
        var strip = app.Find("SaveProblemStrip").ScreenRect;
        // The type patterns are joined by "or" inside one "is", so the visibility check after "&&"
        // applies to all three kinds of control.
        var controls = sheet.Descendants()
            .Where(e => e is Button { Interactable: true } or TextInput { Interactable: true } or Toggle { Interactable: true } && e.IsVisibleInTree)
            .Where(e => !Ancestors(e).Any(a => a is ScrollView));
        foreach (var control in controls)
        {
            var r = control.ScreenRect;
            // A control may touch the strip but not reach into it: with the strip at 1800, a
            // control at 1700 that is 100 high passes and one that is 101 high fails.
            Assert.True(r.Y + r.Height <= strip.Y, $"{where}: the strip covers {control.Name} ({r.Y}..{r.Y + r.Height})");
        }
    }

    /// <summary>
    /// Yields the parent first and goes up to the root, leaving out the element itself. It is lazy,
    /// so the search for a scroll view stops at the first one found.
    /// </summary>
    private static IEnumerable<Element> Ancestors(Element e)
    {
        for (var p = e.Parent; p is not null; p = p.Parent)
        {
            yield return p;
        }
    }

    [Theory]
    [InlineData("RenameBagScreen", "name_edit_field")]
    [InlineData("EntryPanel", "gold_input_field")]
    [InlineData("PopUpForCapacity", "input_field")]
    [InlineData("DropWarning", "quantity_field")]
    [InlineData("CustomItemScreen", "name_input")]
    [InlineData("NewStorePanel", "NewStoreNameField")]
    public void APopUpWithAFieldOpensWithTheKeyboardInItsFirstField(string name, string field)
    {
        var app = Cases[name].Open();
        app.Advance(0.3);
        var focused = app.Scene.Events.Focused;
        Assert.Equal(field, focused?.Name);
        // The whole text must be selected, from 0 to its length, so that typing replaces what was
        // filled in; an empty field gives (0, 0).
        Assert.Equal((0, focused!.Text.Length), (focused.SelectionStart, focused.SelectionEnd));
    }

    [Fact]
    public void TypingIntoAPopUpAsItOpensReplacesTheValueItFilledIn()
    {
        var app = OpenCapacity();
        // The value filled in must be known first: if typing were added to it and did not replace
        // it, "40" would give 10040 or 40100.
        Assert.Equal("100", app.Text("input_field"));
        foreach (var c in "40")
        {
            app.Input.Typed.Add(c);
        }

        app.Frame();
        app.Press(EditKey.Enter);
        app.Advance(0.3);

        Assert.Equal(40, app.Settings.GetInt(BagKeys.CapacityKey("bag1"), 0));
    }

    [Fact]
    public void WithNoPopUpOpenTheBackKeyStillTogglesTheMenu()
    {
        var app = InventoryBag.Open();
        // Shows that the stack is empty, so the back key has no pop-up to go to and must reach the
        // menu.
        Assert.Null(PopUpStack.Of(app.Scene).Top);
        app.PressBack();
        app.Advance(0.5);
        Assert.True(MenuButtonAnimationScreen.instance!.toggler);
    }

    /// <summary>
    /// The gold is put in the settings before the app starts, so the screen opened from the menu
    /// already sees it.
    /// </summary>
    private static AppHarness Bags(string menuButton, int gold = 0)
    {
        var app = new AppHarness(s => s.SetInt(BagKeys.Gold, gold));
        app.Advance(0.5);
        app.Tap(menuButton);
        app.Advance(0.5);
        return app;
    }

    /// <summary>
    /// Returns the app it was given, so calls can be nested; the innermost tap happens first.
    /// </summary>
    private static AppHarness Tapped(AppHarness app, string path)
    {
        app.Tap(path);
        app.Advance(0.3);
        return app;
    }

    private static Item[] Rope() => [InventoryBag.Thing(RopeId, "Rope", quantity: 3)];

    private static Item Companion(string special) => InventoryBag.Thing(RopeId, "Companion " + special, special: special);

    private static AppHarness OpenCoinBag() => Tapped(InventoryBag.Open(Companion(SpecialKinds.SilverCoins)), InventoryBag.Row(RopeId));

    /// <summary>
    /// Turns carry capacity on in the settings before the start, then goes from the options through
    /// the further options to the entry for the first bag.
    /// </summary>
    private static AppHarness OpenCapacity()
    {
        var app = new AppHarness(s => s.SetInt(BagKeys.CarryCapacity, 1));
        app.Advance(0.5);
        app.Tap("OptionsScreenButton");
        app.Advance(0.5);
        return Tapped(Tapped(app, "MoreOptionsButton"), "weightConfig1");
    }

    /// <summary>
    /// Quick drop is not set here, so the drop button brings up the warning; with it set to 1, the
    /// same button drops the item at once.
    /// </summary>
    private static AppHarness OpenDropWarning()
    {
        var app = InventoryBag.Open(Rope());
        app.Tap("ToggleOverlayReorderButton");
        return Tapped(app, InventoryBag.Row(RopeId) + "/OverlayDropButton");
    }

    /// <summary>
    /// Puts the pop-up into the scene directly, not by a tap. The item context has to be set before
    /// that, since no tap on a row has chosen the diary.
    /// </summary>
    private static AppHarness OpenDropJournal()
    {
        var app = InventoryBag.Open(InventoryBag.Thing(RopeId, "Diary", special: SpecialKinds.Journal));
        InventoryBag.Screen.SetItemContext(ItemController.instance!.GetListAsArray()[0]);
        app.Scene.Instantiate(DropJournal.TemplateName);
        app.Advance(0.3);
        return app;
    }
}
