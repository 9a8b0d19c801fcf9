namespace Haversack.Core.Containers;

/// <summary>
/// The rules of containers over a lookup from an item's id to its container state (none for a plain item).
/// An entry weighs weight x quantity; a container adds what it holds by the same rule; a bag of holding adds nothing.
/// </summary>
public static class ContainerRules
{
    // A damaged file could nest without end or hold a container inside itself: walks stop here.
    private const int WalkLimit = 16;

    /// <summary>
    /// The entries whose weight x quantity makes up these entries' weight: each entry, and beneath a container that
    /// is not a bag of holding, what it holds.
    /// </summary>
    public static IEnumerable<Item> Weighed(IEnumerable<Item> items, Func<int, ContainerState?> lookup)
    {
        var result = new List<Item>();
        AddWeighed(items, lookup, result, 0, []);
        return result;
    }

    /// <summary>One entry's weight by the rule, its contents included.</summary>
    public static double Weight(Item item, Func<int, ContainerState?> lookup) => BagWeight.Sum(Weighed([item], lookup), 0);

    /// <summary>The weight of what a container holds, by the rule, whether or not it is a bag of holding.</summary>
    public static double ContentsWeight(ContainerState state, Func<int, ContainerState?> lookup) =>
        BagWeight.Sum(Weighed(state.Contents, lookup), 0);

    /// <summary>Everything inside the entry, at any depth, depth first; nothing for a plain item.</summary>
    public static IEnumerable<Item> Inside(Item item, Func<int, ContainerState?> lookup)
    {
        var found = new List<Item>();
        AddInside(item, lookup, found, 0);
        return found;
    }

    /// <summary>How many containers deep this entry reaches: 0 for a plain item, 1 for a container holding no container.</summary>
    public static int Height(Item item, Func<int, ContainerState?> lookup) => Height(item, lookup, 0);

    /// <summary>
    /// The containers from the bag down to the one holding the entry with that id (empty when the entry lies in the
    /// bag itself), or none when no such entry is there.
    /// </summary>
    public static IReadOnlyList<Item>? PathTo(IEnumerable<Item> items, int unique_id, Func<int, ContainerState?> lookup)
    {
        var path = new List<Item>();
        return Find(items, unique_id, lookup, path) ? path : null;
    }

    /// <summary>The entry with that id, anywhere in the bag or its containers.</summary>
    public static Item? FindAnywhere(IEnumerable<Item> items, int unique_id, Func<int, ContainerState?> lookup)
    {
        if (PathTo(items, unique_id, lookup) is not { } path)
        {
            return null;
        }

        var list = path.Count == 0 ? items : lookup(path[^1].unique_id)?.Contents ?? [];
        return list.FirstOrDefault(i => i.unique_id == unique_id);
    }

    /// <summary>
    /// Why the item may not go into the container reached by this path (the container last), or none when it may:
    /// not a special item, not into itself or what it holds, not past the depth limit, not past any capacity on the way.
    /// </summary>
    public static string? RefusePut(Item item, IReadOnlyList<Item> pathToContainer, Func<int, ContainerState?> lookup)
    {
        if (item.special.Length > 0)
        {
            return ContainerRefusal.Special;
        }

        if (pathToContainer.Any(c => c.unique_id == item.unique_id))
        {
            return ContainerRefusal.IntoItself;
        }

        if (pathToContainer.Count + Height(item, lookup) > ContainerRefusal.MaxDepth)
        {
            return ContainerRefusal.TooDeep;
        }

        // The item adds its weight to each container above it, up to and including the first bag of holding,
        // above which nothing weighs more.
        var added = Weight(item, lookup);
        for (var k = pathToContainer.Count - 1; k >= 0; k--)
        {
            var container = pathToContainer[k];
            if (lookup(container.unique_id) is not { } state)
            {
                return ContainerRefusal.NotAContainer;
            }

            if (ContentsWeight(state, lookup) + added > state.Capacity)
            {
                return ContainerRefusal.OverCapacity(item.item_name, container.item_name, state.Capacity);
            }

            if (state.Holding)
            {
                break;
            }
        }

        return null;
    }

    private static void AddWeighed(IEnumerable<Item> items, Func<int, ContainerState?> lookup, List<Item> result, int depth, HashSet<int> open)
    {
        foreach (var item in items)
        {
            result.Add(item);
            if (depth < WalkLimit && lookup(item.unique_id) is { Holding: false } state && open.Add(item.unique_id))
            {
                AddWeighed(state.Contents, lookup, result, depth + 1, open);
                open.Remove(item.unique_id);
            }
        }
    }

    private static void AddInside(Item item, Func<int, ContainerState?> lookup, List<Item> found, int depth)
    {
        if (depth < WalkLimit && lookup(item.unique_id) is { } state)
        {
            foreach (var inner in state.Contents)
            {
                found.Add(inner);
                AddInside(inner, lookup, found, depth + 1);
            }
        }
    }

    private static int Height(Item item, Func<int, ContainerState?> lookup, int depth)
    {
        if (lookup(item.unique_id) is not { } state)
        {
            return 0;
        }

        var inner = depth >= WalkLimit ? 0 : state.Contents.Select(i => Height(i, lookup, depth + 1)).DefaultIfEmpty(0).Max();
        return 1 + inner;
    }

    private static bool Find(IEnumerable<Item> items, int unique_id, Func<int, ContainerState?> lookup, List<Item> path)
    {
        foreach (var item in items)
        {
            if (item.unique_id == unique_id)
            {
                return true;
            }
        }

        if (path.Count >= WalkLimit)
        {
            return false;
        }

        foreach (var item in items)
        {
            if (lookup(item.unique_id) is { } state && !path.Contains(item))
            {
                path.Add(item);
                if (Find(state.Contents, unique_id, lookup, path))
                {
                    return true;
                }

                path.RemoveAt(path.Count - 1);
            }
        }

        return false;
    }
}
