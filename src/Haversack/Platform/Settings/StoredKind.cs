namespace Haversack.Platform.Settings;

/// <summary>The kinds of value a stored key can hold.</summary>
public enum StoredKind
{
    Int,
    Text,

    /// <summary>A value the app never writes (a real, bytes) found in the file; kept, never read as an int or a text.</summary>
    Other,
}
