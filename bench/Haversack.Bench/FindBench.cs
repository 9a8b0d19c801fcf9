using BenchmarkDotNet.Attributes;
using Haversack.Core;
using Haversack.Core.Finding;

namespace Haversack.Bench;

/// <summary>One keystroke in the find field of a 10,000-entry bag: filter and order the whole bag again.</summary>
[MemoryDiagnoser]
public class FindBench
{
    private readonly InventoryFinder _finder = new();
    private List<Item> _bag = [];

    [Params(10_000)]
    public int Entries { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        string[] names = ["Rope", "Épée", "Torch", "Lantern", "Rations", "Flask of oil", "Bedroll", "Grappling hook"];
        var random = new Random(7);
        _bag = Enumerable.Range(0, Entries).Select(i => new Item
        {
            item_name = $"{names[i % names.Length]} {i}",
            item_lore = i % 3 == 0 ? "Well worn, mended with twine" : "",
            quantity = random.Next(1, 20),
            value = random.Next(0, 500),
            weight = (float)random.NextDouble() * 10,
        }).ToList();
        // A player has typed before: the texts are folded once, as in the running app.
        _finder.Positions(_bag, new InventoryView("x", InventorySort.BagOrder, false));
    }

    [Benchmark]
    public int TypeOneLetter() => _finder.Positions(_bag, new InventoryView("rop", InventorySort.BagOrder, false)).Count;

    [Benchmark]
    public int TypeOneLetterSortedByName() => _finder.Positions(_bag, new InventoryView("rop", InventorySort.Name, false)).Count;

    [Benchmark]
    public int SortWholeBagByValue() => _finder.Positions(_bag, new InventoryView("", InventorySort.Value, false)).Count;
}
