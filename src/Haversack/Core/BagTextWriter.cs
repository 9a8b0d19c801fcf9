using Haversack.Platform.Json;

namespace Haversack.Core;

/// <summary>
/// A bag's saved text, the same characters <see cref="JSONUtilHelper.ToJson"/> gives, made from each record's
/// JSON as last written: a record is written again only when one of its fields differs from what was written, so
/// one change of a long bag costs one record's JSON and a copy, not the whole bag's serialisation.
/// </summary>
public sealed class BagTextWriter
{
    private const string Head = "{\"Items\":[";
    private const string Tail = "]}";

    private Dictionary<Item, Written> _kept = new(ReferenceEqualityComparer.Instance);
    private Dictionary<Item, Written> _spare = new(ReferenceEqualityComparer.Instance);
    private string[] _parts = [];

    /// <summary>The saved text of these records, in order.</summary>
    public string Write(IReadOnlyList<Item> items)
    {
        if (_parts.Length < items.Count)
        {
            _parts = new string[items.Count];
        }

        _spare.Clear();
        var length = Head.Length + Tail.Length + Math.Max(0, items.Count - 1);
        for (var i = 0; i < items.Count; i++)
        {
            var part = PartOf(items[i]);
            _parts[i] = part;
            length += part.Length;
        }

        // Only the records of this write are kept: those that left the bag are forgotten with it.
        (_kept, _spare) = (_spare, _kept);
        _spare.Clear();
        var text = string.Create(length, (_parts, items.Count), static (span, state) =>
        {
            var (parts, count) = state;
            Head.AsSpan().CopyTo(span);
            var at = Head.Length;
            for (var i = 0; i < count; i++)
            {
                if (i > 0)
                {
                    span[at++] = ',';
                }

                parts[i].AsSpan().CopyTo(span[at..]);
                at += parts[i].Length;
            }

            Tail.AsSpan().CopyTo(span[at..]);
        });
        Array.Clear(_parts, 0, items.Count);
        return text;
    }

    private string PartOf(Item? item)
    {
        if (item is null)
        {
            return "null";
        }

        if (!_kept.TryGetValue(item, out var written) || !Same(written.Fields, item))
        {
            written = new Written(item.Clone(), JsonText.Write(item, ItemJsonContext.Default.Item));
        }

        // A record listed twice is written twice, as the serialiser does.
        _spare.TryAdd(item, written);
        return written.Json;
    }

    // Floats by their bits: 0 and -0, or two NaNs, are written differently.
    private static bool Same(Item a, Item b) =>
        a.quantity == b.quantity
        && a.value == b.value
        && a.unique_id == b.unique_id
        && a.eq == b.eq
        && BitConverter.SingleToInt32Bits(a.weight) == BitConverter.SingleToInt32Bits(b.weight)
        && BitConverter.SingleToInt32Bits(a.x) == BitConverter.SingleToInt32Bits(b.x)
        && BitConverter.SingleToInt32Bits(a.y) == BitConverter.SingleToInt32Bits(b.y)
        && string.Equals(a.item_name, b.item_name, StringComparison.Ordinal)
        && string.Equals(a.item_lore, b.item_lore, StringComparison.Ordinal)
        && string.Equals(a.icon_id, b.icon_id, StringComparison.Ordinal)
        && string.Equals(a.special, b.special, StringComparison.Ordinal);

    private sealed record Written(Item Fields, string Json);
}
