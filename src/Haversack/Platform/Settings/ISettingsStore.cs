namespace Haversack.Platform.Settings;

/// <summary>The persistent key-value store of ints and texts that holds everything the app keeps.</summary>
public interface ISettingsStore
{
    /// <summary>The int under the key, or the default when the key is missing or holds a text.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The text under the key, or the default when the key is missing or holds an int.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores an int; it is durable when the call returns.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a text; it is durable when the call returns.</summary>
    void SetString(string key, string value);

    /// <summary>Whether the key holds a value of either type.</summary>
    bool HasKey(string key);

    /// <summary>Removes one key; a missing key is no error.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();
}
