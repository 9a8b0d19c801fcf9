using Haversack.Platform.Settings;

namespace Haversack.Core.Characters;

/// <summary>
/// One character's view of the settings file: its own keys under the names the screens know, the world's keys as
/// they are, other characters' keys out of sight. Writes go into the one file through the same store, so a batch
/// stays one transaction whichever keys it touches. Erasing and replacing every key act on the whole file.
/// </summary>
public sealed class CharacterScopedStore : ISettingsStore
{
    private readonly ISettingsStore _file;

    /// <summary>The view of this character on the file's store.</summary>
    public CharacterScopedStore(ISettingsStore file, int characterId)
    {
        _file = file;
        CharacterId = characterId;
        _file.Writing += OnFileWriting;
    }

    /// <summary>The character whose keys this view shows.</summary>
    public int CharacterId { get; }

    /// <summary>The whole file's store, for what spans characters (the roster, the stash, backups of everything).</summary>
    public ISettingsStore File => _file;

    /// <inheritdoc/>
    public event Action<string>? Writing;

    /// <inheritdoc/>
    public string? FilePath => _file.FilePath;

    /// <inheritdoc/>
    public string? SaveProblem => _file.SaveProblem;

    /// <inheritdoc/>
    public bool HasUnsavedChanges => _file.HasUnsavedChanges;

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => _file.GetInt(Map(key), defaultValue);

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => _file.GetString(Map(key), defaultValue);

    /// <inheritdoc/>
    public void SetInt(string key, int value) => _file.SetInt(Map(key), value);

    /// <inheritdoc/>
    public void SetString(string key, string value) => _file.SetString(Map(key), value);

    /// <inheritdoc/>
    public bool HasKey(string key) => _file.HasKey(Map(key));

    /// <inheritdoc/>
    public void DeleteKey(string key) => _file.DeleteKey(Map(key));

    /// <inheritdoc/>
    public void DeleteAll() => _file.DeleteAll();

    /// <inheritdoc/>
    public void Batch(Action writes) => _file.Batch(writes);

    /// <inheritdoc/>
    public StoredEntry? GetEntry(string key) => _file.GetEntry(Map(key)) is { } e ? e with { Key = key } : null;

    /// <inheritdoc/>
    public void PutEntry(StoredEntry entry) => _file.PutEntry(entry with { Key = Map(entry.Key) });

    /// <inheritdoc/>
    public IReadOnlyList<StoredEntry> ListAll()
    {
        var seen = new List<StoredEntry>();
        foreach (var entry in _file.ListAll())
        {
            if (Visible(entry.Key) is { } key)
            {
                seen.Add(entry with { Key = key });
            }
        }

        seen.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return seen;
    }

    /// <inheritdoc/>
    public void ReplaceAll(IEnumerable<StoredEntry> entries) => _file.ReplaceAll(entries);

    /// <inheritdoc/>
    public bool TrySave() => _file.TrySave();

    /// <inheritdoc/>
    public bool Settle() => _file.Settle();

    /// <inheritdoc/>
    public void AllowNewFile() => _file.AllowNewFile();

    /// <inheritdoc/>
    public ISettingsStore Underlying => _file;

    /// <inheritdoc/>
    public string UnderlyingKey(string key) => Map(key);

    /// <summary>Stops passing on the file's write notices; the view is done with.</summary>
    public void Detach() => _file.Writing -= OnFileWriting;

    private string Map(string key) => CharacterKeys.ToFile(CharacterId, key);

    // The key as this view names it, or null when it is another character's.
    private string? Visible(string fileKey)
    {
        if (!CharacterKeys.TryOwner(fileKey, out var owner, out var key))
        {
            return fileKey;
        }

        return owner == CharacterId ? key : null;
    }

    private void OnFileWriting(string fileKey)
    {
        if (fileKey.Length == 0)
        {
            Writing?.Invoke(fileKey);
        }
        else if (Visible(fileKey) is { } key)
        {
            Writing?.Invoke(key);
        }
    }
}
