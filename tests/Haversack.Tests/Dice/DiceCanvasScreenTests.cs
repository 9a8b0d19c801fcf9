/*
 * Runs the dice roller inside the whole app and checks its layout and its idle behaviour, not its
 * arithmetic. The text tests gather faults over all the hard names before asserting, so one
 * failure lists every text that does not fit. The other tests check that taps can reach their
 * targets and that the screen stops changing after a roll.
 */
using Haversack.Core.Charges;
using Haversack.Dice;
using Haversack.Platform.Json;
using Haversack.Platform.Ui;
using Haversack.Shell;
using Haversack.Tests.Harness;
using Haversack.Tests.Text;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.Dice;

/// <summary>The roller as a screen: its texts in their boxes with hard rolls and names, its buttons reachable, and still once the dice settle.</summary>
public sealed class DiceCanvasScreenTests
{
    private static readonly FixedWidthMeasure Measure = new();

    /// <summary>
    /// The history is written as JSON before the app opens, so the roller finds its rows already
    /// stored when the shortcut shows it.
    /// </summary>
    private static AppHarness Roller(IReadOnlyList<string> history)
    {
        var app = Open(s => s.SetString(DiceHistory.Key, JsonText.Write(history.ToList(), DiceJsonContext.Default.ListString)));
        app.Press(DiceRollerLink.Chord);
        app.Frame();
        return app;
    }

    /// <summary>
    /// The name typed after the roll becomes its label, so long labels are measured too. The second
    /// case shows a thousand faces, the third can total 1,049,999, and the last fails at "x", which
    /// puts the error texts on screen instead.
    /// </summary>
    [Theory]
    [InlineData("20d6kh3+4d8-2+1d100+3d4dl1+2d20kl1 radiant and cold")]
    [InlineData("1000d6")]
    [InlineData("50d1000+999999")]
    [InlineData("2d6+1d4+1d4+1d4+1d4+1d4+1d4+1d4+1d4+x")]
    public void TheRollerKeepsItsTextsInTheirBoxes(string typed)
    {
        var faults = new List<string>();
        foreach (var name in HardNames.All)
        {
            var app = Roller([.. Enumerable.Repeat(name, 30)]);
            app.Type("expression_field", typed + " " + name + "\n");
            app.Advance(1);
            faults.AddRange(TextFitCheck.Faults(app.Scene.Root, Measure).Select(f => $"[{typed}, {name}] {f}"));
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    /// <summary>
    /// The index added to each title keeps the rows of a full history distinct.
    /// </summary>
    [Fact]
    public void EveryTapTargetIsInsideTheCanvasAndUncovered()
    {
        var app = Roller([.. Enumerable.Range(0, DiceHistory.Limit).Select(i => HardNames.LongTitle + i)]);
        app.Tap("QuickD20");
        app.Advance(1);
        Assert.Empty(TapTargetCheck.Faults(app.Scene));
    }

    /// <summary>
    /// The roller is closed and opened again first, so the check covers a second opening. Three
    /// seconds let the tumble end; after that, 60 frames must leave the tree unchanged, and a next
    /// due time of 0 would mean a frame is still wanted at once.
    /// </summary>
    [Fact]
    public void OnceTheDiceSettleTheRollerWantsNoFrame()
    {
        var app = Roller([]);
        app.Tap("DiceCloseButton");
        app.Advance(0.5);
        app.Press(DiceRollerLink.Chord);
        app.Tap("QuickD6");
        app.Advance(3);
        var still = TreeSignature.Of(app.Scene.Root);
        for (var i = 0; i < 60; i++)
        {
            app.Frame();
            Assert.Equal(still, TreeSignature.Of(app.Scene.Root));
            Assert.NotEqual(0, app.Scene.NextDueIn());
        }
    }

    /// <summary>
    /// The roll is stored under the item's own key, so tapping row 17 shows a panel that carries
    /// the hard name both as the item's name and as the roll's label.
    /// </summary>
    [Fact]
    public void AnItemsRollOfAHardNameFitsThePanel()
    {
        var faults = new List<string>();
        foreach (var name in HardNames.All)
        {
            var app = Open(s => s.SetString(ItemExtraKeys.Roll(17), "1d4 " + name), Thing(17, name));
            app.Tap(Row(17));
            app.Advance(0.5);
            faults.AddRange(TextFitCheck.Faults(app.Scene.Root, Measure).Select(f => $"[{name}] {f}"));
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }
}
