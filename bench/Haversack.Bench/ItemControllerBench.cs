using BenchmarkDotNet.Attributes;
using Haversack.Core;
using Haversack.Platform;
using Haversack.Platform.Assets;
using Haversack.Platform.Audio;
using Haversack.Platform.Scene;
using Haversack.Platform.Services;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;

namespace Haversack.Bench;

/// <summary>What one change and one bag load cost: every change rewrites the whole bag's text.</summary>
[MemoryDiagnoser]
public class ItemControllerBench
{
    private ItemController _controller = null!;
    private Item _sameAsLast = null!;

    /// <summary>Entries in the bag.</summary>
    [Params(100, 10_000)]
    public int Entries { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var prefs = new MemorySettingsStore();
        var items = Enumerable.Range(0, Entries).Select(i => new Item
        {
            item_name = $"Item {i}",
            item_lore = "A length of sturdy hempen rope, knotted every foot.\nIt has seen a cliff or two.",
            quantity = 1 + (i % 7),
            value = i % 50,
            weight = 0.25f * (i % 13),
            icon_id = "ILongsword",
            unique_id = i + 2,
            x = i * 0.5f,
            y = i * 1.5f,
        }).ToArray();
        prefs.SetString("bag1", JSONUtilHelper.CreateJSONStringFromArray(items));
        prefs.SetInt(IdCounter.Key, Entries + 1);

        _controller = Scene.Boot(LongBag.Services(prefs)).Add(new ItemController());
        // Equal to the last entry: the longest search, then a merge and the whole bag written again.
        _sameAsLast = items[^1].Clone();
        _sameAsLast.quantity = 1;
    }

    [Benchmark]
    public void AddItem2Inventory() => _controller.AddItem2Inventory(_sameAsLast);

    [Benchmark]
    public void FillInventoryFromPrefBag() => _controller.FillInventoryFromPrefBag("bag1");
}
