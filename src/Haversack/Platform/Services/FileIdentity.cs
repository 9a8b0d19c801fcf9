namespace Haversack.Platform.Services;

/// <summary>
/// Which file on which device, its size and when its inode last changed: the same value means the same file,
/// untouched, whatever names it has (a file deleted and made again may get the same inode number back).
/// </summary>
public readonly record struct FileIdentity(ulong Device, ulong Inode, long Size, long Changed);
