/*
 * Moves the pointer, clicks and resizes through the X server, then reads the outcome from the
 * app's dump tree, its screenshots or the window's geometry. A typical test launches the app on a
 * temporary folder, finds an element's rectangle in a dump, turns it into window pixels with
 * Scale, and polls until the expected state shows. The automation channel sets scenes up, paces
 * the steps and takes the pictures. Dumps are snapshots, so positions are read again after the
 * screen changes.
 */
using Haversack.Desktop.Tests.Harness;
using static Haversack.Desktop.Tests.Harness.EndToEnd;

namespace Haversack.Desktop.Tests.Window;

/// <summary>The window driven by real X input (xdotool), not the automation channel: clicks, hover, and the window's place.</summary>
[Collection(WindowCollection.Name)]
public sealed class RealInputTests
{
    /// <summary>
    /// Turns the dump's units into window pixels: an element at 200 in the dump is at pixel 100.
    /// The tests that use it fix the window at 540x960, and the factor belongs to that size.
    /// </summary>
    private const float Scale = 0.5f;

    /// <summary>
    /// With nothing in more, no window size is passed, which the restart test relies on to see the
    /// stored one.
    /// </summary>
    private static AppProcess StartOn(string dir, params string[] more) =>
        AppProcess.Start(["--automation", "--data-dir", dir, .. more]);

