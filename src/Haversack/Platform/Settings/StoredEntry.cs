namespace Haversack.Platform.Settings;

/// <summary>
/// One stored key with its value as the store keeps it: a <see cref="long"/> for an int, a <see cref="string"/> for a
/// text, or a value of another kind found in the file (a real, bytes), kept as it was.
/// </summary>
public sealed record StoredEntry(string Key, object Value)
{
    /// <summary>What kind of value the key holds.</summary>
    public StoredKind Kind => Value switch
    {
        long => StoredKind.Int,
        string => StoredKind.Text,
        _ => StoredKind.Other,
    };

    public static StoredEntry OfInt(string key, long value) => new(key, value);

    public static StoredEntry OfText(string key, string value) => new(key, value);

    /// <summary>Equal when the keys are the same and the values are the same kind and the same, bytes compared by content.</summary>
    public bool Equals(StoredEntry? other) =>
        other is not null && Key == other.Key && SameValue(Value, other.Value);

    public override int GetHashCode() => HashCode.Combine(Key, Kind);

    /// <summary>Whether two stored values are the same: same kind, same content.</summary>
    public static bool SameValue(object? a, object? b) => (a, b) switch
    {
        (null, null) => true,
        (byte[] x, byte[] y) => x.AsSpan().SequenceEqual(y),
        (double x, double y) => BitConverter.DoubleToInt64Bits(x) == BitConverter.DoubleToInt64Bits(y),
        _ => a is not null && b is not null && a.GetType() == b.GetType() && a.Equals(b),
    };
}
