/*
 * Tests the history list and the error mark without a screen. The history is a JSON list of
 * strings under one settings key, newest first; With builds the new list, while Add and Read work
 * on a store. The mark turns a text and a fault position into the two short pieces shown beside
 * the field.
 */
using Haversack.Dice;
using Haversack.Platform.Settings;

namespace Haversack.Tests.Dice;

/// <summary>The roll history's rules and the error mark beside the roller's field.</summary>
public sealed class DiceHistoryTests
{
    /// <summary>
    /// With 99 old rolls the new one makes 100 and nothing is lost; with 100, only the first 99 old
    /// ones stay behind it.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(98, 99)]
    [InlineData(99, 100)]
    [InlineData(100, 100)]
    public void AddingPutsTheRollFirstAndKeepsAtMostTheLimit(int before, int after)
    {
        var history = Enumerable.Range(0, before).Select(i => "old" + i).ToList();

        var added = DiceHistory.With(history, "new");

        Assert.Equal(after, added.Count);
        Assert.Equal("new", added[0]);
        Assert.Equal(history.Take(after - 1), added.Skip(1));
    }

    /// <summary>
    /// Some of these are valid JSON of the wrong shape, such as an object, a list of numbers or
    /// null; they must give an empty list and not throw.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"a\":1}")]
    [InlineData("[1, 2]")]
    [InlineData("[\"cut")]
    [InlineData("null")]
    public void AHistoryThatCannotBeReadIsNoHistory(string stored)
    {
        var prefs = new MemorySettingsStore();
        prefs.SetString(DiceHistory.Key, stored);
        Assert.Empty(DiceHistory.Read(prefs));
    }

    [Fact]
    public void AHistoryReadsBackAsWrittenAndALongerOneIsCutToTheLimit()
    {
        var prefs = new MemorySettingsStore();
        DiceHistory.Add(prefs, "d6: [3] = 3");
        DiceHistory.Add(prefs, "quoted \"roll\", comma");
        Assert.Equal(["quoted \"roll\", comma", "d6: [3] = 3"], DiceHistory.Read(prefs));

        // Writes 150 entries past Add, so the cut has to happen on reading: r0 to r99 stay.
        var many = "[" + string.Join(",", Enumerable.Range(0, 150).Select(i => $"\"r{i}\"")) + "]";
        prefs.SetString(DiceHistory.Key, many);
        var read = DiceHistory.Read(prefs);
        Assert.Equal(DiceHistory.Limit, read.Count);
        Assert.Equal(("r0", "r99"), (read[0], read[^1]));
    }

    /// <summary>
    /// Positions outside the text are pulled to its nearest end. Before the fault, 13 characters
    /// stand whole, while 15 or 17 keep the last 13 behind an ellipsis. From the fault on, ten
    /// characters fit, and a longer tail keeps nine and an ellipsis.
    /// </summary>
    [Theory]
    [InlineData("2d6+x", 4, "2d6+", "x")]
    [InlineData("3d", 2, "3d", DiceErrorMark.AtEnd)]
    [InlineData("3d", 9, "3d", DiceErrorMark.AtEnd)]
    [InlineData("x", -1, "", "x")]
    [InlineData("1d4+1d6+1d8+2d10+x", 17, "\u20261d6+1d8+2d10+", "x")]
    [InlineData("1d4+1d6+1d8+2d1", 15, "\u20264+1d6+1d8+2d1", DiceErrorMark.AtEnd)]
    [InlineData("1d6+1d8+2d10+x", 13, "1d6+1d8+2d10+", "x")]
    [InlineData("d20 q and a lo", 4, "d20 ", "q and a lo")]
    [InlineData("d20 q and a long tail", 4, "d20 ", "q and a l\u2026")]
    public void TheMarkSplitsAtTheFaultAndCutsLongSides(string text, int at, string before, string from)
    {
        Assert.Equal(new DiceErrorMark(before, from), DiceErrorMark.At(text, at));
    }
}
