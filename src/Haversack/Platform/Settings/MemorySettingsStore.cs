namespace Haversack.Platform.Settings;

/// <summary>A settings store in memory, with the same typing and commit rules as the file store.</summary>
public sealed class MemorySettingsStore : SettingsStoreBase
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <summary>Every key currently held, unsaved changes included, for tests that inspect the whole store.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get
        {
            var keys = new HashSet<string>(_values.Keys.Concat(UnsavedKeys), StringComparer.Ordinal);
            keys.RemoveWhere(k => !HasKey(k));
            return keys;
        }
    }

    /// <summary>When set, each commit asks it first; a text it gives makes that commit fail with that reason.</summary>
    public Func<string?>? CommitFault { get; set; }

    /// <summary>Raised after each successful commit, with what is now committed.</summary>
    public event Action<IReadOnlyDictionary<string, object>>? Committed;

    /// <summary>What is committed now, as a copy.</summary>
    public Dictionary<string, object> CommittedSnapshot() => new(_values, StringComparer.Ordinal);

    /// <summary>Where a file of these settings would be, for screens that keep files beside it; none by default.</summary>
    public string? PretendFilePath { get; set; }

    public override string? FilePath => PretendFilePath;

    protected override object? ReadCommitted(string key) => _values.GetValueOrDefault(key);

    protected override IEnumerable<KeyValuePair<string, object>> ReadAllCommitted() => _values.ToList();

    protected override void Commit(bool clearFirst, IReadOnlyList<KeyValuePair<string, object?>> changes)
    {
        if (CommitFault?.Invoke() is { } reason)
        {
            throw new SettingsWriteException($"Haversack cannot save to its settings file (memory): {reason}.");
        }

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

        Committed?.Invoke(_values);
    }
}
