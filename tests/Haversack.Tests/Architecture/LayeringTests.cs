/*
 * Checks the source tree as text: which folders a file names, whether its namespace matches its
 * folder, and whether the table of feature uses is free of cycles. Paths go through FolderOf and
 * namespaces through FolderOfNamespace, and both end as one folder name, so they can be compared
 * with each other and looked up in FolderLayers. The files are read from disk at run time, so the
 * tests must run from a build that lies inside the repository. Lines are matched by regular
 * expressions rather than parsed, and a theory pins which forms of line count as a use.
 */
using System.Text.RegularExpressions;

namespace Haversack.Tests.Architecture;

public sealed partial class LayeringTests
{
    /// <summary>
    /// Initialised by searching the disk, so without a solution file above the test binaries the
    /// tests that touch this class's statics fail with a type initialisation error.
    /// </summary>
    private static readonly string Source = Path.Combine(RepositoryRoot(), "src");

    [Fact]
    public void EveryUsingOfTheAppNamesOnlyAFolderItsOwnFolderMayUse()
    {
        var faults = new List<string>();
        foreach (var file in SourceFiles())
        {
            var folder = FolderOf(file);
            var allowed = FolderLayers.Allowed(folder);
            faults.AddRange(NamedFolders(File.ReadAllLines(file))
                .Where(named => !allowed.Contains(named))
                .Select(named => $"{Relative(file)}: {folder} may not use {named} (the table is tests/Haversack.Tests/Architecture/FolderLayers.cs)"));
        }

        Assert.True(faults.Count == 0, "Layering broken:\n" + string.Join('\n', faults.Distinct()));
    }

    [Fact]
    public void EveryFileDeclaresTheNamespaceOfItsFolder()
    {
        // The using check reads namespaces, so a file that claims another folder's namespace would slip past it.
        var faults = SourceFiles()
            .Select(file => (file, declared: Namespace().Match(File.ReadAllText(file))))
            .Where(f => f.declared.Success && FolderOfNamespace(f.declared.Groups[1].Value) != FolderOf(f.file))
            .Select(f => $"{Relative(f.file)} declares {f.declared.Groups[1].Value}")
            .ToList();

        Assert.True(faults.Count == 0, "Files outside their folder's namespace:\n" + string.Join('\n', faults));
    }

    /// <summary>
    /// Starts once from every row, so a cycle is found even if no other row leads into it.
    /// </summary>
    [Fact]
    public void TheFeaturePairsFormNoCycle()
    {
        foreach (var start in FolderLayers.FeatureUses.Keys)
        {
            Visit(start, []);
        }

        // The table is a handful of folders, so walking every path is cheap.
        static void Visit(string feature, List<string> path)
        {
            // Tested before going deeper, so a cycle ends in a failed assertion instead of endless
            // recursion: with A using B and B using A, the second visit to A finds the path [A,
            // B].
            Assert.False(path.Contains(feature), "Layering table has a cycle: " + string.Join(" -> ", path.Append(feature)));
            // A folder without a row of its own counts as using nothing and ends the path.
            foreach (var used in FolderLayers.FeatureUses.GetValueOrDefault(feature, []))
            {
                // A new list is passed down, so sibling branches do not see each other's steps.
                // Two routes to the same folder are therefore not taken for a cycle.
                Visit(used, [.. path, feature]);
            }
        }
    }

    [Theory]
    [InlineData("using Haversack.Merchants;", "Merchants")]
    [InlineData("using static Haversack.Bags.BagKeys;", "Bags")]
    [InlineData("using Store = Haversack.Merchants.StoreScreen;", "Merchants")]
    [InlineData("global using Haversack.Platform.Ui;", "Platform")]
    [InlineData("using Haversack;", FolderLayers.Root)]
    [InlineData("using Haversack.Desktop.Rendering;", FolderLayers.Desktop)]
    [InlineData("        var s = Haversack.Merchants.StoreScreen.instance;", "Merchants")]
    [InlineData("using System.Text;", null)]
    [InlineData("// using Haversack.Merchants; was here once", null)]
    [InlineData("namespace Haversack.Merchants;", null)]
    public void TheReaderFindsTheFolderALineNames(string line, string? folder)
    {
        Assert.Equal(folder is null ? [] : [folder], NamedFolders([line]));
    }

    private static IEnumerable<string> NamedFolders(IEnumerable<string> lines)
    {
        foreach (var line in lines)
        {
            var trimmed = line.TrimStart();
            // A deeper namespace line such as "namespace Haversack.Platform.Ui;" would otherwise
            // match Qualified and count as a use of Platform.
            if (trimmed.StartsWith("//", StringComparison.Ordinal) || trimmed.StartsWith("namespace ", StringComparison.Ordinal))
            {
                continue;
            }

            // Matched against the trimmed line because the pattern is anchored at the start. The
            // continue below keeps "using Haversack.Platform.Ui;" from being reported a second
            // time by Qualified.
            var used = Using().Match(trimmed);
            if (used.Success)
            {
                yield return FolderOfNamespace(used.Groups[1].Value);
                continue;
            }

            foreach (Match qualified in Qualified().Matches(line))
            {
                yield return FolderOfNamespace(qualified.Groups[1].Value);
            }
        }
    }

    /// <summary>
    /// Only the second part counts: "Haversack" gives Root, "Haversack.Platform.Ui" gives Platform,
    /// and whatever lies below "Haversack.Desktop" gives Desktop.
    /// </summary>
    private static string FolderOfNamespace(string name)
    {
        var parts = name.Split('.');
        return parts.Length < 2 ? FolderLayers.Root : parts[1] == "Desktop" ? FolderLayers.Desktop : parts[1];
    }

    /// <summary>
    /// The first part below src is the project folder. A file directly in it has two parts and
    /// belongs to Root, while a deeper one belongs to the folder in its second part; the desktop
    /// project is one folder at any depth. A file must lie inside a project folder, since a single
    /// part has no parts[1].
    /// </summary>
    private static string FolderOf(string file)
    {
        var parts = Path.GetRelativePath(Source, file).Split(Path.DirectorySeparatorChar);
        return parts[0] == "Haversack.Desktop" ? FolderLayers.Desktop : parts.Length == 2 ? FolderLayers.Root : parts[1];
    }

    /// <summary>
    /// Build output is skipped, and the ordinal order keeps failure messages the same from run to
    /// run.
    /// </summary>
    private static IEnumerable<string> SourceFiles() =>
        Directory.EnumerateFiles(Source, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Split(Path.DirectorySeparatorChar).Any(p => p is "obj" or "bin"))
            .Order(StringComparer.Ordinal);

    private static string Relative(string file) => Path.GetRelativePath(Source, file).Replace(Path.DirectorySeparatorChar, '/');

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

    /// <summary>
    /// Group 1 is the whole dotted name after any global, static or alias. With "using static" it
    /// includes the type, which does no harm because only the second part is read.
    /// </summary>
    [GeneratedRegex(@"^(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(Haversack(?:\.\w+)*)\s*;")]
    private static partial Regex Using();

    /// <summary>
    /// Needs a further dot and name after the folder. The lookbehind rejects names in which
    /// Haversack is only the tail of a longer word or a later part.
    /// </summary>
    [GeneratedRegex(@"(?<![\w.])(Haversack\.\w+)\.\w")]
    private static partial Regex Qualified();

    /// <summary>
    /// Multiline lets ^ match at any line, since the namespace follows the usings. Only the form
    /// ending in a semicolon matches, and a file without a match is passed over by its test.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+(Haversack(?:\.\w+)*)\s*;", RegexOptions.Multiline)]
    private static partial Regex Namespace();
}
