using System.Text;

namespace Haversack.Core.Export;

/// <summary>A bag as a Markdown table under its title, for printing or pasting into notes.</summary>
public static class InventoryMarkdown
{
    /// <summary>The Markdown text: a heading, the table, and the totals.</summary>
    public static string Write(string title, IReadOnlyList<Item> items)
    {
        var b = new StringBuilder();
        b.Append("# ").Append(Cell(title)).Append("\n\n");
        b.Append("| ").Append(string.Join(" | ", InventoryTable.Heads)).Append(" |\n");
        b.Append("|---|--:|--:|--:|---|\n");
        foreach (var row in InventoryTable.Rows(items))
        {
            b.Append("| ").Append(string.Join(" | ", row.Select(Cell))).Append(" |\n");
        }

        var weight = items.Sum(i => (double)i.weight * i.quantity);
        var value = items.Sum(i => (long)i.value * i.quantity);
        b.Append('\n').Append(items.Count).Append(items.Count == 1 ? " entry, " : " entries, ")
            .Append(NumberText.WeightSum(weight)).Append(" lb, ").Append(value).Append(" gp\n");
        return b.ToString();
    }

    // A cell keeps to one line, and its own bars and markup characters stay text.
    private static string Cell(string text)
    {
        var b = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (c is '\r' or '\n')
            {
                b.Append(' ');
            }
            else
            {
                if (c is '|' or '\\' or '*' or '_' or '`' or '[' or ']' or '<' or '>' or '#')
                {
                    b.Append('\\');
                }

                b.Append(c);
            }
        }

        return b.ToString();
    }
}
