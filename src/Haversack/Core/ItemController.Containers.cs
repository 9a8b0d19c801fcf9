using Haversack.Core.Containers;

namespace Haversack.Core;

/// <summary>Containers in the current bag: each change is one commit of the bag, its summary and the containers' keys.</summary>
public sealed partial class ItemController
{
    /// <summary>The lookup the container rules walk, on this controller's store.</summary>
    public Func<int, ContainerState?> ContainerLookup => ContainerStore.Lookup(Prefs);

    /// <summary>True when the item with that id is a container.</summary>
    public bool IsContainer(int item_id) => ContainerStore.IsContainer(Prefs, item_id);

    /// <summary>
    /// Makes the bag's entry with that id a container with this capacity, a bag of holding when asked, or changes
    /// those settings; gives the reason when it is refused, none when done.
    /// </summary>
    public string? MakeContainer(int item_id, int capacity, bool holding)
    {
        if (ContainerRules.FindAnywhere(inventory_items, item_id, ContainerLookup) is not { } record)
        {
            return ContainerRefusal.NoSuchItem;
        }

        if (record.special.Length > 0)
        {
            return ContainerRefusal.Special;
        }

        if (capacity < 1 || capacity > ContainerRefusal.MaxCapacity)
        {
            return ContainerRefusal.BadCapacity;
        }

        if (ContainerLookup(item_id) is { } state && ContainerRules.ContentsWeight(state, ContainerLookup) is var held && held > capacity)
        {
            return ContainerRefusal.HoldsMore(record.item_name, held);
        }

        SaveAndNotify(() => ContainerStore.WriteSettings(Prefs, item_id, capacity, holding));
        return null;
    }

    /// <summary>
    /// Puts the bag's entry with that id, whole, into the container with that id (in the bag or inside another of
    /// its containers); gives the reason when it is refused, none when done.
    /// </summary>
    public string? PutIntoContainer(int item_id, int container_id)
    {
        if (FindById(item_id) is not { } record)
        {
            return ContainerRefusal.NoSuchItem;
        }

        if (ContainerRules.PathTo(inventory_items, container_id, ContainerLookup) is not { } above
            || ContainerRules.FindAnywhere(inventory_items, container_id, ContainerLookup) is not { } container)
        {
            return ContainerRefusal.NoSuchContainer;
        }

        if (!IsContainer(container_id))
        {
            return ContainerRefusal.NotAContainer;
        }

        if (!ContainerStore.TryContents(Prefs, container_id, out var contents))
        {
            return ContainerRefusal.Unreadable;
        }

        if (ContainerRules.RefusePut(record, [.. above, container], ContainerLookup) is { } reason)
        {
            return reason;
        }

        SaveAndNotify(() =>
        {
            inventory_items.Remove(record);
            contents.Add(record);
            ContainerStore.WriteContents(Prefs, container_id, contents);
        });
        return null;
    }

    /// <summary>
    /// Puts the entry with that id into the container with that id, from the bag or from whichever container holds
    /// it now, in one change; gives the reason when it is refused, none when done (or already there).
    /// </summary>
    public string? MoveIntoContainer(int item_id, int container_id)
    {
        if (FindById(item_id) is not null)
        {
            return PutIntoContainer(item_id, container_id);
        }

        if (ContainerRules.PathTo(inventory_items, item_id, ContainerLookup) is not { Count: > 0 } from)
        {
            return ContainerRefusal.NoSuchItem;
        }

        var holder = from[^1].unique_id;
        if (holder == container_id)
        {
            return null;
        }

        if (!ContainerStore.TryContents(Prefs, holder, out var source) || source.Find(i => i.unique_id == item_id) is not { } record)
        {
            return ContainerRefusal.Unreadable;
        }

        if (ContainerRules.PathTo(inventory_items, container_id, ContainerLookup) is not { } above
            || ContainerRules.FindAnywhere(inventory_items, container_id, ContainerLookup) is not { } container)
        {
            return ContainerRefusal.NoSuchContainer;
        }

        if (!IsContainer(container_id))
        {
            return ContainerRefusal.NotAContainer;
        }

        if (!ContainerStore.TryContents(Prefs, container_id, out var target))
        {
            return ContainerRefusal.Unreadable;
        }

        // Weighed as if already taken out, so a container it leaves does not count it twice.
        var without = source.Where(i => i.unique_id != item_id).ToArray();
        Func<int, ContainerState?> lookup = id => id == holder && ContainerLookup(id) is { } state ? state with { Contents = without } : ContainerLookup(id);
        if (ContainerRules.RefusePut(record, [.. above, container], lookup) is { } reason)
        {
            return reason;
        }

        SaveAndNotify(() =>
        {
            source.Remove(record);
            ContainerStore.WriteContents(Prefs, holder, source);
            target.Add(record);
            ContainerStore.WriteContents(Prefs, container_id, target);
        });
        return null;
    }

    /// <summary>Takes the entry with that id out of whichever container holds it, to the end of the bag; gives the reason when it cannot.</summary>
    public string? TakeOutOfContainer(int item_id)
    {
        if (ContainerRules.PathTo(inventory_items, item_id, ContainerLookup) is not { } path)
        {
            return ContainerRefusal.NoSuchItem;
        }

        if (path.Count == 0)
        {
            return ContainerRefusal.NotInside;
        }

        var holder = path[^1].unique_id;
        if (!ContainerStore.TryContents(Prefs, holder, out var contents) || contents.Find(i => i.unique_id == item_id) is not { } record)
        {
            return ContainerRefusal.Unreadable;
        }

        SaveAndNotify(() =>
        {
            contents.Remove(record);
            ContainerStore.WriteContents(Prefs, holder, contents);
            inventory_items.Add(record);
        });
        return null;
    }

    /// <summary>The containers of the bag an entry could go into, with how deep each lies (1 for one in the bag itself), in the order shown.</summary>
    public IReadOnlyList<(Item Container, int Depth)> ContainersInBag()
    {
        var found = new List<(Item, int)>();
        AddContainers(inventory_items, 1, found);
        return found;
    }

    private void AddContainers(IEnumerable<Item> items, int depth, List<(Item, int)> found)
    {
        foreach (var item in items)
        {
            if (ContainerLookup(item.unique_id) is { } state)
            {
                found.Add((item, depth));
                if (depth < ContainerRefusal.MaxDepth)
                {
                    AddContainers(state.Contents, depth + 1, found);
                }
            }
        }
    }
}
