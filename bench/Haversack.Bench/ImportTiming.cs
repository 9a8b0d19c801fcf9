using System.Diagnostics;
using System.Globalization;
using System.Text;
using Haversack.Merchants;
using Haversack.Platform.Scene;
using Haversack.Platform.Services;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;

namespace Haversack.Bench;

/// <summary>
/// Importing a shared store of 20,000 wares as a player does (the store list, the import panel reading the
/// clipboard, preview, import), frame by frame at 60 a second: the whole time until the store list shows it again
/// and the longest single frame. Then that store's list in the merchant, scrolling, against the built-in store
/// of a few dozen wares: update and layout per frame (the draws are the window's, see "frames"). Frames of
/// the import are paced at 60 a second, as in the window.
/// </summary>
internal static class ImportTiming
{
    public static int Run(string[] args)
    {
        var wares = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 20_000;
        var clipboard = new MemoryClipboard();
        var prefs = LongBag.Store(10);
        var scene = LongBag.BootOntoList(Services(prefs, clipboard));
        var shortList = ScrollFrames(scene, 120);

        clipboard.SetText(SharedText(wares));
        Tap(scene, "StoreListButton");
        LongBag.Run(scene, 30);
        var frames = new List<double>();
        var total = Stopwatch.StartNew();
        Tap(scene, "ImportButton", frames);
        Frames(scene, 10, frames);
        var preview = Stopwatch.StartNew();
        Tap(scene, "PreviewButton", frames);
        // Until the preview holds every ware (a long one fills over several frames).
        var top = scene.FindOne<ImportPanel>()!.top_text;
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(30) && top.Text.Contains("reading", StringComparison.OrdinalIgnoreCase))
        {
            Frames(scene, 1, frames);
        }

        Frames(scene, 1, frames);
        var previewMs = preview.Elapsed.TotalMilliseconds;
        var previewFrames = frames.Count;
        var previewLongest = frames.Max();
        Tap(scene, "ImportConfirmButton", frames);
        var confirmMs = frames[^1];
        Frames(scene, 2, frames);
        var totalMs = total.Elapsed.TotalMilliseconds;

        var rows = scene.FindOne<StorePickMain>()!.Rows();
        rows[^1].LoadButtonAction();
        LongBag.Run(scene, 5);
        // The store list closes on the back key, showing the merchant with the store just loaded.
        scene.Input.BackPressed = true;
        LongBag.Run(scene, 30);
        var shown = StoreScreen.instance!.store_content.Children.Count;
        var longList = ScrollFrames(scene, 120);

        Console.WriteLine($"importing a shared store of {wares} wares ({rows.Count} stores listed after it, {shown} merchant rows built for it)");
        Console.WriteLine($"  open import panel to store listed: {totalMs,8:0} ms   longest frame {frames.Max(),7:0.0} ms");
        Console.WriteLine($"  preview shown: {previewMs:0} ms over {previewFrames} frames, longest {previewLongest:0.0} ms; the import tap's frame {confirmMs:0.0} ms");
        Console.WriteLine($"  merchant list frame, built-in store: median {Median(shortList),6:0.000} ms");
        Console.WriteLine($"  merchant list frame, imported store: median {Median(longList),6:0.000} ms   {Median(longList) / Median(shortList):0.00}x the short list");
        return 0;
    }

    private static Haversack.Platform.AppServices Services(ISettingsStore prefs, IClipboard clipboard)
    {
        return LongBag.Services(prefs) with { Clipboard = clipboard };
    }

    private static string SharedText(int wares)
    {
        var icons = new[] { "IDagger", "ILongsword", "Torch", "RopeCoil", "Coins" };
        var sb = new StringBuilder($"{{\"title\":\"The Great Bazaar\",\"count\":{wares},\"id\":\"-\",\"store_items\":[");
        for (var i = 0; i < wares; i++)
        {
            sb.Append(CultureInfo.InvariantCulture, $"{(i > 0 ? "," : "")}{{\"t\":\"Bazaar ware {i}\",\"l\":\"Sold by the stall at the corner.\",\"n\":{1 + i % 5},\"v\":{i % 90},\"w\":{i % 7}.5,\"i\":\"{icons[i % icons.Length]}\"}}");
        }

        return sb.Append("]}").ToString();
    }

    private static void OpenMerchant(Scene scene)
    {
        Tap(scene, "MenuButton");
        LongBag.Run(scene, 30);
        Tap(scene, "ShopScreenButton");
        LongBag.Run(scene, 30);
    }

    private static void Tap(Scene scene, string name, List<double>? frames = null)
    {
        var clock = Stopwatch.StartNew();
        var e = scene.Root.Descendants().FirstOrDefault(d => d.Name == name && d.IsVisibleInTree) ?? throw new InvalidOperationException($"{name} is not shown");
        e.Click();
        scene.RunFrame(1.0 / 60);
        scene.Input.EndFrame();
        frames?.Add(clock.Elapsed.TotalMilliseconds);
    }

    private static void Frames(Scene scene, int count, List<double> frames)
    {
        for (var i = 0; i < count; i++)
        {
            var clock = Stopwatch.StartNew();
            scene.RunFrame(1.0 / 60);
            scene.Input.EndFrame();
            var ms = clock.Elapsed.TotalMilliseconds;
            frames.Add(ms);
            // Paced as the window paces its frames, so work on other threads gets the time it would have.
            if (ms < 1000.0 / 60)
            {
                Thread.Sleep(TimeSpan.FromMilliseconds(1000.0 / 60 - ms));
            }
        }
    }

    // The merchant's list scrolled a notch a frame, turning at the ends.
    private static double[] ScrollFrames(Scene scene, int count)
    {
        if (StoreScreen.instance is not { } store || !store.View!.IsVisibleInTree)
        {
            OpenMerchant(scene);
        }

        var scroll = StoreScreen.instance!.scroll_view;
        var wheel = -1f;
        var times = new double[count];
        for (var i = -10; i < count; i++)
        {
            if (scroll.NormalizedPosition <= 0.001f || scroll.NormalizedPosition >= 0.999f)
            {
                wheel = scroll.NormalizedPosition >= 0.999f ? -1 : 1;
            }

            scene.Input.Pointer = scroll.ScreenRect.Center;
            scene.Input.Wheel = wheel;
            var clock = Stopwatch.StartNew();
            scene.RunFrame(1.0 / 60);
            scene.Input.EndFrame();
            if (i >= 0)
            {
                times[i] = clock.Elapsed.TotalMilliseconds;
            }
        }

        return times;
    }

    private static double Median(double[] v) => v.Order().ElementAt(v.Length / 2);
}
