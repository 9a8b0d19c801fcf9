using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Haversack.Core;
using Haversack.InventoryUi;
using Haversack.Platform.Settings;

namespace Haversack.Bench;

/// <summary>
/// One player change of a bag on the real settings file, as the app makes it, for a bag of 100 and one of 10,000
/// entries: a quantity up or down and an add, by the item controller alone (the change and its save), and again with
/// the inventory list rebuilt in the same commit as the screens do it. After each change the scene runs a quiet
/// moment, in which the store syncs its log; its longest frame is given too. Every change writes a different value,
/// so each write reaches the disk. The yardstick in the same run, at the same durability: the whole settings rewritten
/// as one prefs file and renamed over the old one, synced to disk against the store syncing every commit (FULL), and
/// not synced against the store as a killed process sees it (NORMAL). The store's own mode is named first; its
/// figures are the ones at that mode.
/// </summary>
internal static class StoreChangeTiming
{
    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 200;
        foreach (var entries in new[] { 100, 10_000 })
        {
            foreach (var durability in new[] { Durability.Full, Durability.Normal })
            {
                Measure(entries, entries >= 10_000 ? Math.Max(20, rounds / 4) : rounds, durability);
            }
        }

        return 0;
    }

    private static void Measure(int entries, int rounds, Durability durability)
    {
        var folder = Directory.CreateTempSubdirectory("haversack-store-bench-").FullName;
        try
        {
            using var store = SqliteSettingsStore.Open(folder);
            var own = StoreDurability.Read(store);
            var set = StoreDurability.Set(store, durability == Durability.Full ? "FULL" : "NORMAL");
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

            var scene = LongBag.BootOntoList(LongBag.Services(store));
            var controller = ItemController.instance!;
            var inventory = InventoryScreen.instance!;
            var target = controller.inventory_items[entries / 2].unique_id;
            var timings = new Dictionary<string, double[]>();
            string[] lines = ["quantity", "add", "quantity+list", "add+list", "quiet", "rewrite"];
            foreach (var line in lines)
            {
                timings[line] = new double[rounds];
            }

            var clock = new Stopwatch();
            for (var i = -5; i < rounds; i++)
            {
                var round = new Dictionary<string, double>();
                var step = i % 2 == 0 ? 1 : -1;
                clock.Restart();
                controller.UpdateItemQuanitity(target, step);
                round["quantity"] = clock.Elapsed.TotalMilliseconds;

                // The yardstick next to a change, away from the store's sync in the quiet moments.
                clock.Restart();
                RewritePrefsFile(folder, store, i, synced: durability == Durability.Full);
                round["rewrite"] = clock.Elapsed.TotalMilliseconds;
                round["quiet"] = QuietMoment(scene);

                clock.Restart();
                controller.AddItem2Inventory(Pebble(i));
                round["add"] = clock.Elapsed.TotalMilliseconds;
                // Keep the bag at its size: the pebble goes again, outside the timing.
                controller.SetItemQuantity(controller.inventory_items[^1].unique_id, 0);
                QuietMoment(scene);

                // As the screens do it: the detail panel's step and the list rebuilt beneath it as the panel closes;
                // a new item and the list shown again (which rebuilds it) in the new item's commit.
                clock.Restart();
                store.Batch(() =>
                {
                    controller.UpdateItemQuanitity(target, -step);
                    inventory.TriggerInventoryRepopulate();
                });
                round["quantity+list"] = clock.Elapsed.TotalMilliseconds;
                QuietMoment(scene);

                clock.Restart();
                store.Batch(() =>
                {
                    controller.AddItem2Inventory(Pebble(i));
                    inventory.UpdatePopulatedInventory();
                });
                round["add+list"] = clock.Elapsed.TotalMilliseconds;
                store.Batch(() =>
                {
                    controller.SetItemQuantity(controller.inventory_items[^1].unique_id, 0);
                    inventory.UpdatePopulatedInventory();
                });
                QuietMoment(scene);
                if (i >= 0)
                {
                    foreach (var (line, ms) in round)
                    {
                        timings[line][i] = ms;
                    }
                }
            }

            var rewrite = timings["rewrite"];
            var yardstick = durability == Durability.Full ? "rewrite + fsync" : "rewrite, no fsync";
            Console.WriteLine($"a bag of {entries} entries on the real file ({rounds} changes each), synchronous={set} "
                + $"against a {yardstick}; the store opens at synchronous={own}");
            Report("  one quantity change        ", timings["quantity"], rewrite);
            Report("  one add                    ", timings["add"], rewrite);
            Report("  quantity, list rebuilt     ", timings["quantity+list"], rewrite);
            Report("  add, list rebuilt          ", timings["add+list"], rewrite);
            Report("  quiet moment's sync (frame)", timings["quiet"], null);
            Report("  whole prefs file rewrite   ", rewrite, null);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Item Pebble(int i) => new() { item_name = $"Pebble {i}", item_lore = "Smooth.", quantity = 1, weight = 0.1f, icon_id = "Coins" };

    // The frames of a second and a half with nothing changed, as a player pauses after a change: the store syncs its
    // log in one of them. Gives the longest of those frames.
    private static double QuietMoment(Platform.Scene.Scene scene)
    {
        var clock = new Stopwatch();
        var longest = 0.0;
        for (var f = 0; f < 90; f++)
        {
            clock.Restart();
            LongBag.Run(scene, 1);
            longest = Math.Max(longest, clock.Elapsed.TotalMilliseconds);
        }

        return longest;
    }

    // What a plain prefs file does on every save: all keys out to a new file, synced when asked, renamed over the old one.
    private static void RewritePrefsFile(string folder, SqliteSettingsStore store, int round, bool synced)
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
            file.Flush(flushToDisk: synced);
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
            line.Append(CultureInfo.InvariantCulture, $"   {y / median:0.00}x faster than the rewrite ({median / y:0.00}x its time)");
        }

        Console.WriteLine(line);
    }

    private enum Durability
    {
        Full,
        Normal,
    }
}
