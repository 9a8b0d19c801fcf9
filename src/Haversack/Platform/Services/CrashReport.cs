using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Haversack.Platform.Services;

/// <summary>
/// What is written when the app fails: the error with its stack, the version, and the log's last lines, in a
/// file of its own beside the log. The newest few reports are kept.
/// </summary>
public static class CrashReport
{
    public const string FilePrefix = "crash-";
    public const int KeptReports = 5;

    /// <summary>The report's text.</summary>
    public static string Text(Exception error, string version, IReadOnlyList<string> recentLines, DateTime utc)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Haversack {version} failed at {utc:yyyy-MM-dd HH:mm:ss} UTC.\n");
        text.Append(CultureInfo.InvariantCulture, $"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}\n\n");
        text.Append("The error:\n");
        text.Append(error.ToString().ReplaceLineEndings("\n"));
        text.Append("\n\nThe last lines of the log:\n");
        foreach (var line in recentLines)
        {
            text.Append(line).Append('\n');
        }

        if (recentLines.Count == 0)
        {
            text.Append("(none)\n");
        }

        return text.ToString();
    }

    /// <summary>Writes the report into the folder and gives its path; null, never an exception, when it cannot be written.</summary>
    public static string? Write(string folder, Exception error, string version, IReadOnlyList<string> recentLines)
    {
        var now = DateTime.UtcNow;
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, $"{FilePrefix}{now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.txt");
            File.WriteAllText(path, Text(error, version, recentLines, now), new UTF8Encoding(false));
            foreach (var old in Directory.GetFiles(folder, $"{FilePrefix}*.txt").Order(StringComparer.Ordinal).SkipLast(KeptReports))
            {
                File.Delete(old);
            }

            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
