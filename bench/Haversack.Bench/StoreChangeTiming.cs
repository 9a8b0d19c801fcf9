using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Haversack.Core;
using Haversack.Platform.Settings;

namespace Haversack.Bench;

/// <summary>
/// One player change of a bag on the real settings file, as the app makes it (the item controller, its save, and
/// the list rebuilt on the change), for a bag of 100 and one of 10,000 entries: a quantity up or down, and an add.
/// Every change writes a different value, so each write reaches the disk. The yardstick in the same run: the
/// whole settings rewritten as one prefs file, synced to disk and renamed over the old one.
/// </summary>
internal static class StoreChangeTiming
{
    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 200;
        foreach (var entries in new[] { 100, 10_000 })
        {
            Measure(entries, entries >= 10_000 ? Math.Max(20, rounds / 4) : rounds);
        }

        return 0;
    }

    private static void Measure(int entries, int rounds)
    {
        var folder = Directory.CreateTempSubdirectory("haversack-store-bench-").FullName;
        try
        {
            using var store = SqliteSettingsStore.Open(folder);
            var seed = LongBag.Store(entries);
            foreach (var key in new[] { "bag1", IdCounter.Key, "first_run", "firstrunhelp" })
            {
                if (seed.GetString(key, "") is { Length: > 0 } text)
                {
                    store.SetString(key, text);
                }
                else
                {
                    store.SetInt(key, seed.GetInt(key));
                }
            }

            LongBag.BootOntoList(LongBag.Services(store));
            var controller = ItemController.instance!;
            var target = controller.inventory_items[entries / 2].unique_id;
            var quantity = new double[rounds];
            var add = new double[rounds];
            var rewrite = new double[rounds];
            var clock = new Stopwatch();
            for (var i = -5; i < rounds; i++)
            {
                clock.Restart();
                controller.UpdateItemQuanitity(target, i % 2 == 0 ? 1 : -1);
                var q = clock.Elapsed.TotalMilliseconds;

                var item = new Item { item_name = $"Pebble {i}", item_lore = "Smooth.", quantity = 1, weight = 0.1f, icon_id = "Coins" };
                clock.Restart();
                controller.AddItem2Inventory(item);
                var a = clock.Elapsed.TotalMilliseconds;
                // Keep the bag at its size: the pebble goes again, outside the timing.
                controller.SetItemQuantity(controller.inventory_items[^1].unique_id, 0);

                clock.Restart();
                RewritePrefsFile(folder, store, i);
                var r = clock.Elapsed.TotalMilliseconds;
                if (i >= 0)
                {
                    quantity[i] = q;
                    add[i] = a;
                    rewrite[i] = r;
                }
            }

            Console.WriteLine($"a bag of {entries} entries on the real file ({rounds} changes each)");
            Report("  one quantity change        ", quantity, rewrite);
            Report("  one add                    ", add, rewrite);
            Report("  whole prefs file rewrite   ", rewrite, null);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // What a plain prefs file does on every save: all keys out to a new file, synced, renamed over the old one.
    private static void RewritePrefsFile(string folder, SqliteSettingsStore store, int round)
    {
        var path = Path.Combine(folder, "prefs.json");
        var temp = path + ".tmp";
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
        using (var json = new Utf8JsonWriter(file))
        {
            json.WriteStartObject();
            json.WriteString("bag1", store.GetString("bag1"));
            json.WriteNumber(IdCounter.Key, store.GetInt(IdCounter.Key) + round);
            json.WriteNumber("first_run", 3);
            json.WriteString("firstrunhelp", "yes");
            json.WriteEndObject();
            json.Flush();
            file.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
    }

    private static void Report(string what, double[] v, double[]? yardstick)
    {
        var sorted = v.Order().ToArray();
        var median = sorted[sorted.Length / 2];
        var line = new StringBuilder($"{what} median {median,7:0.000} ms   p95 {sorted[(int)(sorted.Length * 0.95)],7:0.000} ms   max {sorted[^1],7:0.000} ms");
        if (yardstick is not null)
        {
            var y = yardstick.Order().ElementAt(yardstick.Length / 2);
            line.Append(CultureInfo.InvariantCulture, $"   {y / median:0.00}x faster than the rewrite");
        }

        Console.WriteLine(line);
    }
}
