using Haversack.Core;

namespace Haversack.Merchants;

/// <summary>A store to shared text and back. Shared texts come from other players, so reading never throws.</summary>
public static class StoreSharing
{
    /// <summary>What a shared store's <c>id</c> always says: the receiver forms keys of its own.</summary>
    public const string SharedId = "-";

    /// <summary>The shared text of a store with that title and those items, in order.</summary>
    public static string ToShareText(string title, IReadOnlyList<Item> items)
    {
        var shared = items.Select(PublicItem.From).ToArray();
        return StoreJson.Write(new ShareableStore { title = title, count = shared.Length, id = SharedId, store_items = shared }, StoreJson.Shared);
    }

    /// <summary>The shared store with its title and count as written, or none when the text is not one or holds no items.</summary>
    public static ShareableStore? Parse(string? text) =>
        StoreJson.TryRead(text, StoreJson.Shared) is { store_items.Length: > 0 } store ? store : null;

    /// <summary>New plain items from the shared ones, held to a merchant's ranges; none when there are none.</summary>
    public static Item[]? ItemsOf(ShareableStore? store) =>
        store?.store_items?.Where(i => i is not null).Select(i => i.ToItem()).ToArray() is { Length: > 0 } items ? items : null;
}
