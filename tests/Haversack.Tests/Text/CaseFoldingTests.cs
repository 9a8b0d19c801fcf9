/*
 * Checks two ways of folding case against entries in the format of Unicode's CaseFolding.txt.
 * Entries reads the file line by line and turns its hex codes into strings, and each theory picks
 * the statuses it needs. CaseFold must produce the listed mapping exactly, while TextFold need
 * only bring a character and its mapping to the same result. Rows marked true need the installed
 * file and are skipped without it; the others read the sample.
 */
using System.Globalization;
using System.Text;
using Haversack.Core.Finding;
using Xunit.Abstractions;

namespace Haversack.Tests.Text;

/// <summary>
/// Folding against the character database's CaseFolding.txt: the whole file where the database is installed, else
/// the sample of it kept beside the tests.
/// </summary>
public sealed class CaseFoldingTests(ITestOutputHelper output)
{
    private const string Installed = "/usr/share/unicode/CaseFolding.txt";

    /// <summary>
    /// An iterator, so neither the skip nor the reading happens until a test enumerates it. The
    /// skip is thrown as an exception, which is why the tests are marked SkippableTheory.
    /// </summary>
    private static IEnumerable<(string Code, string Status, string Mapping)> Entries(bool whole)
    {
        string path;
        if (whole)
        {
            Skip.IfNot(File.Exists(Installed), $"{Installed} is not installed (package unicode-data)");
            path = Installed;
        }
        else
        {
            path = Path.Combine(AppContext.BaseDirectory, "Text", "data", "CaseFolding.sample.txt");
        }

        foreach (var line in File.ReadLines(path))
        {
            // Drops the remark after '#'; a line that held only a remark is then blank and is
            // passed over. The line "00DF; F; 0073 0073; # ..." yields ("ß", "F", "ss").
            var data = line.Split('#')[0];
            if (data.Trim().Length == 0)
            {
                continue;
            }

            var fields = data.Split(';');
            yield return (Text(fields[0]), fields[1].Trim(), Text(fields[2]));
        }
    }

    /// <summary>
    /// A mapping may hold several codes parted by spaces, and a code above FFFF becomes a surrogate
    /// pair, so the result can be longer than one char.
    /// </summary>
    private static string Text(string hex)
    {
        var builder = new StringBuilder();
        foreach (var h in hex.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            builder.Append(char.ConvertFromUtf32(int.Parse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture)));
        }

        return builder.ToString();
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryCharacterFoldsFullyAsTheFileSays(bool whole)
    {
        // C and F together make up the full folding. S entries are left out because they give a
        // shorter, simple mapping for characters that also have an F entry.
        var entries = Entries(whole).Where(e => e.Status is "C" or "F").ToList();
        var wrong = entries.Where(e => CaseFold.Fold(e.Code) != e.Mapping).Select(Describe).ToList();
        Assert.NotEmpty(entries);
        Assert.True(wrong.Count == 0, $"{wrong.Count} of {entries.Count} differ: " + string.Join(", ", wrong.Take(10)));
    }

    // What a finder needs: a character and its folding find each other, the simple foldings and the full ones.
    [SkippableTheory]
    [InlineData(true, "C", "S")]
    [InlineData(true, "C", "F")]
    [InlineData(false, "C", "S")]
    [InlineData(false, "C", "F")]
    [InlineData(true, "F", "F")]
    [InlineData(false, "F", "F")]
    public void ACharacterAndItsFoldingFindEachOther(bool whole, string common, string kind)
    {
        var entries = Entries(whole).Where(e => e.Status == common || e.Status == kind).ToList();
        // Both sides are folded, so the result itself may differ from the file's mapping as long
        // as the two meet.
        var wrong = entries.Where(e => TextFold.Fold(e.Code) != TextFold.Fold(e.Mapping)).Select(Describe).ToList();
        var alike = entries.Count - wrong.Count;
        // Written before the assertions so that the share is reported for a failing run too;
        // Math.Max avoids dividing by zero when nothing matched.
        output.WriteLine($"{common}+{kind} ({(whole ? "whole file" : "sample")}): {alike} of {entries.Count} fold alike, {100.0 * alike / Math.Max(entries.Count, 1):0.0}%");
        Assert.NotEmpty(entries);
        Assert.True(wrong.Count == 0, $"{wrong.Count} of {entries.Count} differ: " + string.Join(", ", wrong.Take(10)));
    }

    /// <summary>
    /// Goes by runes so that a surrogate pair prints as one code, in the file's own notation, for
    /// example "00DF F".
    /// </summary>
    private static string Describe((string Code, string Status, string Mapping) e) =>
        $"{string.Join(' ', e.Code.EnumerateRunes().Select(r => r.Value.ToString("X4", CultureInfo.InvariantCulture)))} {e.Status}";
}
