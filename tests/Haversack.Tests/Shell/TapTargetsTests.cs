/*
 * Walks one running app through its screens and pop-ups in a single long test and collects layout
 * faults on the way. Menu reaches a main screen, Step taps its way to a further state and checks
 * it, and Back leaves that state again. The order of the calls matters, because each tap relies on
 * what the previous ones left open. Faults are only gathered during the walk and asserted once at
 * the end, so one run reports them together.
 */
using Haversack.InventoryUi;
using Haversack.Tests.Harness;
using Haversack.Tests.Text;

namespace Haversack.Tests.Shell;

/// <summary>
/// Walks every screen and pop-up, with hard names in the bag and at the merchant, and fails where a named tappable
/// element leaves the canvas or another tappable element of its screen or pop-up covers its centre.
/// </summary>
public sealed class TapTargetsTests
{
    /// <summary>
    /// Each entry starts with the label of the step that found it, so a failure tells where in the
    /// walk to look.
    /// </summary>
    private readonly List<string> _faults = [];
    private readonly AppHarness _app = new(HardNames.Seed);

    [Fact]
    public void EveryTapTargetOfEveryScreenAndPopUpIsInsideTheCanvasAndUncovered()
    {
        _app.Advance(0.5);
        Check("menu");

        Menu("InventoryScreenButton");
        Check("inventory");
        Step("detail panel", "InventoryHolder1");
        Step("detail panel, editing", "edit_button");
        Step("icon picker over the detail panel", "EditIconArtButton");
        Back();
        Back();
        // With two taps in one step, only the state after the last one is checked.
        Step("drop warning", "InventoryHolder3", "drop_button");
        Back();
        // The same button switches the mode on and off, so the second tap returns to the plain
        // list, which is then checked again for anything left behind.
        Step("reorder", "ToggleOverlayReorderButton");
        Step("after reorder", "ToggleOverlayReorderButton");
        Step("paper doll", "TogglePaperDollModeButton");
        Step("list again", "TogglePaperDollModeButton");
        Step("new item", "AddCustomItemButton");
        Step("icon picker", "IconButton");
        Step("icon picker, second pack", "ArtPackIButton");
        Back();
        Back();
        // This pop-up is created straight from its template instead of being reached by taps, so
        // the step after it has no taps and only checks.
        _app.Scene.Instantiate(DropJournal.TemplateName);
        Step("journal drop");
        Back();

        Menu("ShopScreenButton");
        Check("merchant");
        Step("ware detail", "ItemHolder1");
        Back();
        Step("buy panel", "ItemHolder1/BuyButton");
        Back();
        Step("customize", "ReorderButton");
        Step("after customize", "ReorderButton");
        Step("new ware", "AddItemButton");
        Back();
        Step("store list", "StoreListButton");
        Step("share", "ShareButton");
        Back();
        Step("new store", "NewStoreButton");
        Back();
        Step("import", "ImportButton");
        Back();
        Back();

        Menu("OptionsScreenButton");
        Check("bag picker");
        Step("rename", "RenameBagButton");
        Back();
        Step("empty bag", "EmptyBagButton");
        Back();
        Step("more options", "MoreOptionsButton");
        Step("more options, capacities", "carry_toggle");
        Step("capacity", "weightConfig1");
        _app.Tap("DoneButtonAction");
        _app.Advance(0.4);
        Back();

        Menu("CoinPurseScreenButton");
        Check("purse");
        Step("purse entry", "PlusXButton");
        Back();

        Menu("HelpScreenButton");
        Check("help");
        Step("guide", "GuideButton");
        Back();
        Step("licence", "LicenseButton");
        Back();
        Step("credits", "CodeLicenseButton");
        Back();
        Step("erase all", "DeletePrefButon");
        Back();

        // The label is part of the text, so Distinct merges repeats within one step but keeps a
        // fault that shows up in two steps.
        Assert.True(_faults.Count == 0, string.Join("\n", _faults.Distinct()));
    }

    // The detail panel's lore frame passes a tap on its margin to the lore field, which lies over its centre by design.
    private static readonly string[] FramesUnderTheirFields = ["LorePanelLore/scrollButton"];

    /// <summary>
    /// Runs a frame first so that the check sees the scene after the latest change. The space added
    /// after an exempt path keeps a longer name that merely starts with it, such as scrollButton2,
    /// from being exempted too.
    /// </summary>
    private void Check(string where)
    {
        _app.Frame();
        _faults.AddRange(TapTargetCheck.Faults(_app.Scene)
            .Where(f => !FramesUnderTheirFields.Any(frame => f.Contains(frame + " ", StringComparison.Ordinal)))
            .Select(f => $"[{where}] {f}"));
    }

    /// <summary>
    /// Waits after each tap, since the next target may exist only once the previous tap has opened
    /// its screen.
    /// </summary>
    private void Step(string where, params string[] taps)
    {
        foreach (var t in taps)
        {
            _app.Tap(t);
            _app.Advance(0.4);
        }

        Check(where);
    }

    private void Back()
    {
        _app.PressBack();
        _app.Advance(0.4);
    }

    /// <summary>
    /// The button being shown is the sign that the menu is open. At most four backs are tried, so a
    /// screen that will not close cannot hang the test.
    /// </summary>
    private void Menu(string button)
    {
        // The back key closes whatever is open, then opens the menu.
        for (var i = 0; i < 4 && !_app.IsShown(button); i++)
        {
            Back();
        }

        _app.Tap(button);
        _app.Advance(0.5);
    }
}
