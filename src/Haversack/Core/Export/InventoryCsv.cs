using System.Text;

namespace Haversack.Core.Export;

/// <summary>A bag as comma-separated values: a head line, then one line per entry, quoted where a cell needs it.</summary>
public static class InventoryCsv
{
    /// <summary>The CSV text, lines ended by CRLF as the format asks.</summary>
    public static string Write(IEnumerable<Item> items)
    {
        var b = new StringBuilder();
        Line(b, InventoryTable.Heads);
        foreach (var row in InventoryTable.Rows(items))
        {
            Line(b, row);
        }

        return b.ToString();
    }

    private static void Line(StringBuilder b, IReadOnlyList<string> cells)
    {
        for (var k = 0; k < cells.Count; k++)
        {
            if (k > 0)
            {
                b.Append(',');
            }

            var cell = Inert(cells[k]);
            if (cell.AsSpan().IndexOfAny(",\"\r\n") >= 0 || (cell.Length > 0 && (char.IsWhiteSpace(cell[0]) || char.IsWhiteSpace(cell[^1]))))
            {
                b.Append('"').Append(cell.Replace("\"", "\"\"", StringComparison.Ordinal)).Append('"');
            }
            else
            {
                b.Append(cell);
            }
        }

        b.Append("\r\n");
    }

    // Names and notes may come from another player's shared store: a cell a spreadsheet would take as a formula
    // (=, +, -, @ first) is kept as text by a leading apostrophe, as spreadsheets themselves mark text.
    private static string Inert(string cell) =>
        cell.Length > 0 && cell[0] is '=' or '+' or '-' or '@' or '\t' or '\r' ? "'" + cell : cell;
}
