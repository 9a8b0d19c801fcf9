/*
 * Holds the text field's line breaking to two references. A full build must break lines where
 * TextLayout.Wrap does for labels, and an update after an edit must equal a full build of the new
 * text. Both comparisons use only the start and length of each line.
 */
using Haversack.Desktop.Rendering;
using Haversack.Platform.Ui;

namespace Haversack.Desktop.Tests.Rendering;

public sealed class FieldLayoutTests
{
    private const float Size = 10;
    /// <summary>
    /// At size 10 an "i" or a space is 2.5 units, an "a" 5 and an "m" 8, so "mmmm wwww" takes 66.5
    /// units and cannot fit in 45.
    /// </summary>
    private static readonly ProportionalMeasure Measure = new();

    // Widths are in letters of 5 units: 40 holds "aaaaaaaa", or 16 "i".
    [Theory]
    [InlineData("", 40)]
    [InlineData("one two three four five", 40)]
    [InlineData("a wordthatistoolongforaline x", 40)]
    [InlineData("line\nbreaks\n\nand an end\n", 40)]
    [InlineData("spaces    at     the end      ", 30)]
    [InlineData("mmmm wwww iiii llll mmmm iiiiiiiiiiiiiiiiiiiiiiii", 45)]
    [InlineData("no wrapping at all even when it is long\nsecond", 0)]
    public void FieldsWrapByTheSameRuleAsLabels(string text, float width)
    {
        var field = FieldLayout.Build(text, width, Size, Measure);

        // The whole text goes in as a single run, so label offsets count from the same origin as
        // the field's.
        var label = TextLayout.Wrap([new TextRun(text, null)], width, Size, Measure);

        Assert.Equal(label.Select(l => (l.Start, l.Length)), Lines(field));
    }

    // Each edit is old text -> new text; rewrapping only the touched paragraphs must match wrapping it all.
    [Theory]
    [InlineData("the quick brown fox\njumps over\nthe lazy dog", "the quick brown fox\njumps over it\nthe lazy dog")]
    [InlineData("the quick brown fox\njumps over\nthe lazy dog", "the quick brown fox jumps over\nthe lazy dog")]
    [InlineData("the quick brown fox jumps over", "the quick brown\nfox jumps over")]
    [InlineData("abc\ndef\nghi", "abcX\ndef\nghi")]
    [InlineData("abc\ndef\nghi", "abc\ndef\nghi and more words at the end")]
    [InlineData("abc\ndef\nghi", "Xabc\ndef\nghi")]
    [InlineData("abc\ndef\nghi", "")]
    [InlineData("", "pasted\nthree\nparagraphs")]
    [InlineData("one\n\n\ntwo", "one\n\ntwo")]
    [InlineData("one two three four five six seven\nlast", "one two three four five six seven eight\nlast")]
    [InlineData("a\n", "a\nb")]
    [InlineData("same text", "same text")]
    public void RewrappingAnEditMatchesWrappingTheWholeText(string before, string after)
    {
        const float width = 40;
        var previous = FieldLayout.Build(before, width, Size, Measure);

        // The update starts from the layout of the old text and must be given the same width, size
        // and measure, since lines kept from it are only valid for those.
        var updated = FieldLayout.Update(previous, after, width, Size, Measure);

        Assert.Equal(Lines(FieldLayout.Build(after, width, Size, Measure)), Lines(updated));
    }

    /// <summary>
    /// Flattens a layout into (start, length) pairs, so a failure shows which line differs.
    /// </summary>
    private static List<(int, int)> Lines(FieldLayout layout) =>
        Enumerable.Range(0, layout.LineCount).Select(i => (layout.Start(i), layout.Length(i))).ToList();
}
