using System.Diagnostics;
using System.Globalization;
using Haversack.Platform.Automation;

namespace Haversack.Bench;

/// <summary>
/// The automation channel finding an element by its path on the inventory of a long bag, as `tap PATH` does: a
/// button of the header, one under the list, a row in the middle of the list and a name nothing has. Medians of
/// many lookups, no window.
/// </summary>
internal static class PathTiming
{
    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 200;
        foreach (var entries in new[] { 100, 10_000 })
        {
            var scene = LongBag.BootOntoList(LongBag.Services(LongBag.Store(entries)));
            LongBag.Run(scene, 2);
            Console.WriteLine($"element paths on the inventory of {entries} entries ({rounds} lookups each)");
            foreach (var path in new[] { "MenuButton", "TogglePaperDollModeButton", "InventoryHolder" + (entries / 2), "NoSuchElement" })
            {
                var times = new double[rounds];
                var clock = new Stopwatch();
                for (var i = -5; i < rounds; i++)
                {
                    clock.Restart();
                    ElementPath.Resolve(scene.Root, path, out _);
                    if (i >= 0)
                    {
                        times[i] = clock.Elapsed.TotalMilliseconds;
                    }
                }

                Array.Sort(times);
                Console.WriteLine($"  {path,-28} median {times[rounds / 2],8:0.000} ms   max {times[^1],8:0.000} ms");
            }

            scene.End();
        }

        return 0;
    }
}
