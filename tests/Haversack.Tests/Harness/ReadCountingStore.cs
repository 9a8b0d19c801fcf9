using Haversack.Platform.Settings;

namespace Haversack.Tests.Harness;

/// <summary>
/// A store in memory that counts, key by key, how often a read reaches what is committed (what a file store
/// answers with a query), and keeps each commit's changes.
/// </summary>
public sealed class ReadCountingStore : SettingsStoreBase
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _reads = new(StringComparer.Ordinal);

    /// <summary>A store holding what the other one holds.</summary>
    public static ReadCountingStore CopyOf(ISettingsStore other)
    {
        var store = new ReadCountingStore();
        store.ReplaceAll(other.ListAll());
        store.Reset();
        return store;
    }

    /// <summary>Reads of committed values since the last <see cref="Reset"/>, by key.</summary>
    public IReadOnlyDictionary<string, int> Reads => _reads;

    /// <summary>Each commit's changes since the last <see cref="Reset"/>: key and value, null for a deleted key.</summary>
    public List<IReadOnlyDictionary<string, object?>> Commits { get; } = [];

    /// <summary>Starts counting afresh.</summary>
    public void Reset()
    {
        _reads.Clear();
        Commits.Clear();
    }

    protected override object? ReadCommitted(string key)
    {
        _reads[key] = _reads.GetValueOrDefault(key) + 1;
        return _values.GetValueOrDefault(key);
    }

    protected override IEnumerable<KeyValuePair<string, object>> ReadAllCommitted() => _values.ToList();

    protected override void Commit(bool clearFirst, IReadOnlyList<KeyValuePair<string, object?>> changes)
    {
        if (clearFirst)
        {
            _values.Clear();
        }

        foreach (var (key, value) in changes)
        {
            if (value is null)
            {
                _values.Remove(key);
            }
            else
            {
                _values[key] = value;
            }
        }

        Commits.Add(changes.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal));
    }
}
