namespace Haversack.Tests.Architecture;

/// <summary>
/// Which folder of the app may name which. Platform is at the bottom, then Core, then Shell, then the feature
/// folders; a feature names only the layers below it and the features listed for it here, and the feature pairs
/// never form a cycle. A feature that must reach one above it does so through a small interface the lower one
/// owns, or by opening a screen by its template name.
/// </summary>
internal static class FolderLayers
{
    /// <summary>The composition root: the files directly in the app's folder.</summary>
    public const string Root = "(root)";

    /// <summary>The desktop host project.</summary>
    public const string Desktop = "Desktop";

    private static readonly string[] Base = ["Platform", "Core", "Shell"];

    /// <summary>Each feature and the other features it may name.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> FeatureUses = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["Bags"] = [],
        ["Journal"] = ["Bags"],
        ["Companions"] = ["Bags", "Journal"],
        ["InventoryUi"] = ["Bags", "Journal", "Companions", "Dice"],
        ["Merchants"] = ["Bags", "InventoryUi"],
        ["Help"] = ["Bags"],
        ["Promotion"] = ["Bags", "Merchants"],
        ["Backups"] = ["Merchants"],
        ["Dice"] = [],
        ["Party"] = [],
    };

    /// <summary>Every folder the table knows.</summary>
    public static IEnumerable<string> Folders => Base.Concat(FeatureUses.Keys).Append(Root).Append(Desktop);

    /// <summary>The folders a file in this folder may name, itself included. A new folder needs a line above (the tests hold
    /// the table to the folders there are); until it has one it may name only the base layers.</summary>
    public static IReadOnlySet<string> Allowed(string folder) => folder switch
    {
        "Platform" => Set("Platform"),
        "Core" => Set("Platform", "Core"),
        "Shell" => Set(Base),
        Root => Folders.ToHashSet(StringComparer.Ordinal),
        Desktop => Set([.. Base, Root, Desktop]),
        _ => Set([.. Base, folder, .. FeatureUses.GetValueOrDefault(folder, [])]),
    };

    private static HashSet<string> Set(params string[] folders) => new(folders, StringComparer.Ordinal);
}
