using Haversack.Platform.Ui;

namespace Haversack.Platform.Automation;

/// <summary>
/// Finds an element by names joined with '/', each searched under the one before. Shown elements win, and among
/// shown ones the last drawn, which is the one on top, as a person would see it.
/// </summary>
/// <remarks>
/// The last part is looked for from the end of the drawing order backwards, past hidden subtrees (nothing under
/// them is shown), and the search stops at the first shown match: a tap on the header does not read a long list's
/// rows, nor the screens behind. Only when nothing of that name is shown is the rest of the tree read.
/// </remarks>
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

        List<Element> scope = [root];
        for (var p = 0; p < parts.Length - 1; p++)
        {
            var shown = Collect(root, scope, parts[p], shownOnly: true);
            var next = shown.Count > 0 ? shown : Collect(root, scope, parts[p], shownOnly: false);
            if (next.Count == 0)
            {
                error = $"no element named '{parts[p]}' in '{path}'";
                return null;
            }

            scope = next;
        }

        var name = parts[^1];
        if (!Nested(scope))
        {
            // The last shown match is the one in the last scope that has any, its last in drawing order.
            for (var s = scope.Count - 1; s >= 0; s--)
            {
                if (LastShown(scope[s], name, includeSelf: scope[s] == root) is { } top)
                {
                    return top;
                }
            }
        }
        else if (Collect(root, scope, name, shownOnly: true) is { Count: > 0 } shownInNested)
        {
            return shownInNested[^1];
        }

        foreach (var s in scope)
        {
            if (First(s, name, includeSelf: s == root) is { } hidden)
            {
                return hidden;
            }
        }

        error = $"no element named '{name}' in '{path}'";
        return null;
    }

    // The matches under each scope element in turn, in drawing order, each once; shown ones only when asked, and then
    // hidden subtrees are passed by.
    private static List<Element> Collect(Element root, List<Element> scope, string name, bool shownOnly)
    {
        var found = new List<Element>();
        var seen = new HashSet<Element>();
        foreach (var s in scope)
        {
            if (shownOnly && !s.IsVisibleInTree)
            {
                continue;
            }

            if (s == root)
            {
                Gather(s, name, shownOnly, found, seen);
            }
            else
            {
                var children = s.Children;
                for (var i = 0; i < children.Count; i++)
                {
                    Gather(children[i], name, shownOnly, found, seen);
                }
            }
        }

        return found;
    }

    private static void Gather(Element e, string name, bool shownOnly, List<Element> found, HashSet<Element> seen)
    {
        if (shownOnly && !e.Visible)
        {
            return;
        }

        if (e.Name == name && seen.Add(e))
        {
            found.Add(e);
        }

        var children = e.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Gather(children[i], name, shownOnly, found, seen);
        }
    }

    // The last shown element of that name under s in drawing order.
    private static Element? LastShown(Element s, string name, bool includeSelf) =>
        s.IsVisibleInTree ? LastUnder(s, name, includeSelf) : null;

    // Backwards through a shown subtree: children last to first, each before its parent.
    private static Element? LastUnder(Element e, string name, bool includeSelf)
    {
        var children = e.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i].Visible && LastUnder(children[i], name, includeSelf: true) is { } hit)
            {
                return hit;
            }
        }

        return includeSelf && e.Name == name ? e : null;
    }

    private static Element? First(Element e, string name, bool includeSelf)
    {
        if (includeSelf && e.Name == name)
        {
            return e;
        }

        var children = e.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (First(children[i], name, includeSelf: true) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    // Whether one scope element lies under another: then the same match can come from both, and the first place counts.
    private static bool Nested(List<Element> scope)
    {
        if (scope.Count < 2)
        {
            return false;
        }

        var set = new HashSet<Element>(scope);
        foreach (var s in scope)
        {
            for (var a = s.Parent; a is not null; a = a.Parent)
            {
                if (set.Contains(a))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
