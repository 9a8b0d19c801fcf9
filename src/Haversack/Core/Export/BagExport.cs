using System.Text;

namespace Haversack.Core.Export;

/// <summary>A bag's printable list as a text of either shape, the file name offered for it, and how an earlier export is known again.</summary>
public static class BagExport
{
    private static readonly string CsvHead = string.Join(',', InventoryTable.Heads);
    private static readonly string MarkdownHead = "| " + string.Join(" | ", InventoryTable.Heads) + " |";

    /// <summary>The list in that shape; the Markdown is headed by the bag's name.</summary>
    public static string Text(ExportFormat format, string title, IReadOnlyList<Item> items) =>
        format == ExportFormat.Csv ? InventoryCsv.Write(items) : InventoryMarkdown.Write(title, items);

    /// <summary>".csv" or ".md".</summary>
    public static string Extension(ExportFormat format) => format == ExportFormat.Csv ? ".csv" : ".md";

    /// <summary>"haversack-backpack-2027-01-03.csv": the bag's name kept to letters and digits, so it never makes a path of its own.</summary>
    public static string FileName(string nickname, DateTimeOffset now, ExportFormat format)
    {
        var b = new StringBuilder();
        foreach (var c in nickname.ToLowerInvariant())
        {
            if (char.IsAsciiLetterOrDigit(c))
            {
                b.Append(c);
            }
            else if (b.Length > 0 && b[^1] != '-')
            {
                b.Append('-');
            }

            if (b.Length >= 40)
            {
                break;
            }
        }

        var name = b.ToString().Trim('-');
        return $"haversack-{(name.Length == 0 ? "bag" : name)}-{now:yyyy-MM-dd}{Extension(format)}";
    }

    /// <summary>
    /// Whether a file's text is one of these lists, of either shape: only such a file may be written over, so an
    /// export never replaces anything the player keeps for itself.
    /// </summary>
    public static bool IsExport(string text)
    {
        if (text.StartsWith(CsvHead + "\r\n", StringComparison.Ordinal))
        {
            return true;
        }

        var lines = text.Split('\n', 4);
        return lines.Length >= 3 && lines[0].StartsWith("# ", StringComparison.Ordinal) && lines[1].Length == 0 && lines[2] == MarkdownHead;
    }
}
