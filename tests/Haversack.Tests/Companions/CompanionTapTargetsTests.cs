using Haversack.Core;
using Haversack.Tests.Harness;
using Haversack.Tests.Text;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.Companions;

/// <summary>
/// Every companion screen and the pop-ups over it, with names that are hard to fit: no named tappable element
/// leaves the canvas, and none is covered at its centre by another of its screen or pop-up.
/// </summary>
public sealed class CompanionTapTargetsTests
{
    public static TheoryData<string, string, string[]> Screens => new()
    {
        { SpecialKinds.Journal, "Notebook", [] },
        { SpecialKinds.Journal, "Notebook", ["JournalDropButton"] },
        { SpecialKinds.Health, "IHeartAmulet", [] },
        { SpecialKinds.Health, "IHeartAmulet", ["FlipScreenButton"] },
        { SpecialKinds.Music, "HuntingHorn", [] },
        { SpecialKinds.Music, "HuntingHorn", ["PlayPauseButton"] },
        { SpecialKinds.SilverCoins, "Coins", [] },
        { SpecialKinds.SilverCoins, "Coins", ["PlusXButton"] },
        { SpecialKinds.SilverCoins, "Coins", ["UseWeightButton"] },
        { SpecialKinds.SilverCoins, "Coins", ["CoinBagDropButton"] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryTapTargetIsInsideTheCanvasAndUncovered(string kind, string icon, string[] taps)
    {
        var faults = new List<string>();
        foreach (var name in HardNames.All)
        {
            var app = Open(s =>
            {
                s.SetString("top17", name);
                s.SetString("bottom17", HardNames.NoSpaces);
            }, Thing(17, name, quantity: int.MaxValue, special: kind, icon: icon));
            app.Tap(Row(17));
            app.Advance(0.5);
            foreach (var tap in taps)
            {
                app.Tap(tap);
                app.Advance(0.5);
            }

            faults.AddRange(TapTargetCheck.Faults(app.Scene).Select(f => $"[{kind} {string.Join(" ", taps)}, {name}] {f}"));
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }
}
