/*
 * Checks the two text exports of an item list against one shared fixture of awkward entries. The
 * CSV is read back through a real CSV parser, so the tests compare cell values and not the quoting
 * used to carry them. The Markdown is split into lines and compared as text, since one entry must
 * stay on one row.
 */
using Haversack.Core;
using Haversack.Core.Export;
using Microsoft.VisualBasic.FileIO;

namespace Haversack.Tests.Core.Export;

public sealed class InventoryExportTests
{
    /// <summary>
    /// Each entry brings its own trouble: a comma in the name, a light stack, quotes with a bar and
    /// a line break, then padding with a note that starts like a formula.
    /// </summary>
    private static readonly Item[] Bag =
    [
        new() { item_name = "Rope, hempen (50 feet)", quantity = 1, value = 1, weight = 10f, item_lore = "Has 2 hit points" },
        new() { item_name = "Arrow", quantity = 20, value = 1, weight = 0.05f, item_lore = "" },
        new() { item_name = "The \"Sword\" | of Ages", quantity = 1, value = 5000, weight = 3f, item_lore = "Line one\nLine two, with a comma" },
        new() { item_name = " padded ", quantity = 2, value = 0, weight = 0f, item_lore = "=1+2" },
    ];

    [Fact]
    public void TheCsvReadsBackCellForCellThroughACsvReader()
    {
        var csv = InventoryCsv.Write(Bag);

        using var parser = new TextFieldParser(new StringReader(csv)) { HasFieldsEnclosedInQuotes = true, TrimWhiteSpace = false };
        parser.SetDelimiters(",");
        var rows = new List<string[]>();
        while (!parser.EndOfData)
        {
            rows.Add(parser.ReadFields()!);
        }

        Assert.Equal(["Name", "Count", "Weight (lb)", "Value (gp)", "Notes"], rows[0]);
        Assert.Equal(["Rope, hempen (50 feet)", "1", "10", "1", "Has 2 hit points"], rows[1]);
        // Weight and value are for the whole stack: 20 x 0.05 = 1 lb and 20 x 1 = 20 gp.
        Assert.Equal(["Arrow", "20", "1", "20", ""], rows[2]);
        Assert.Equal(["The \"Sword\" | of Ages", "1", "3", "5000", "Line one\nLine two, with a comma"], rows[3]);
        Assert.Equal([" padded ", "2", "0", "0", "'=1+2"], rows[4]);
        Assert.Equal(5, rows.Count);
    }

    /// <summary>
    /// A leading =, +, - or @ gets an apostrophe in front. An equals sign further in does not, and
    /// an empty name stays empty.
    /// </summary>
    [Theory]
    [InlineData("=HYPERLINK(\"http://x\")", "'=HYPERLINK(\"http://x\")")]
    [InlineData("+1", "'+1")]
    [InlineData("-1 cursed sword", "'-1 cursed sword")]
    [InlineData("@SUM(A1)", "'@SUM(A1)")]
    [InlineData("Sword = sharp", "Sword = sharp")]
    [InlineData("", "")]
    public void ACellASpreadsheetWouldRunAsAFormulaStaysText(string name, string cell)
    {
        var csv = InventoryCsv.Write([new Item { item_name = name, quantity = 1 }]);

        using var parser = new TextFieldParser(new StringReader(csv)) { HasFieldsEnclosedInQuotes = true, TrimWhiteSpace = false };
        parser.SetDelimiters(",");
        // Skips the header row.
        parser.ReadFields();
        Assert.Equal(cell, parser.ReadFields()![0]);
    }

    [Fact]
    public void TheMarkdownKeepsOneLinePerEntryAndItsBarsAsText()
    {
        var md = InventoryMarkdown.Write("Backpack", Bag);
        var lines = md.Split('\n');

        Assert.Equal("# Backpack", lines[0]);
        Assert.Equal("| Name | Count | Weight (lb) | Value (gp) | Notes |", lines[2]);
        // The Replace only turns the backslash-quote pairs of this literal into plain quotes. The
        // backslash before the bar stays, because the writer has to escape a bar inside a cell.
        // The line break in the notes has become a space.
        Assert.Equal("| The \\\"Sword\\\" \\| of Ages | 1 | 3 | 5000 | Line one Line two, with a comma |".Replace("\\\"", "\"", StringComparison.Ordinal), lines[6]);
        // Totals over the stacks: 10 + 1 + 3 + 0 = 14 lb and 1 + 20 + 5000 + 0 = 5021 gp.
        Assert.Contains("4 entries, 14 lb, 5021 gp", md);
        // Five is the header and four entries. The separator row is not counted, as it does not
        // start with a bar and a space.
        Assert.Equal(5, lines.Count(l => l.StartsWith("| ", StringComparison.Ordinal)));
    }
}
