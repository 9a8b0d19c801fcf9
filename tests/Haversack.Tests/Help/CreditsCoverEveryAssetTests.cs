using System.Text.RegularExpressions;

namespace Haversack.Tests.Help;

/// <summary>
/// The credits notice is where a player learns what the app is made of: every file shipped under assets/ must be
/// named there (by its path, by its file name under a named folder, or by a pattern such as `sounds/*.wav`).
/// </summary>
public sealed partial class CreditsCoverEveryAssetTests
{
    private static readonly string Assets = Path.Combine(RepositoryRoot(), "assets");

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Haversack.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no Haversack.sln above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex Quoted();

    /// <summary>Whether the credits name the file, given as a path relative to assets/ with forward slashes.</summary>
    internal static bool Names(IReadOnlyCollection<string> quoted, string file)
    {
        var name = file[(file.LastIndexOf('/') + 1)..];
        return quoted.Any(q => q == file || q == name || (q.Contains('*', StringComparison.Ordinal) && Matches(q, file)));
    }

    private static bool Matches(string pattern, string file) =>
        Regex.IsMatch(file, "^" + Regex.Escape(pattern).Replace("\\*", "[^/]*", StringComparison.Ordinal) + "$");

    private static string[] QuotedIn(string text) => [.. Quoted().Matches(text).Select(m => m.Groups[1].Value)];

    [Fact]
    public void EveryShippedAssetIsNamedInTheCredits()
    {
        var quoted = QuotedIn(File.ReadAllText(Path.Combine(Assets, "CREDITS.md")));
        var files = Directory.EnumerateFiles(Assets, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Assets, f).Replace('\\', '/'))
            .Where(f => f != "CREDITS.md")
            .ToList();

        Assert.NotEmpty(files);
        var missing = files.Where(f => !Names(quoted, f)).ToList();
        Assert.True(missing.Count == 0, "not named in assets/CREDITS.md: " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData("sounds/click.wav", "`sounds/*.wav`", true)]
    [InlineData("music/track2.wav", "`music/track1.wav`", false)]
    [InlineData("fonts/fallback/NotoSansHebrew.ttf", "`NotoSansHebrew.ttf`", true)]
    [InlineData("fonts/fallback/NotoSansHebrew.ttf", "`fonts/*.ttf`", false)]
    [InlineData("data/AppConfig.json", "AppConfig.json, unquoted", false)]
    public void ACreditNamesAFileByPathNameOrPattern(string file, string credits, bool named) =>
        Assert.Equal(named, Names(QuotedIn(credits), file));
}
