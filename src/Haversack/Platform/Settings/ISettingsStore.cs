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

    /// <summary>Why the last commit failed, naming the file; null while everything is saved.</summary>
    string? SaveProblem { get; }

    /// <summary>Whether some change is held in memory only, waiting for a commit that can succeed.</summary>
    bool HasUnsavedChanges { get; }

    /// <summary>Commits whatever is still unsaved; true when nothing is left unsaved.</summary>
    bool TrySave();
}
