namespace Haversack.Platform.Services;

/// <summary>What a path names, as far as reading and replacing a file goes.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Link,

    /// <summary>A device, a pipe or a socket: never read as a file nor replaced.</summary>
    Special,
}
