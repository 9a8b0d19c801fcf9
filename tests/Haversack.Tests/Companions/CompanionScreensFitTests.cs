/*
 * Opens a companion screen of each listed kind once per hard name, with extreme integers as its
 * numbers, and lets TextFitCheck measure the texts on it. Faults are gathered over the names
 * before the one assertion, so a failing run lists them together, each marked with its kind and
 * name and with repeats removed.
 */
using Haversack.Core;
using Haversack.Platform.Ui;
using Haversack.Tests.Harness;
using Haversack.Tests.Text;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.Companions;

/// <summary>Every companion screen keeps its texts inside their boxes, with names that are hard to fit.</summary>
public sealed class CompanionScreensFitTests
{
    private static readonly FixedWidthMeasure Measure = new();

    [Theory]
    [InlineData(SpecialKinds.Journal, "Notebook")]
    [InlineData(SpecialKinds.Health, "IHeartAmulet")]
    [InlineData(SpecialKinds.Music, "HuntingHorn")]
    [InlineData(SpecialKinds.PlatinumCoins, "Coins")]
    public void TheScreenFitsItsTexts(string kind, string icon)
    {
        var faults = new List<string>();
        foreach (var name in HardNames.All)
        {
            var app = Open(s =>
            {
                // The keys end in the item's id, so the 17 here must match the one given to Thing
                // and Row.
                s.SetString("top17", name);
                s.SetString("bottom17", HardNames.NoSpaces);
                s.SetInt("top17_life", int.MinValue);
                s.SetInt("bottom17_life", int.MaxValue);
            }, Thing(17, name, quantity: int.MaxValue, weight: 0.02f, special: kind, icon: icon));
            app.Tap(Row(17));
            app.Advance(0.5);
            faults.AddRange(TextFitCheck.Faults(app.Scene.Root, Measure).Select(f => $"[{kind}, {name}] {f}"));
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }
}
