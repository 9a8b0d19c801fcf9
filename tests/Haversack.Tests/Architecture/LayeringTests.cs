/*
 * Holds the app's sources to the folder table in FolderLayers. RepositoryRoot finds the source
 * folder, AppNames binds the names in the files, and FolderOf and FolderOfNamespace turn paths and
 * namespaces into the same folder words, so that the two can be compared against
 * FolderLayers.Allowed. Other tests guard what that comparison rests on: the table matches the
 * directories and has no cycle, declared namespaces agree with paths, and the reader finds names
 * in sample lines.
 */
using System.Text.RegularExpressions;

namespace Haversack.Tests.Architecture;

public sealed partial class LayeringTests
{
    /// <summary>
    /// Set once for the class and used as the key of the AppNames cache, so the tests here share
    /// one pair of compilations.
    /// </summary>
    private static readonly string Source = Path.Combine(RepositoryRoot(), "src");

    [Fact]
    public void EveryNameInTheAppIsOfAFolderItsOwnFolderMayUse()
    {
        var faults = new List<string>();
        var names = AppNames.Of(Source);
        foreach (var tree in names.Trees)
        {
            var folder = FolderOf(tree.FilePath);
            var allowed = FolderLayers.Allowed(folder);
            // Namespaces become folder words before the lookup: a Merchants file naming
            // Haversack.Dice gives "Dice", which is neither a base layer nor in the Merchants row,
            // and so becomes a fault with its line.
            faults.AddRange(names.NamedNamespaces(tree)
                .Select(n => (n.Line, Named: FolderOfNamespace(n.Namespace)))
                .Where(n => !allowed.Contains(n.Named))
                .Select(n => $"{Relative(tree.FilePath)}:{n.Line}: {folder} may not use {n.Named} (the table is tests/Haversack.Tests/Architecture/FolderLayers.cs)"));
        }

        // One line can name the same folder several times, and Distinct folds those into one
        // message.
        Assert.True(faults.Count == 0, "Layering broken:\n" + string.Join('\n', faults.Distinct()));
    }

    [Fact]
    public void TheTableHasARowForEveryFolderOfTheAppAndNoOther()
    {
        var app = Path.Combine(Source, "Haversack");
        var tree = Directory.EnumerateDirectories(app).Select(Path.GetFileName).OfType<string>()
            .Where(d => d is not ("obj" or "bin") && Directory.EnumerateFiles(Path.Combine(app, d), "*.cs", SearchOption.AllDirectories).Any())
            .Order(StringComparer.Ordinal);
        // Root and Desktop are words of the table without a directory under the app folder, so
        // they are taken out. Both sides are sorted ordinally because Assert.Equal compares them
        // in order.
        var table = FolderLayers.Folders.Where(f => f is not (FolderLayers.Root or FolderLayers.Desktop)).Order(StringComparer.Ordinal);

        Assert.Equal(tree, table);
        // A row lists features alone; the base layers are added by Allowed, so "Core" in a row
        // would fail here.
        Assert.All(FolderLayers.FeatureUses.Values.SelectMany(u => u), used => Assert.Contains(used, FolderLayers.FeatureUses.Keys));
    }

    [Fact]
    public void EveryFileDeclaresTheNamespaceOfItsFolder()
    {
        // The check above reads namespaces, so a file that claims another folder's namespace would slip past it.
        var faults = SourceFiles()
            .Select(file => (file, declared: Namespace().Match(File.ReadAllText(file))))
            .Where(f => f.declared.Success && FolderOfNamespace(f.declared.Groups[1].Value) != FolderOf(f.file))
            .Select(f => $"{Relative(f.file)} declares {f.declared.Groups[1].Value}")
            .ToList();

        Assert.True(faults.Count == 0, "Files outside their folder's namespace:\n" + string.Join('\n', faults));
    }

    [Fact]
    public void TheFeaturePairsFormNoCycle()
    {
        // Each feature is a starting point in turn, so a cycle is found even if no other feature
        // leads to it.
        foreach (var start in FolderLayers.FeatureUses.Keys)
        {
            Visit(start, []);
        }

        // The table is a handful of folders, so walking every path is cheap.
        static void Visit(string feature, List<string> path)
        {
            // The path holds the features between the start and this one. Meeting one again is a
            // cycle, and the failed assertion also ends what would be endless recursion.
            Assert.False(path.Contains(feature), "Layering table has a cycle: " + string.Join(" -> ", path.Append(feature)));
            foreach (var used in FolderLayers.FeatureUses.GetValueOrDefault(feature, []))
            {
                // Each call gets its own copy of the path, so reaching Bags from Merchants both
                // directly and through InventoryUi is no cycle.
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
    [InlineData("        _ = Merchants.StoreScreen.instance;", "Merchants")]
    [InlineData("        _ = global::Haversack.Merchants.StoreScreen.is_viewing_panel;", "Merchants")]
    [InlineData("        System.Action click = Shell.SFXController.PlayClick;", "Shell")]
    [InlineData("using System.Text;", null)]
    [InlineData("// using Haversack.Merchants; was here once", null)]
    [InlineData("        var text = \"Haversack.Merchants.StoreScreen\";", null)]
    [InlineData("namespace Haversack.Merchants;", null)]
    public void TheReaderFindsTheFolderALineNames(string line, string? folder)
    {
        // A line for the top of a file stays there; any other goes in a method of a file of the core, where a name may
        // be qualified from the namespace around it.
        var top = line.StartsWith("using", StringComparison.Ordinal) || line.StartsWith("global", StringComparison.Ordinal)
            || line.StartsWith("namespace", StringComparison.Ordinal) || line.StartsWith("//", StringComparison.Ordinal);
        var file = top ? line : "namespace Haversack.Core { internal static class Probe { internal static void Run() { " + line + " } } }";
        var named = AppNames.Of(Source).NamedNamespacesOf(file).Select(FolderOfNamespace).Distinct();
        // The sample must give exactly the one folder, or nothing at all where null is expected.
        Assert.Equal(folder is null ? [] : [folder], named);
    }

    private static string FolderOfNamespace(string name)
    {
        var parts = name.Split('.');
        // Haversack.Platform.Ui gives "Platform", and Haversack alone gives the root word.
        return parts.Length < 2 ? FolderLayers.Root : parts[1] == "Desktop" ? FolderLayers.Desktop : parts[1];
    }

    private static string FolderOf(string file)
    {
        var parts = Path.GetRelativePath(Source, file).Split(Path.DirectorySeparatorChar);
        // Bags/X.cs in the Haversack project gives "Bags", while a file directly in that project
        // has two parts and gives the root word. The desktop project is tested first, since it
        // counts as one folder at any depth.
        return parts[0] == "Haversack.Desktop" ? FolderLayers.Desktop : parts.Length == 2 ? FolderLayers.Root : parts[1];
    }

    private static IEnumerable<string> SourceFiles() =>
        AppNames.Files(Path.Combine(Source, "Haversack")).Concat(AppNames.Files(Path.Combine(Source, "Haversack.Desktop")));

    private static string Relative(string file) => Path.GetRelativePath(Source, file).Replace(Path.DirectorySeparatorChar, '/');

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder, so the tests do not depend on the current
        // directory.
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
    /// Matches only the form ending in a semicolon at the start of a line. A file without such a
    /// line has no match and is passed over by the namespace test.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+(Haversack(?:\.\w+)*)\s*;", RegexOptions.Multiline)]
    private static partial Regex Namespace();
}
