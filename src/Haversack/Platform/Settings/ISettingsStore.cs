namespace Haversack.Platform.Settings;

/// <summary>The persistent key-value store of ints and texts that holds everything the app keeps.</summary>
public interface ISettingsStore
{
    /// <summary>The int under the key, or the default when the key is missing or holds a text.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The text under the key, or the default when the key is missing or holds an int.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores an int; outside a batch it is committed when the call returns.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a text; outside a batch it is committed when the call returns.</summary>
    void SetString(string key, string value);

    /// <summary>Whether the key holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>Removes one key; a missing key is no error.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>
    /// Runs the writes of one player action so that they are committed together, in one transaction, when the
    /// outermost batch ends: a kill at any moment leaves all of them or none. Reads inside see the writes.
    /// </summary>
    void Batch(Action writes);

    /// <summary>The value under the key with its kind, unsaved changes included; null when the key is missing.</summary>
    StoredEntry? GetEntry(string key);

    /// <summary>Stores a value of any kind exactly as given (a long, a string, or a value kept from the file).</summary>
    void PutEntry(StoredEntry entry);

    /// <summary>Every key with its value and kind, unsaved changes included, in ordinal order of the keys.</summary>
    IReadOnlyList<StoredEntry> ListAll();

    /// <summary>Replaces every key by these entries, in one transaction (joined to the batch around it, if any).</summary>
    void ReplaceAll(IEnumerable<StoredEntry> entries);

    /// <summary>Raised before each write or delete is taken, with its key; the empty key stands for deleting every key.</summary>
    event Action<string>? Writing;

    /// <summary>The settings file's full path; null for a store that lives in memory only.</summary>
    string? FilePath { get; }

    /// <summary>Why the last commit failed, naming the file; null while everything is saved.</summary>
    string? SaveProblem { get; }

    /// <summary>Whether some change is held in memory only, waiting for a commit that can succeed.</summary>
    bool HasUnsavedChanges { get; }

    /// <summary>Commits whatever is still unsaved; true when nothing is left unsaved.</summary>
    bool TrySave();

    /// <summary>
    /// Syncs what is committed from the log into the file itself, for a quiet moment: it waits for the disk, which a
    /// commit in the middle of a player's action then need not do. Never throws; a sync that fails loses nothing.
    /// True when every commit is on the disk.
    /// </summary>
    bool Settle();

    /// <summary>
    /// When the settings file was removed (or moved) while open, lets the next commit write every key into a new
    /// file at the same path: the player's answer to the notice that says so.
    /// </summary>
    void AllowNewFile();

    /// <summary>The store that holds the values: this one, or the store a view over part of it reads and writes.</summary>
    ISettingsStore Underlying => this;

    /// <summary>The key in <see cref="Underlying"/> that this store's key names.</summary>
    string UnderlyingKey(string key) => key;
}
