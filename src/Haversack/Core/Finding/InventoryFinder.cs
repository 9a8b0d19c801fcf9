namespace Haversack.Core.Finding;

/// <summary>
/// Picks and orders the items of a bag for a view. Finding ignores case and accents and matches the name
/// or the lore; every word typed must appear. Sorting is stable: ties keep the bag's own order.
/// </summary>
public sealed class InventoryFinder
{
    private readonly FoldCache _fold = new();

    /// <summary>The positions in the bag of the items the view shows, in the order it shows them.</summary>
    public IReadOnlyList<int> Positions(IReadOnlyList<Item> bag, InventoryView view) => Positions(bag, view, null);

    /// <summary>
    /// The same, a container being found also by what it holds: <paramref name="inside"/> gives everything inside
    /// an entry (nothing for a plain one).
    /// </summary>
    public IReadOnlyList<int> Positions(IReadOnlyList<Item> bag, InventoryView view, Func<Item, IEnumerable<Item>>? inside)
    {
        var words = Words(view.Query);
        var picked = new List<int>(bag.Count);
        for (var i = 0; i < bag.Count; i++)
        {
            var item = bag[i];
            if (view.EquippedOnly && !item.eq)
            {
                continue;
            }

            if (words.Length > 0 && !MatchesAll(item, words) && (inside is null || !inside(item).Any(i => MatchesAll(i, words))))
            {
                continue;
            }

            picked.Add(i);
        }

        if (view.Sort == InventorySort.Name)
        {
            return ByName(bag, picked);
        }

        if (view.Sort != InventorySort.BagOrder)
        {
            var keys = picked.ToArray();
            var comparison = Comparison(bag, view.Sort);
            // List.Sort is not stable; the position breaks ties so the bag's order holds among equals.
            Array.Sort(keys, (a, b) =>
            {
                var c = comparison(a, b);
                return c != 0 ? c : a.CompareTo(b);
            });
            return keys;
        }

        return picked;
    }

    /// <summary>Whether one item matches the typed words (the test a single row uses).</summary>
    public bool Matches(Item item, string query)
    {
        var words = Words(query);
        return words.Length == 0 || MatchesAll(item, words);
    }

    /// <summary>Whether a plain text (an icon's name) holds every typed word, by the same folding.</summary>
    public bool Matches(string text, string query)
    {
        var words = Words(query);
        if (words.Length == 0)
        {
            return true;
        }

        var folded = _fold.Fold(text);
        foreach (var word in words)
        {
            if (!folded.Contains(word, StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }

    private string[] Words(string query) =>
        _fold.Fold(query.Trim()).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    private bool MatchesAll(Item item, string[] words)
    {
        var name = _fold.Fold(item.item_name);
        var lore = _fold.Fold(item.item_lore);
        foreach (var word in words)
        {
            if (!name.Contains(word, StringComparison.Ordinal) && !lore.Contains(word, StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }

    // The folded names are looked up once each, not twice a comparison: sorting a long bag by name stays in a frame.
    private int[] ByName(IReadOnlyList<Item> bag, List<int> picked)
    {
        var names = new string[picked.Count];
        var order = new int[picked.Count];
        for (var j = 0; j < names.Length; j++)
        {
            names[j] = _fold.Fold(bag[picked[j]].item_name);
            order[j] = j;
        }

        Array.Sort(order, (a, b) =>
        {
            var c = string.CompareOrdinal(names[a], names[b]);
            return c != 0 ? c : a.CompareTo(b);
        });
        for (var j = 0; j < order.Length; j++)
        {
            order[j] = picked[order[j]];
        }

        return order;
    }

    private Comparison<int> Comparison(IReadOnlyList<Item> bag, InventorySort sort) => sort switch
    {
        // Heaviest, dearest and largest stacks first: what a player sorts by to find what matters.
        InventorySort.Weight => (a, b) => (bag[b].weight * (double)bag[b].quantity).CompareTo(bag[a].weight * (double)bag[a].quantity),
        InventorySort.Value => (a, b) => ((long)bag[b].value * bag[b].quantity).CompareTo((long)bag[a].value * bag[a].quantity),
        InventorySort.Count => (a, b) => bag[b].quantity.CompareTo(bag[a].quantity),
        _ => (a, b) => a.CompareTo(b),
    };
}
