using System.Diagnostics;
using System.Text.Json;
using Haversack.Desktop.Tests.Harness;
using static Haversack.Desktop.Tests.Harness.EndToEnd;

namespace Haversack.Desktop.Tests.Window;

/// <summary>
/// Keys sent through the X server with xdotool, press and release back to back as macro tools and remote desktops
/// send them (no hold): each one counts, every time. The automation channel only sets the scene up between them.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RealKeysTests
{
    private const int Times = 8;
    private const string Rope = "Hempen Rope (50 feet)";

    [SkippableFact]
    public void EscapeEnterF1CtrlFCtrlZAndTabEachCountEveryTime()
    {
        Skip.If(XDo.SkipReason is not null, XDo.SkipReason);
        var dir = Directory.CreateTempSubdirectory("haversack-keys-").FullName;
        try
        {
            using var app = AppProcess.Start(["--automation", "--data-dir", dir, "--window-size", "540x960"]);
            Launched(app);
            var window = XDo.WindowOf(app);
            XDo.Run("windowfocus", "--sync", window);
            var counted = new Dictionary<string, int>();

            // Escape: the menu shuts and opens again, once a press.
            for (var i = 0; i < Times; i++)
            {
                var open = DumpTree.IsShown(Dump(app), "MenuDrawer");
                Press("Escape");
                Count(counted, "Escape", Within(app, tree => DumpTree.IsShown(tree, "MenuDrawer") != open));
                Settle(app, 0.3);
            }

            // F1: the help screen, from the inventory.
            EnsureMenu(app, open: true);
            app.Do("tap InventoryScreenButton");
            WaitGone(app, "MenuDrawer");
            for (var i = 0; i < Times; i++)
            {
                Press("F1");
                Count(counted, "F1", Within(app, tree => DumpTree.IsShown(tree, "HelpScreen")));
                EnsureMenu(app, open: true);
                app.Do("tap InventoryScreenButton");
                WaitUntil(app, tree => DumpTree.IsShown(tree, "InventoryScreen") && !DumpTree.IsShown(tree, "MenuDrawer"), "the inventory again");
            }

            // Ctrl+F puts the keyboard in the find field, Tab in the first field; a tap elsewhere takes it away again.
            foreach (var (key, name) in new[] { ("ctrl+f", "Ctrl+F"), ("Tab", "Tab") })
            {
                for (var i = 0; i < Times; i++)
                {
                    app.Do("tap total_weight_text");
                    WaitUntil(app, tree => DumpTree.Focused(tree) is null, "the field letting the keyboard go");
                    Press(key);
                    Count(counted, name, Within(app, tree => DumpTree.Focused(tree) is not null));
                }
            }

            app.Do("tap total_weight_text");

            // Ctrl+Z undoes the sale just made, every time.
            for (var i = 0; i < Times; i++)
            {
                app.Do($"tap {RowNamed(Dump(app), "ContentHolder", "item_text", Rope)}");
                WaitFor(app, "sellButton");
                app.Do("tap sellButton");
                WaitUntil(app, tree => DumpTree.IsShown(tree, "UndoNoticeText") && Text(tree, "UndoNoticeText").StartsWith("Sold", StringComparison.Ordinal), "the sale's notice");
                Press("ctrl+z");
                Count(counted, "Ctrl+Z", Within(app, tree => Text(tree, "UndoNoticeText").StartsWith("Undone", StringComparison.Ordinal)));
                WaitUntil(app, tree => RowShown(tree), "the rope back in the bag");
            }

            // Enter presses the erase question's default button, Cancel, which puts the question away.
            app.Do("key f1");
            WaitFor(app, "HelpScreen");
            for (var i = 0; i < Times; i++)
            {
                app.Do("tap DeletePrefButon");
                WaitFor(app, "EraseAllPopUp");
                Press("Return");
                Count(counted, "Enter", Within(app, tree => !DumpTree.IsShown(tree, "EraseAllPopUp")));
                WaitGone(app, "EraseAllPopUp");
            }

            Assert.Equal(
                new Dictionary<string, int> { ["Escape"] = Times, ["F1"] = Times, ["Ctrl+F"] = Times, ["Tab"] = Times, ["Ctrl+Z"] = Times, ["Enter"] = Times },
                counted);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // No --window: the key goes through XTEST to the focused window, as a real keyboard's would.
    private static void Press(string key) => XDo.Run("key", key);

    private static void Count(Dictionary<string, int> counted, string key, bool answered) =>
        counted[key] = counted.GetValueOrDefault(key) + (answered ? 1 : 0);

    // A lost key leaves the tree as it was; two seconds is far more than a frame.
    private static bool Within(AppProcess app, Func<JsonElement, bool> answered)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(2))
        {
            if (answered(Dump(app)))
            {
                return true;
            }

            app.Do("wait 0.05");
        }

        return false;
    }

    private static void EnsureMenu(AppProcess app, bool open)
    {
        Settle(app, 0.3);
        if (DumpTree.IsShown(Dump(app), "MenuDrawer") != open)
        {
            app.Do("key escape");
            Settle(app, 0.3);
        }
    }

    private static bool RowShown(JsonElement tree)
    {
        try
        {
            RowNamed(tree, "ContentHolder", "item_text", Rope);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or Xunit.Sdk.XunitException)
        {
            return false;
        }
    }
}
