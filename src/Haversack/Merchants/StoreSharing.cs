using Haversack.Core;
using Haversack.Platform.Json;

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
    public static ShareableStore? Parse(string? text) => Read(text).Store;

    /// <summary>The shared store, or why the text is not one: the member at fault is named.</summary>
    public static SharedStoreReading Read(string? text)
    {
        if (!JsonText.TryRead(text, StoreJson.Shared, out var store, out var fault))
        {
            return new SharedStoreReading(null, Why(fault!));
        }

        return store is { store_items.Length: > 0 }
            ? new SharedStoreReading(store, null)
            : new SharedStoreReading(null, "It holds no wares: its \"store_items\" is missing or empty.");
    }

    // Members of the shared text and what each must hold.
    private static readonly Dictionary<string, string> Expected = new(StringComparer.Ordinal)
    {
        ["title"] = "a text",
        ["id"] = "a text",
        ["count"] = "a number",
        ["store_items"] = "a list of wares",
        ["t"] = "a text",
        ["l"] = "a text",
        ["i"] = "a text",
        ["n"] = "a number",
        ["v"] = "a number",
        ["w"] = "a number",
        ["c"] = "a number",
    };

    private static string Why(JsonFault fault)
    {
        var parts = fault.Parts();
        var ware = parts.Count >= 2 && parts[0] == "store_items" && parts[1].StartsWith('[') && int.TryParse(parts[1].Trim('[', ']'), out var index)
            ? index + 1
            : 0;
        var where = ware > 0 ? $" ware {ware}" : "";
        switch (fault.Kind)
        {
            case JsonFaultKind.BadText:
                return "It holds a text that is not valid Unicode.";
            case JsonFaultKind.NotJson:
                return fault.Line > 0
                    ? $"It is not well-formed JSON (line {fault.Line}, character {fault.Position}{(ware > 0 ? "," + where : "")})."
                    : "It is not JSON text.";
        }

        var member = parts.Count > 0 ? parts[^1] : "";
        if (parts.Count == 0)
        {
            return "It is not a JSON object.";
        }

        if (ware > 0 && parts.Count == 2)
        {
            return $"Ware {ware} is not a JSON object.";
        }

        var expected = Expected.TryGetValue(member, out var kind) ? kind : "something else";
        return ware > 0 ? $"The \"{member}\" of ware {ware} is not {expected}." : $"Its \"{member}\" is not {expected}.";
    }

    /// <summary>New plain items from the shared ones, held to a merchant's ranges; none when there are none.</summary>
    public static Item[]? ItemsOf(ShareableStore? store) =>
        store?.store_items?.Where(i => i is not null).Select(i => i.ToItem()).ToArray() is { Length: > 0 } items ? items : null;
}
