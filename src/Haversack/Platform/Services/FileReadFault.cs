namespace Haversack.Platform.Services;

/// <summary>Why a file was not read.</summary>
public enum FileReadFault
{
    None,
    Missing,
    Directory,

    /// <summary>A device, a pipe or a socket.</summary>
    NotAFile,
    TooLarge,

    /// <summary>The system refused (permissions, an I/O error); the detail says what it said.</summary>
    Unreadable,
}
