using System.Globalization;

namespace Haversack.Platform.Settings;

/// <summary>
/// The rules every settings store shares: writes wait in memory until the outermost batch ends and then go to
/// the backing store in one commit; a commit that fails keeps them in memory, readable, for the next try.
/// An int is held as a <see cref="long"/>, a text as a <see cref="string"/>; other values are left as they were found.
/// </summary>
public abstract class SettingsStoreBase : ISettingsStore
{
    // A deleted key is held as Deleted, so that a read inside the batch does not see the committed value.
    private static readonly object Deleted = new();

    private readonly Dictionary<string, object> _pending = new(StringComparer.Ordinal);

    // Committed values read inside the open batch: nothing commits until it ends, so one action reads each key
    // from the backing store once however many of its steps ask.
    private readonly Dictionary<string, object?> _readInBatch = new(StringComparer.Ordinal);
    private bool _pendingClear;
    private int _depth;
    private bool _held;

    /// <summary>The committed value under the key (long, string, or whatever else the backing store holds), or null.</summary>
    protected abstract object? ReadCommitted(string key);

    /// <summary>Every committed key with its value, in any order.</summary>
    protected abstract IEnumerable<KeyValuePair<string, object>> ReadAllCommitted();

    /// <summary>
    /// Commits the changes in one transaction: every key first when <paramref name="clearFirst"/>, then each value
    /// (null deletes the key). Throws <see cref="SettingsWriteException"/> when nothing could be committed.
    /// </summary>
    protected abstract void Commit(bool clearFirst, IReadOnlyList<KeyValuePair<string, object?>> changes);

    public string? SaveProblem { get; private set; }

    /// <summary>The keys written or deleted since the last commit.</summary>
    protected IEnumerable<string> UnsavedKeys => _pending.Keys;

    public bool HasUnsavedChanges => _pendingClear || _pending.Count > 0;

    /// <summary>How many commits have succeeded since the store was opened.</summary>
    public int CommitCount { get; private set; }

    /// <summary>Raised before each write or delete is taken, with its key: the points where a process could die.</summary>
    public event Action<string>? Writing;

    /// <summary>Raised after a commit succeeded or failed, so that a notice can follow <see cref="SaveProblem"/>.</summary>
    public event Action? SaveStateChanged;

    /// <summary>The value under the key as the app sees it: unsaved changes first, then what is committed.</summary>
    public object? ReadRaw(string key)
    {
        if (_pending.TryGetValue(key, out var value))
        {
            return ReferenceEquals(value, Deleted) ? null : value;
        }

        if (_pendingClear)
        {
            return null;
        }

        if (_depth == 0)
        {
            return ReadCommitted(key);
        }

        if (!_readInBatch.TryGetValue(key, out var committed))
        {
            committed = ReadCommitted(key);
            _readInBatch[key] = committed;
        }

        return committed;
    }

    /// <summary>
    /// The int under the key. Text that is a clean whole number, or a real without a fraction, reads as that number;
    /// any other value is kept under the key's unreadable copy before the default is used.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        var value = ReadRaw(key);
        switch (value)
        {
            case null:
                return defaultValue;
            case long l and >= int.MinValue and <= int.MaxValue:
                return (int)l;
            case string s when int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n):
                return n;
            case double d when d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue:
                return (int)d;
            default:
                UnreadableValues.Keep(this, key, value);
                return defaultValue;
        }
    }

    /// <summary>The text under the key; any other value is kept under the key's unreadable copy before the default is used.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        var value = ReadRaw(key);
        if (value is null or string)
        {
            return (string?)value ?? defaultValue;
        }

        UnreadableValues.Keep(this, key, value);
        return defaultValue;
    }

    public void SetInt(string key, int value) => Write(key, (long)value);

    public void SetString(string key, string value) => Write(key, value ?? "");

    /// <summary>Stores a value exactly as given (long, string, double or byte[]); for keeping a value that is not understood.</summary>
    public void SetRaw(string key, object value) => Write(key, value);

    public bool HasKey(string key) => ReadRaw(key) is not null;

    public virtual string? FilePath => null;

    public StoredEntry? GetEntry(string key) => ReadRaw(key) is { } value ? new StoredEntry(key, value) : null;

    public void PutEntry(StoredEntry entry) => Write(entry.Key, entry.Value);

    public IReadOnlyList<StoredEntry> ListAll()
    {
        // The committed rows as read in one pass, with the unsaved changes laid over them.
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        if (!_pendingClear)
        {
            foreach (var (key, value) in ReadAllCommitted())
            {
                values[key] = value;
            }
        }

        foreach (var (key, value) in _pending)
        {
            if (ReferenceEquals(value, Deleted))
            {
                values.Remove(key);
            }
            else
            {
                values[key] = value;
            }
        }

        return values.OrderBy(p => p.Key, StringComparer.Ordinal)
            .Select(p => new StoredEntry(p.Key, p.Value))
            .ToList();
    }

    public void ReplaceAll(IEnumerable<StoredEntry> entries)
    {
        var list = entries.ToList();
        Batch(() =>
        {
            DeleteAll();
            foreach (var entry in list)
            {
                PutEntry(entry);
            }
        });
    }

    public void DeleteKey(string key) => Write(key, Deleted);

    public void DeleteAll()
    {
        Writing?.Invoke("");
        _pending.Clear();
        _pendingClear = true;
        CommitIfOutermost();
    }

    /// <summary>A store with no log of its own has nothing to sync.</summary>
    public virtual void Settle()
    {
    }

    /// <summary>
    /// Keeps every change in memory, readable, and commits none until <see cref="ReleaseCommits"/>: a start that may
    /// still be called off (no window after all) then leaves the file as it found it.
    /// </summary>
    public void HoldCommits() => _held = true;

    /// <summary>Ends <see cref="HoldCommits"/> and commits what was held, in one transaction; true when nothing is left unsaved.</summary>
    public bool ReleaseCommits()
    {
        _held = false;
        return TrySave();
    }

    public void Batch(Action writes)
    {
        _depth++;
        try
        {
            writes();
        }
        finally
        {
            _depth--;
            if (_depth == 0)
            {
                _readInBatch.Clear();
            }

            CommitIfOutermost();
        }
    }

    public bool TrySave()
    {
        if (_depth > 0 || _held)
        {
            return !HasUnsavedChanges;
        }

        if (!HasUnsavedChanges)
        {
            return true;
        }

        var changes = _pending.Select(p => KeyValuePair.Create(p.Key, ReferenceEquals(p.Value, Deleted) ? null : p.Value)).ToList();
        try
        {
            Commit(_pendingClear, changes);
        }
        catch (SettingsWriteException e)
        {
            var changed = SaveProblem != e.Message;
            SaveProblem = e.Message;
            if (changed)
            {
                SaveStateChanged?.Invoke();
            }

            return false;
        }

        _pending.Clear();
        _pendingClear = false;
        CommitCount++;
        if (SaveProblem is not null)
        {
            SaveProblem = null;
            SaveStateChanged?.Invoke();
        }

        return true;
    }

    private void Write(string key, object value)
    {
        Writing?.Invoke(key);
        _pending[key] = value;
        CommitIfOutermost();
    }

    private void CommitIfOutermost()
    {
        if (_depth == 0)
        {
            TrySave();
        }
    }
}
