namespace Haversack.Help;

/// <summary>The texts the notice screens show: the app's licence, the credits, and the pages shipped with the app.</summary>
public static class NoticeText
{
    public const string LicenceFile = "LICENSE";
    public const string CreditsFile = "CREDITS.md";

    /// <summary>
    /// A shipped text by file name, looked for in the assets folder and then beside it (the repository keeps its
    /// licence at its root); a short line saying it is missing when neither has it.
    /// </summary>
    public static string Read(string assetsFolder, string fileName)
    {
        foreach (var folder in new[] { assetsFolder, Path.Combine(assetsFolder, "pages"), Path.GetDirectoryName(Path.GetFullPath(assetsFolder)) })
        {
            if (folder is null)
            {
                continue;
            }

            var path = Path.Combine(folder, fileName);
            if (File.Exists(path))
            {
                try
                {
                    return File.ReadAllText(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return $"{fileName} could not be read: {e.Message}";
                }
            }
        }

        return $"{fileName} is missing from this copy of the app.";
    }

    /// <summary>
    /// The text cut into blocks at blank lines and headings. Markdown's marks (headings, bold, code quotes) are taken
    /// off and a list item's wrapped lines joined, so the page reads as prose. Other texts keep their characters as
    /// written, but a paragraph's lines are joined (a licence file is wrapped at 80 columns, and the screen wraps
    /// it again at its own width); a line that starts a list item stays a line of its own.
    /// </summary>
    public static IReadOnlyList<NoticeBlock> Blocks(string text, bool markdown)
    {
        var blocks = new List<NoticeBlock>();
        var lines = new List<string>();
        foreach (var raw in text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n'))
        {
            var line = raw.TrimEnd();
            if (line.Length == 0)
            {
                Flush();
            }
            else if (markdown && line.StartsWith('#'))
            {
                Flush();
                blocks.Add(new NoticeBlock(Plain(line.TrimStart('#').Trim()), Heading: true));
            }
            else if (markdown && line.StartsWith("- ", StringComparison.Ordinal))
            {
                lines.Add("\u2022 " + Plain(line[2..].Trim()));
            }
            else if (markdown && lines.Count > 0 && char.IsWhiteSpace(line[0]))
            {
                lines[^1] += " " + Plain(line.Trim());
            }
            else if (!markdown && lines.Count > 0 && !StartsListItem(line))
            {
                lines[^1] += " " + line.Trim();
            }
            else
            {
                lines.Add(markdown ? Plain(line.Trim()) : line);
            }
        }

        Flush();
        return blocks;

        void Flush()
        {
            if (lines.Count > 0)
            {
                blocks.Add(new NoticeBlock(string.Join("\n", lines), Heading: false));
                lines.Clear();
            }
        }
    }

    private static bool StartsListItem(string line)
    {
        var text = line.TrimStart();
        if (text.StartsWith("- ", StringComparison.Ordinal) || text.StartsWith("* ", StringComparison.Ordinal) || text.StartsWith("\u2022 ", StringComparison.Ordinal))
        {
            return true;
        }

        var digits = 0;
        while (digits < text.Length && char.IsAsciiDigit(text[digits]))
        {
            digits++;
        }

        return digits > 0 && digits + 1 < text.Length && text[digits] is '.' or ')' && text[digits + 1] == ' ';
    }

    private static string Plain(string line) => line.Replace("**", "").Replace("`", "");
}
