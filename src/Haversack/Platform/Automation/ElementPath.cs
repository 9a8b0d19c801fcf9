using Haversack.Platform.Ui;

namespace Haversack.Platform.Automation;

/// <summary>
/// Finds an element by names joined with '/', each searched under the one before. Shown elements win, and among
/// shown ones the last drawn, which is the one on top, as a person would see it.
/// </summary>
public static class ElementPath
{
    /// <summary>The element the path names, or an error that says why there is none.</summary>
    public static Element? Resolve(Element root, string path, out string? error)
    {
        error = null;
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            error = "empty path";
            return null;
        }

        IEnumerable<Element> scope = [root];
        Element? found = null;
        foreach (var part in parts)
        {
            var matches = scope.SelectMany(s => s.Descendants().Skip(s == root ? 0 : 1)).Where(e => e.Name == part).Distinct().ToList();
            if (matches.Count == 0)
            {
                error = $"no element named '{part}' in '{path}'";
                return null;
            }

            var shown = matches.Where(m => m.IsVisibleInTree).ToList();
            scope = shown.Count > 0 ? shown : matches;
            found = shown.Count > 0 ? shown[^1] : matches[0];
        }

        return found;
    }
}
