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
        // On a settings file, as the app keeps it: the import's one commit writes the whole store's text.
        var folder = Directory.CreateTempSubdirectory("haversack-import-bench-").FullName;
        var prefs = SqliteSettingsStore.Open(folder);
        prefs.ReplaceAll(LongBag.Store(10).ListAll());
        var scene = LongBag.BootOntoList(Services(prefs, clipboard));
        var shortList = ScrollFrames(scene, 120);
        var shortJumps = JumpFrames(scene, 120);
        var fewStores = StoreListFrames(scene);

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
        var saving = Stopwatch.StartNew();
        var beforeSave = frames.Count;
        Tap(scene, "ImportConfirmButton", frames);
        var confirmMs = frames[^1];
        // Until the store list shows again (a long store is made ready on a worker first).
        var panel = scene.FindOne<ImportPanel>()!;
        while (panel.View!.IsVisibleInTree && total.Elapsed < TimeSpan.FromSeconds(30))
        {
            Frames(scene, 1, frames);
        }

        var totalMs = total.Elapsed.TotalMilliseconds;
        var savingMs = saving.Elapsed.TotalMilliseconds;
        var savingLongest = frames.Skip(beforeSave).Max();
        Frames(scene, 2, frames);

        // Opening it: the tap on its row in the store list, then the back key, which shows the merchant with it.
        var rows = scene.FindOne<StorePickMain>()!.Rows();
        var opening = new List<double>();
        var open = Stopwatch.StartNew();
        Tap(scene, rows[^1].View!, opening);
        Frames(scene, 5, opening);
        scene.Input.BackPressed = true;
        Frames(scene, 1, opening);
        // Until the merchant shows its wares (a long store is read on a worker first).
        while (WareRowsMade() == 0 && open.Elapsed < TimeSpan.FromSeconds(30))
        {
            Frames(scene, 1, opening);
        }

        var openMs = open.Elapsed.TotalMilliseconds;
        Frames(scene, 30, opening);
        var shown = WareRowsMade();
        var longList = ScrollFrames(scene, 120);
        var longJumps = JumpFrames(scene, 120);

        Console.WriteLine($"importing a shared store of {wares} wares ({rows.Count} stores listed after it, {shown} merchant rows built for it)");
        Console.WriteLine($"  open import panel to store listed: {totalMs,8:0} ms   longest frame {frames.Max(),7:0.0} ms");
        Console.WriteLine($"  preview shown: {previewMs:0} ms over {previewFrames} frames, longest {previewLongest:0.0} ms; the import tap's frame {confirmMs:0.0} ms");
        Console.WriteLine($"  import tap to store listed: {savingMs:0} ms over {frames.Count - 2 - beforeSave} frames, longest {savingLongest:0.0} ms");
        Console.WriteLine($"  opening it in the merchant (tap on its row, back key, until its wares show): {openMs:0} ms   longest frame {opening.Max(),7:0.0} ms (the row's tap {opening[0]:0.0} ms, the back key's {opening[6]:0.0} ms)");
        Console.WriteLine($"  merchant list frame, built-in store: median {Median(shortList),6:0.000} ms");
        Console.WriteLine($"  merchant list frame, imported store: median {Median(longList),6:0.000} ms   {Median(longList) / Median(shortList):0.00}x the short list");
        Console.WriteLine($"  a view's height a frame, built-in store: median {Median(shortJumps),6:0.000} ms, longest {shortJumps.Max():0.000} ms");
        Console.WriteLine($"  a view's height a frame, imported store: median {Median(longJumps),6:0.000} ms, longest {longJumps.Max():0.000} ms   {Median(longJumps) / Median(shortJumps):0.00}x");

        // The store list holding a thousand more stores, against the few of the start.
        var controller = StoreController.instance!;
        prefs.Batch(() =>
        {
            for (var i = 0; i < ManyStores; i++)
            {
                var header = controller.NewNumberedStoreHeader("Stall " + i, 3);
                controller.CreateNewEmptyLocalStore(header);
            }
        });
        var manyStores = StoreListFrames(scene);
        Console.WriteLine($"  store list, {fewStores.Stores} stores: opening frame {fewStores.Open:0.0} ms, frame scrolling median {fewStores.Frame:0.000} ms, leaving frame {fewStores.Leave:0.0} ms");
        Console.WriteLine($"  store list, {manyStores.Stores} stores: opening frame {manyStores.Open:0.0} ms, frame scrolling median {manyStores.Frame:0.000} ms, leaving frame {manyStores.Leave:0.0} ms");
        prefs.Dispose();
        Directory.Delete(folder, recursive: true);
        return 0;
    }

    private const int ManyStores = 1000;

    // Opens the store list from the merchant, scrolls it a notch a frame, and leaves it with Done.
    private static (int Stores, double Open, double Frame, double Leave) StoreListFrames(Scene scene)
    {
        var frames = new List<double>();
        Tap(scene, "StoreListButton", frames);
        var open = frames[0];
        var list = scene.FindOne<StorePickMain>()!;
        var scroll = list.scroll_view;
        var times = new double[60];
        for (var i = -10; i < times.Length; i++)
        {
            scene.Input.Pointer = scroll.ScreenRect.Center;
            scene.Input.Wheel = i / 30 % 2 == 0 ? -1 : 1;
            var clock = Stopwatch.StartNew();
            scene.RunFrame(1.0 / 60);
            scene.Input.EndFrame();
            if (i >= 0)
            {
                times[i] = clock.Elapsed.TotalMilliseconds;
            }
        }

        var stores = list.content_root.Children.Count;
        Tap(scene, "StorePickDoneButton", frames);
        LongBag.Run(scene, 30);
        return (stores, open, Median(times), frames[1]);
    }

    private static int WareRowsMade() => StoreScreen.instance!.store_content.Children.Count(c => c.Name.StartsWith("ItemHolder", StringComparison.Ordinal));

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
        var e = scene.Root.Descendants().FirstOrDefault(d => d.Name == name && d.IsVisibleInTree) ?? throw new InvalidOperationException($"{name} is not shown");
        Tap(scene, e, frames);
    }

    private static void Tap(Scene scene, Element e, List<double>? frames = null)
    {
        var clock = Stopwatch.StartNew();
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
        return TimedFrames(scene, count, () =>
        {
            if (scroll.NormalizedPosition <= 0.001f || scroll.NormalizedPosition >= 0.999f)
            {
                wheel = scroll.NormalizedPosition >= 0.999f ? -1 : 1;
            }

            scene.Input.Pointer = scroll.ScreenRect.Center;
            scene.Input.Wheel = wheel;
        });
    }

    // The merchant's list moved a whole view a frame (a fling, a drag of the bar), turning at the ends.
    private static double[] JumpFrames(Scene scene, int count)
    {
        var scroll = StoreScreen.instance!.scroll_view;
        var step = scroll.Height;
        return TimedFrames(scene, count, () =>
        {
            if (scroll.Offset + step > scroll.MaxOffset || scroll.Offset + step < 0)
            {
                step = -step;
            }

            scroll.Offset += step;
        });
    }

    // Ten untimed frames to settle, then count timed ones; beforeFrame sets up each frame's input.
    private static double[] TimedFrames(Scene scene, int count, Action beforeFrame)
    {
        var times = new double[count];
        for (var i = -10; i < count; i++)
        {
            beforeFrame();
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
