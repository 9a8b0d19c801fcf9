using BenchmarkDotNet.Attributes;
using Haversack.Core.Finding;
using Haversack.InventoryUi;
using Haversack.Platform.Scene;

namespace Haversack.Bench;

/// <summary>
/// A keystroke in the inventory's find field with a 10,000-entry bag, through the screen: the field changes, the
/// view hides and orders the rows, the list lays out, and the frame that shows it runs.
/// </summary>
[MemoryDiagnoser]
public class InventoryFindFrameBench
{
    private Scene _scene = null!;
    private InventoryScreen _screen = null!;
    private bool _longer;

    [Params(10_000)]
    public int Entries { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = LongBag.BootOntoList(LongBag.Services(LongBag.Store(Entries)));
        _screen = InventoryScreen.instance!;
    }

    /// <summary>One letter typed or taken back ("numbe" and "number 1"), and the frame after it.</summary>
    [Benchmark]
    public void TypeOneLetter()
    {
        _longer = !_longer;
        _screen.find_field.input.Text = _longer ? "number 1" : "numbe";
        LongBag.Run(_scene, 1);
    }

    /// <summary>The same, sorted by name.</summary>
    [Benchmark]
    public void TypeOneLetterSortedByName()
    {
        if (_screen.view.Sort != InventorySort.Name)
        {
            _screen.SortBy(InventorySort.Name);
        }

        _longer = !_longer;
        _screen.find_field.input.Text = _longer ? "number 1" : "numbe";
        LongBag.Run(_scene, 1);
    }
}
