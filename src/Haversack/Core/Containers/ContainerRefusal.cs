/*
 * Supplies the nesting and capacity limits and the refusal sentences; ContainerRules.RefusePut
 * returns such a sentence as its result, and null means the item may go in.
 */
namespace Haversack.Core.Containers;

/// <summary>The reasons a container action is refused, in the words the player reads.</summary>
public static class ContainerRefusal
{
    /// <summary>
    /// Compared with the containers on the path plus the item's own height: at path 3, a plain item
    /// (3 + 0) fits, a container holding a container (3 + 2) does not.
    /// </summary>
    public const int MaxDepth = 4;
    public const int MaxCapacity = 100000;

    public const string NoSuchItem = "That item is not in this bag.";
    public const string NoSuchContainer = "That container is not in this bag.";
    public const string NotAContainer = "That item is not a container.";
    public const string Special = "Special items stay in the bag itself, where they work.";
    public const string IntoItself = "A container cannot go into itself or into what it holds.";
    /// <summary>
    /// ContainerStore.Read turns unreadable contents into an empty list, so only the false from
    /// TryContents reveals this case.
    /// </summary>
    public const string Unreadable = "That container's saved contents cannot be read, so nothing goes into it.";
    public const string NotInside = "That item is not inside a container.";

    public static readonly string TooDeep = $"Containers nest at most {MaxDepth} deep.";

    public static readonly string BadCapacity = $"A capacity is a whole number of pounds from 1 to {MaxCapacity}.";

    /// <summary>
    /// The container named may be an outer one on the path, not the one the item was put into.
    /// </summary>
    public static string OverCapacity(string item, string container, int capacity) =>
        $"{item} would pass the capacity of {container} ({NumberText.Whole(capacity)} lbs).";

    public static string HoldsMore(string container, double held) =>
        $"{container} already holds {NumberText.WeightSum(held)} lbs.";
}
