using System.Diagnostics;
using System.Text.Json;

namespace Haversack.Desktop.Tests.Harness;

/// <summary>The steps every end-to-end test takes on the running app: read the tree, wait for a screen, take a picture.</summary>
internal static class EndToEnd
{
    public static (byte, byte, byte) Rgb(Haversack.Platform.Ui.Rgba c) => (c.R, c.G, c.B);

    public static JsonElement Dump(AppProcess app) => app.Do("dump").GetProperty("tree");

    /// <summary>Waits until the element shows, then a little longer for its animation to settle.</summary>
    public static void WaitFor(AppProcess app, string name)
    {
        var clock = Stopwatch.StartNew();
        while (!DumpTree.IsShown(Dump(app), name))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"{name} did not show within 20 s");
            app.Do("wait 0.05");
        }

        app.Do("wait 0.4");
    }

    /// <summary>Waits, up to a deadline, until the tree meets the condition; gives that tree.</summary>
    public static JsonElement WaitUntil(AppProcess app, Func<JsonElement, bool> condition, string what, double seconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var tree = Dump(app);
            if (condition(tree))
            {
                return tree;
            }

            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(seconds), $"{what} did not happen within {seconds} s");
            app.Do("wait 0.05");
        }
    }

    /// <summary>Waits until the element of that name is no longer shown.</summary>
    public static void WaitGone(AppProcess app, string name) =>
        WaitUntil(app, tree => !DumpTree.IsShown(tree, name), $"{name} going away");

    /// <summary>
    /// Lets at least that much time pass, then waits until two dumps a tenth of a second apart agree, so that a
    /// slide or fade still running on a slow machine has ended. A screen that never stands still is given up on
    /// after a few seconds; the test's own checks then decide.
    /// </summary>
    public static void Settle(AppProcess app, double atLeast)
    {
        app.Do(FormattableString.Invariant($"wait {atLeast}"));
        var clock = Stopwatch.StartNew();
        var before = Dump(app).GetRawText();
        while (clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            app.Do("wait 0.1");
            var now = Dump(app).GetRawText();
            if (now == before)
            {
                return;
            }

            before = now;
        }
    }

    /// <summary>Starts the app on the test display, driven through the automation channel, at the phone size.</summary>
    public static AppProcess Start(string dataDir) =>
        AppProcess.Start(["--automation", "--data-dir", dataDir, "--window-size", "540x960"]);

    /// <summary>Waits for the menu after launch and puts away the first-run guide, as a new player would.</summary>
    public static void Launched(AppProcess app)
    {
        WaitFor(app, "MenuDrawer");
        if (DumpTree.IsShown(Dump(app), "FirstRunHelp"))
        {
            app.Do("tap FirstRunHelpDone");
            WaitGone(app, "FirstRunHelp");
        }
    }

    /// <summary>Saves a screenshot under the data folder and hands its pixels to a check.</summary>
    public static void Shot(AppProcess app, string dataDir, string name, Action<PngPixels> check)
    {
        var file = Path.Combine(dataDir, "shots", name);
        app.Do($"screenshot {file}");
        var png = PngPixels.Read(file);
        Assert.Equal((540, 960), (png.Width, png.Height));
        check(png);
    }

    /// <summary>The text of the first element of that name, optionally searched under another.</summary>
    public static string Text(JsonElement tree, string name, string? under = null)
    {
        var scope = under is null ? tree : DumpTree.Find(tree, under) ?? throw new InvalidOperationException($"no {under} in the dump");
        var node = DumpTree.Find(scope, name) ?? throw new InvalidOperationException($"no {name} in the dump");
        return node.GetProperty("text").GetString() ?? "";
    }

    /// <summary>The name of the first (or last) row under a list whose label of that name reads the text.</summary>
    public static string RowNamed(JsonElement tree, string list, string label, string text, bool last = false)
    {
        string? found = null;
        foreach (var row in DumpTree.Find(tree, list)!.Value.GetProperty("children").EnumerateArray())
        {
            if (DumpTree.Find(row, label) is { } l && l.GetProperty("text").GetString() == text)
            {
                found = row.GetProperty("name").GetString()!;
                if (!last)
                {
                    break;
                }
            }
        }

        return found ?? throw new InvalidOperationException($"no row reading '{text}' in {list}");
    }
}
