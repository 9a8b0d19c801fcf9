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
    private const string Null = "null";

    // The last write's records in order, each with its JSON; found by place while the order holds, else by reference.
    private Written?[] _last = [];
    private Dictionary<Item, Written>? _byRecord;

    /// <summary>The saved text of these records, in order.</summary>
    public string Write(IReadOnlyList<Item> items)
    {
        var written = new Written?[items.Count];
        var length = Head.Length + Tail.Length + Math.Max(0, items.Count - 1);
        for (var i = 0; i < items.Count; i++)
        {
            written[i] = WrittenFor(items[i], i);
            length += written[i]?.Json.Length ?? Null.Length;
        }

        // Only the records of this write are kept: those that left the bag are forgotten with it.
        _last = written;
        _byRecord = null;
        return string.Create(length, written, static (span, parts) =>
        {
            Head.AsSpan().CopyTo(span);
            var at = Head.Length;
            for (var i = 0; i < parts.Length; i++)
            {
                if (i > 0)
                {
                    span[at++] = ',';
                }

                var json = parts[i]?.Json ?? Null;
                json.AsSpan().CopyTo(span[at..]);
                at += json.Length;
            }

            Tail.AsSpan().CopyTo(span[at..]);
        });
    }

    private Written? WrittenFor(Item? item, int place)
    {
        if (item is null)
        {
            return null;
        }

        var kept = place >= _last.Length ? null : ReferenceEquals(_last[place]?.Record, item) ? _last[place] : Find(item);
        return kept is not null && Same(kept.Fields, item) ? kept : new Written(item, item.Clone(), JsonText.Write(item, ItemJsonContext.Default.Item));
    }

    // Records past the last write's end are new or moved there; only a record out of place in the middle is looked up.
    private Written? Find(Item item)
    {
        if (_byRecord is null)
        {
            _byRecord = new Dictionary<Item, Written>(_last.Length, ReferenceEqualityComparer.Instance);
            foreach (var w in _last)
            {
                if (w is not null)
                {
                    _byRecord.TryAdd(w.Record, w);
                }
            }
        }

        return _byRecord.GetValueOrDefault(item);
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

    private sealed record Written(Item Record, Item Fields, string Json);
}
