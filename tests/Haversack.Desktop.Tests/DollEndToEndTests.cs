using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Haversack.Core;
using Haversack.Desktop.Tests.Harness;
using Haversack.Platform.Settings;
using Haversack.Shell;
using static Haversack.Desktop.Tests.Harness.EndToEnd;

namespace Haversack.Desktop.Tests;

/// <summary>
/// The paper doll on the real window: an item dragged through the automation channel and through real X input
/// (xdotool), the views switched, the app started again, and the item found where it was left.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DollEndToEndTests(RunningApp shared)
{
    private const string Shield = "DraggableUI106";

    // The window is half the canvas's size, so a canvas point is twice its window pixel.
    private const float WindowScale = 0.5f;

    [SkippableFact]
    public void AnItemDraggedOnTheDollStaysThereAcrossViewsAndARelaunch()
    {
        Skip.If(shared.SkipReason is not null, shared.SkipReason);
        Run("haversack-doll-", dataDir =>
        {
            Vector2 placed;
            using (var app = Launch(dataDir))
            {
                var before = Centre(Dump(app), Shield);
                var answer = app.Do($"drag {Shield} 200 -300");
                Assert.Equal(Shield, answer.GetProperty("hit").GetString());
                placed = Centre(Dump(app), Shield);
                Assert.Equal(before + new Vector2(200, -300), placed);
                PngPixels? dropped = null;
                Shot(app, dataDir, "doll-dragged.png", png =>
                {
                    Assert.True(png.ShareNear(Rgb(Theme.ParchmentDark), 10) > 0.05, "the figure is not drawn");
                    dropped = png;
                });

                app.Do("tap TogglePaperDollModeButton");
                Assert.False(DumpTree.IsShown(Dump(app), Shield));
                // The frame that lets the doll's picture go is drawn whole.
                Shot(app, dataDir, "list-after-doll.png", png => Assert.True(png.ShareNear(Rgb(Theme.Leather), 8) > 0.03, "the title band is not drawn"));
                app.Do("tap TogglePaperDollModeButton");
                Assert.Equal(placed, Centre(Dump(app), Shield));
                // The doll drawn from nothing again looks just as it did after the drop: no icon left behind, none missing,
                // and the rest of the screen drawn around it (only the button just tapped may look otherwise).
                var toggle = Rect(Dump(app), "TogglePaperDollModeButton");
                Shot(app, dataDir, "doll-shown-again.png", png => AssertSame(dropped!, png, toggle));

                // Far past the right edge: it stops against it.
                app.Do($"drag {Shield} 3000 0");
                var area = Rect(Dump(app), "this_drag_area");
                var icon = Rect(Dump(app), Shield);
                Assert.Equal(area.X + area.Z, icon.X + icon.Z, 0.01f);
                placed = Centre(Dump(app), Shield);
                app.Do("quit");
                Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(20)));
            }

            using (var again = Launch(dataDir))
            {
                Assert.Equal(placed, Centre(Dump(again), Shield));
            }
        });
    }

    [SkippableFact]
    public void AnItemDraggedWithTheRealMouseIsFoundThereAfterARelaunch()
    {
        Skip.If(shared.SkipReason is not null, shared.SkipReason);
        Skip.IfNot(Tools.OnPath("xdotool"), "xdotool is not installed (apt-get install xdotool)");
        Run("haversack-doll-x-", dataDir =>
        {
            Vector2 shield, menuButton, inventoryButton, quitButton;
            using (var app = Launch(dataDir, closeMenu: false))
            {
                var tree = Dump(app);
                inventoryButton = Centre(tree, "InventoryScreenButton");
                quitButton = Centre(tree, "QuitButton");
                app.Do("key escape");
                Settle(app, 0.4);
                tree = Dump(app);
                shield = Centre(tree, Shield);
                menuButton = Centre(tree, "MenuButton");
                app.Do("quit");
                app.WaitForExit(TimeSpan.FromSeconds(20));
            }

            // No automation: the window takes the mouse, and a still window sleeps between events.
            using (var person = AppProcess.Start(["--data-dir", dataDir, "--window-size", "540x960"]))
            {
                var window = FindWindow(person);
                Click(window, inventoryButton);
                Thread.Sleep(800);
                Xdo("mousemove", "--window", window, Px(shield.X), Px(shield.Y));
                Thread.Sleep(100);
                Xdo("mousedown", "1");
                Thread.Sleep(100);
                for (var i = 1; i <= 10; i++)
                {
                    Xdo("mousemove", "--window", window, Px(shield.X + 20 * i), Px(shield.Y + 30 * i));
                    Thread.Sleep(30);
                }

                Thread.Sleep(100);
                Xdo("mouseup", "1");
                Thread.Sleep(200);
                // Quit at once, before the second in which the places are saved: the end of the app saves them.
                Click(window, menuButton);
                Thread.Sleep(800);
                Click(window, quitButton);
                Assert.Equal(0, person.WaitForExit(TimeSpan.FromSeconds(20)));
            }

            using (var again = Launch(dataDir))
            {
                Assert.Equal(shield + new Vector2(200, 300), Centre(Dump(again), Shield));
                Shot(again, dataDir, "doll-after-mouse.png", _ => { });
            }
        });
    }

    [SkippableFact]
    public void AfterTheWindowIsResizedTheDollAndTheScreenAroundItAreDrawn()
    {
        Skip.If(shared.SkipReason is not null, shared.SkipReason);
        Skip.If(XDo.SkipReason is not null, XDo.SkipReason);
        Run("haversack-doll-size-", dataDir =>
        {
            using var app = Launch(dataDir);
            var window = XDo.WindowOf(app);
            XDo.Run("windowsize", window, "480", "880");
            var clock = Stopwatch.StartNew();
            while (XDo.Geometry(window) is not (_, _, 480, 880) && clock.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(50);
            }

            // A still screen is drawn once at its new size: that one frame must hold the title band and the doll both.
            app.Do("wait 0.5");
            var file = Path.Combine(dataDir, "shots", "doll-resized.png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            app.Do($"screenshot {file}");
            var png = PngPixels.Read(file);
            Assert.Equal((480, 880), (png.Width, png.Height));
            Assert.True(png.ShareNear(Rgb(Theme.Leather), 8) > 0.03, "the title band is not drawn");
            Assert.True(png.ShareNear(Rgb(Theme.ParchmentLight), 8) > 0.2, "the doll's area is not drawn");
        });
    }

    private static void Run(string prefix, Action<string> body)
    {
        var dataDir = Directory.CreateTempSubdirectory(prefix).FullName;
        var passed = false;
        try
        {
            Seed(dataDir);
            body(dataDir);
            passed = true;
        }
        finally
        {
            // A failed run keeps its folder and screenshots to look at.
            if (passed)
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    private static void Seed(string dataDir)
    {
        Item Thing(int id, string name, string icon, int quantity, float x, float y) =>
            new() { unique_id = id, item_name = name, item_lore = name, quantity = quantity, weight = 1, icon_id = icon, x = x, y = y };
        using var settings = SqliteSettingsStore.Open(dataDir);
        settings.Batch(() =>
        {
            settings.SetInt("first_run", 3);
            settings.SetString("firstrunhelp", "yes");
            settings.SetString("BagName", "bag1");
            settings.SetInt("#paperdollmode", 1);
            settings.SetString("bag1", JSONUtilHelper.CreateJSONStringFromArray(
            [
                Thing(101, "Arrows", "IArrows", 5, -300, 400),
                Thing(102, "Rope", "RopeCoil", 1, 300, 400),
                Thing(106, "Shield", "IRoundShield", 1, 0, 0),
            ]));
        });
    }

    private static AppProcess Launch(string dataDir, bool closeMenu = true)
    {
        var app = EndToEnd.Start(dataDir);
        WaitFor(app, "MenuDrawer");
        if (closeMenu)
        {
            app.Do("key escape");
            Settle(app, 0.4);
            Assert.True(DumpTree.IsShown(Dump(app), Shield), "the doll did not come back as the last view");
        }

        return app;
    }

    // Pixel for pixel, up to a rounding step, but for a canvas rectangle left out.
    private static void AssertSame(PngPixels expected, PngPixels actual, Vector4 apart)
    {
        var (x0, y0) = ((int)(apart.X * WindowScale) - 2, (int)(apart.Y * WindowScale) - 2);
        var (x1, y1) = ((int)((apart.X + apart.Z) * WindowScale) + 2, (int)((apart.Y + apart.W) * WindowScale) + 2);
        var differing = 0;
        for (var y = 0; y < expected.Height; y++)
        {
            for (var x = 0; x < expected.Width; x++)
            {
                var (a, b) = (expected[x, y], actual[x, y]);
                var left = x >= x0 && x < x1 && y >= y0 && y < y1;
                if (!left && Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) > 2)
                {
                    differing++;
                }
            }
        }

        Assert.True(differing == 0, $"{differing} pixels of the screen differ");
    }

    /// <summary>x, y, width, height of an element on the canvas.</summary>
    private static Vector4 Rect(JsonElement tree, string name)
    {
        var r = (DumpTree.Find(tree, name) ?? throw new InvalidOperationException($"no {name} in the dump")).GetProperty("rect");
        return new Vector4(r[0].GetSingle(), r[1].GetSingle(), r[2].GetSingle(), r[3].GetSingle());
    }

    private static Vector2 Centre(JsonElement tree, string name)
    {
        var r = Rect(tree, name);
        return new Vector2(r.X + r.Z / 2, r.Y + r.W / 2);
    }

    private static string Px(float canvas) => ((int)MathF.Round(canvas * WindowScale)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string FindWindow(AppProcess app)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            var (code, output) = XdoRun("search", "--onlyvisible", "--pid", app.Pid.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault(l => l.All(char.IsAsciiDigit));
            if (code == 0 && id is not null)
            {
                // Let the window settle and the menu open before the first event.
                Thread.Sleep(1500);
                return id;
            }

            Thread.Sleep(200);
        }

        throw new TimeoutException("the app's window did not show within 20 s");
    }

    // Down and up in separate polls: a press and release inside one frame is lost.
    private static void Click(string window, Vector2 at)
    {
        Xdo("mousemove", "--window", window, Px(at.X), Px(at.Y));
        Thread.Sleep(100);
        Xdo("mousedown", "1");
        Thread.Sleep(100);
        Xdo("mouseup", "1");
    }

    private static void Xdo(params string[] args)
    {
        var (code, output) = XdoRun(args);
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)} failed: {output}");
    }

    // xdotool talks to the test display, which the tests' own process may not have in DISPLAY.
    private static (int ExitCode, string Output) XdoRun(params string[] args)
    {
        var env = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", TestDisplay.Name);
        try
        {
            return Tools.Run("xdotool", args);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", env);
        }
    }
}