    private static void WithDataDir(Action<string> test)
    {
        var dir = Directory.CreateTempSubdirectory("haversack-xinput-").FullName;
        try
        {
            test(dir);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [SkippableFact]
    public void AClickWithPressAndReleaseInOneFrameCounts()
    {
        Skip.If(XDo.SkipReason is not null, XDo.SkipReason);
        WithDataDir(dir =>
        {
            using var app = StartOn(dir, "--window-size", "540x960");
            Launched(app);
            var window = XDo.WindowOf(app);

            foreach (var (button, screen) in new[] { ("InventoryScreenButton", "InventoryScreen"), ("CoinPurseScreenButton", "CoinPurseScreen"), ("HelpScreenButton", "HelpScreen") })
            {
                XDo.Click(window, DumpTree.Find(Dump(app), button)!.Value, Scale);
                // A lost click leaves the menu up and the screen hidden until the deadline.
                WaitUntil(app, tree => DumpTree.IsShown(tree, screen) && !DumpTree.IsShown(tree, "MenuDrawer"), $"the click on {button} showing {screen} and closing the menu");
                // The next button is in the menu, so the menu must be back before the next round
                // looks for it.
                app.Do("key escape");
                WaitFor(app, "MenuDrawer");
            }
        });
    }

    [SkippableFact]
    public void ARightClickOnARowOpensItsMenuAndMovesTheItemToAnotherBag()
    {
        Skip.If(XDo.SkipReason is not null, XDo.SkipReason);
        WithDataDir(dir =>
        {
            using var app = StartOn(dir, "--window-size", "540x960");
            Launched(app);
            app.Do("key escape");
            WaitGone(app, "MenuDrawer");
            var window = XDo.WindowOf(app);
            var list = DumpTree.Find(Dump(app), "ContentHolder")!.Value;
            // Any row will do, but there must be one: First throws on an empty list. Its name is
            // kept to recognise the row after the move.
            var row = list.GetProperty("children").EnumerateArray().First();
            var rowName = row.GetProperty("name").GetString()!;

            XDo.RightClick(window, row, Scale);
            WaitFor(app, "ContextMenu");
            XDo.Click(window, DumpTree.Find(Dump(app), "ContextMove")!.Value, Scale);
            WaitFor(app, "MoveItemPopUp");
            Assert.False(DumpTree.IsShown(Dump(app), "ContextMenu"));
            XDo.Click(window, DumpTree.Find(Dump(app), "MoveTobag2Button")!.Value, Scale);
            // Gives the app time to act on the chosen bag before the move is confirmed.
            app.Do("wait 0.2");
            XDo.Click(window, DumpTree.Find(Dump(app), "MoveItemButton")!.Value, Scale);

            // The pop-up closing alone would not prove a move, so the row must be gone from the
            // tree as well.
            WaitUntil(app, tree => !DumpTree.IsShown(tree, "MoveItemPopUp") && !DumpTree.IsShown(tree, rowName), $"{rowName} moved out of the list");
        });
    }

    [SkippableFact]
    public void HoverChangesAButtonsLookAndLeavingItTakesTheChangeAway()
    {
        Skip.If(XDo.SkipReason is not null, XDo.SkipReason);
        WithDataDir(dir =>
        {
            using var app = StartOn(dir, "--window-size", "540x960");
            Launched(app);
            var window = XDo.WindowOf(app);
            var button = DumpTree.Find(Dump(app), "ShopScreenButton")!.Value;
            var r = button.GetProperty("rect");
            // The rectangle is x, y, width, height, turned here into two corners in pixels: 100,
            // 200, 300, 80 gives (50, 100) and (200, 140).
            var (x0, y0, x1, y1) = ((int)(r[0].GetSingle() * Scale), (int)(r[1].GetSingle() * Scale), (int)((r[0].GetSingle() + r[2].GetSingle()) * Scale), (int)((r[1].GetSingle() + r[3].GetSingle()) * Scale));

            // Parks the pointer near the bottom right corner of the 540x960 window, so the first
            // picture shows the button without hover wherever the pointer was before.
            XDo.Run("mousemove", "--window", window, "530", "950");
            Settle(app, 0.3);
            PngPixels? away = null;
            Shot(app, dir, "away.png", p => away = p);
            XDo.MoveOnto(window, button, Scale);
            // The bar is twice the button's width in pixels: for a button 150 wide, more than 300
            // pixels must differ, so a few stray ones do not count as hover.
            var over = ShotUntil("hover.png", p => Changed(away!, p) > (x1 - x0) * 2);
            XDo.Run("mousemove", "--window", window, "530", "950");
            var awayAgain = ShotUntil("away-again.png", p => Changed(away!, p) == 0);

            // The look may ease in and out; pictures are taken until it has changed, or a deadline has passed.
            PngPixels ShotUntil(string name, Func<PngPixels, bool> done)
            {
                var clock = System.Diagnostics.Stopwatch.StartNew();
                while (true)
                {
                    app.Do("wait 0.1");
                    PngPixels? png = null;
                    Shot(app, dir, name, p => png = p);
                    // The last picture is returned even when time runs out, so the assertions at
                    // the end decide and can give the pixel count.
                    if (done(png!) || clock.Elapsed > TimeSpan.FromSeconds(10))
                    {
                        return png!;
                    }
                }
            }

            int Changed(PngPixels a, PngPixels b)
            {
                var n = 0;
                // Four pixels around the button are compared too, to take in changes just outside
                // its edge. The button must therefore lie at least that far inside the window.
                for (var y = y0 - 4; y < y1 + 4; y++)
                {
                    for (var x = x0 - 4; x < x1 + 4; x++)
                    {
                        n += a[x, y] != b[x, y] ? 1 : 0;
                    }
                }

                return n;
            }

            Assert.True(Changed(away!, over) > (x1 - x0) * 2, $"hover changed only {Changed(away!, over)} pixels of the button");
            Assert.Equal(0, Changed(away!, awayAgain));
        });
    }

    [SkippableFact]
    public void TheWindowsSizeAndPlaceSurviveARestart()
    {
        Skip.If(XDo.SkipReason is not null, XDo.SkipReason);
        WithDataDir(dir =>
        {
            using (var first = StartOn(dir))
            {
                first.Do("wait 0.3");
                var window = XDo.WindowOf(first);
                XDo.Run("windowsize", window, "480", "880");
                XDo.Run("windowmove", window, "30", "40");
                GeometryBecomes(window, (30, 40, 480, 880));
                // The server may report the new geometry before the app has handled it; quitting
                // at once could store the old values.
                first.Do("wait 0.5");
                first.Do("quit");
                Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(30)));
            }

            using var second = StartOn(dir);
            second.Do("wait 0.3");
            var restarted = XDo.WindowOf(second);
            GeometryBecomes(restarted, (30, 40, 480, 880));
            // GeometryBecomes gives up silently after ten seconds, so this assertion is what fails
            // when the place or size was not restored.
            Assert.Equal((30, 40, 480, 880), XDo.Geometry(restarted));
            var file = Path.Combine(dir, "restarted.png");
            second.Do($"screenshot {file}");
            // The picture's size shows that the app also draws at the restored size, beyond what
            // the X server says of the window.
            var png = PngPixels.Read(file);
            Assert.Equal((480, 880), (png.Width, png.Height));
        });
    }

    // The X server applies a move or a resize when it gets to it; a deadline, not a fixed pause, bounds the wait.
    private static void GeometryBecomes(string window, (int X, int Y, int Width, int Height) expected)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // All four numbers must match in the same reading, so a window that has moved but not yet
        // resized is still waited for.
        while (XDo.Geometry(window) != expected && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(50);
        }
    }
}
