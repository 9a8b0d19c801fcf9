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
        return kept is not null && kept.Fields.Match(item) ? kept : new Written(item, Fields.Of(item), JsonText.Write(item, ItemJsonContext.Default.Item));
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

    private sealed record Written(Item Record, Fields Fields, string Json);

    // What a record held when its JSON was made, kept inside that JSON's entry. Floats by their bits: 0 and -0, or
    // two NaNs, are written differently.
    private readonly record struct Fields(string Name, string Lore, int Quantity, int Value, int Weight, string Icon, string Special, int Id, bool Equipped, int X, int Y, int ValueCp)
    {
        public static Fields Of(Item r) =>
            new(r.item_name, r.item_lore, r.quantity, r.value, Bits(r.weight), r.icon_id, r.special, r.unique_id, r.eq, Bits(r.x), Bits(r.y), r.value_cp);

        public bool Match(Item r) =>
            Quantity == r.quantity && Value == r.value && Id == r.unique_id && Equipped == r.eq
            && Weight == Bits(r.weight) && X == Bits(r.x) && Y == Bits(r.y) && ValueCp == r.value_cp
            && string.Equals(Name, r.item_name, StringComparison.Ordinal) && string.Equals(Lore, r.item_lore, StringComparison.Ordinal)
            && string.Equals(Icon, r.icon_id, StringComparison.Ordinal) && string.Equals(Special, r.special, StringComparison.Ordinal);

        private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
    }
}
