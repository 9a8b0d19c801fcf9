/*
 * Checks ElementPath.Resolve, which finds a UI element by a path of names such as "screen/Ok".
 * Small hand-made trees fix the rules for shown, hidden and missing elements. The last test builds
 * random trees and demands the same element and the same error text from Resolve as from
 * Reference, a plain search that is slow but easy to follow.
 */
using Haversack.Platform.Automation;
using Haversack.Platform.Ui;

namespace Haversack.Tests.Platform.Automation;

/// <summary>Element paths pick the shown element on top, as the whole-tree search did, on trees of every shape.</summary>
public sealed class ElementPathTests
{
    /// <summary>
    /// Children are added in the order given, and that order decides the tests: among shown
    /// elements of one name, the later one counts as on top.
    /// </summary>
    private static Element Node(string name, bool visible = true, params Element[] children)
    {
        var e = new Element { Name = name, Visible = visible };
        foreach (var c in children)
        {
            e.Add(c);
        }

        return e;
    }

    // The search as it was, over every element: the reference the faster one must agree with.
    private static Element? Reference(Element root, string path, out string? error)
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
            // The root may match the first name itself, but any other element in scope is skipped
            // in its own search, so "a/a" needs one a inside another. Distinct is needed because
            // nested scopes reach the same element more than once.
            var matches = scope.SelectMany(s => s.Descendants().Skip(s == root ? 0 : 1)).Where(e => e.Name == part).Distinct().ToList();
            if (matches.Count == 0)
            {
                error = $"no element named '{part}' in '{path}'";
                return null;
            }

            // The next name is searched under all shown matches, not just the one on top, and
            // hidden ones serve only when none is shown. The pick is the last shown match but the
            // first hidden one.
            var shown = matches.Where(m => m.IsVisibleInTree).ToList();
            scope = shown.Count > 0 ? shown : matches;
            found = shown.Count > 0 ? shown[^1] : matches[0];
        }

        return found;
    }

    [Fact]
    public void TheShownOneOnTopWinsOverHiddenAndEarlierOnes()
    {
        var early = Node("Ok");
        var top = Node("Ok");
        var hidden = Node("Ok", visible: false);
        // The hidden Ok comes last in the tree, so a search that took the last match without
        // asking whether it is shown would return it.
        var root = Node("root", true, Node("screen", true, early), Node("popup", true, top), hidden);

        Assert.Same(top, ElementPath.Resolve(root, "Ok", out _));
        Assert.Same(early, ElementPath.Resolve(root, "screen/Ok", out _));
    }

    [Fact]
    public void WhenNoneIsShownTheFirstHiddenOneIsFound()
    {
        var first = Node("Ok");
        // The first Ok is itself visible but sits in a hidden screen, so it counts as hidden like
        // the second. With none shown, the earlier one wins and no error is set.
        var root = Node("root", true, Node("screen", false, first), Node("Ok", false));

        Assert.Same(first, ElementPath.Resolve(root, "Ok", out var error));
        Assert.Null(error);
    }

    /// <summary>
    /// The error names the first part that wasn't found along with the whole path, so "Nothing/Ok"
    /// blames Nothing although an Ok exists. Empty parts are dropped, which makes "//" an empty
    /// path.
    /// </summary>
    [Theory]
    [InlineData("", "empty path")]
    [InlineData("//", "empty path")]
    [InlineData("Nothing", "no element named 'Nothing' in 'Nothing'")]
    [InlineData("screen/Nothing", "no element named 'Nothing' in 'screen/Nothing'")]
    [InlineData("Nothing/Ok", "no element named 'Nothing' in 'Nothing/Ok'")]
    public void AMissingNameIsToldByName(string path, string expected)
    {
        var root = Node("root", true, Node("screen", true, Node("Ok")));

        Assert.Null(ElementPath.Resolve(root, path, out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void TheRootItselfCanBeNamed()
    {
        var root = Node("root", true, Node("a"));

        Assert.Same(root, ElementPath.Resolve(root, "root", out _));
    }

    [Fact]
    public void RandomTreesAgreeWithTheWholeTreeSearch()
    {
        // Few names, so they repeat and nest; some subtrees hidden.
        string[] names = ["a", "b", "c", "d"];
        // A fixed seed gives the same trees on a rerun, so the round and path in a failure message
        // lead back to the same case.
        var random = new Random(7);
        for (var round = 0; round < 400; round++)
        {
            var root = new Element { Name = "root" };
            var all = new List<Element> { root };
            var size = random.Next(1, 60);
            for (var i = 0; i < size; i++)
            {
                var e = new Element { Name = names[random.Next(names.Length)], Visible = random.Next(5) > 0 };
                // The parent is any element made so far, the root included, which gives both deep
                // chains and wide rows. About one element in five is hidden.
                all[random.Next(all.Count)].Add(e);
                all.Add(e);
            }

            foreach (var path in new[] { "a", "b", "a/b", "b/a", "a/a", "a/b/c", "c/c/c", "root/a", "d/a/b", "a/root" })
            {
                var expected = Reference(root, path, out var expectedError);
                var actual = ElementPath.Resolve(root, path, out var error);
                // Compared by reference, because names repeat and an equal name could belong to
                // the wrong element.
                Assert.True(ReferenceEquals(expected, actual), $"round {round}, path {path}");
                Assert.Equal(expectedError, error);
            }
        }
    }
}
