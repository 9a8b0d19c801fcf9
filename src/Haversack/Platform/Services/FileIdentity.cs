namespace Haversack.Platform.Services;

/// <summary>Which file on which device: the same pair means the same file, whatever names it has.</summary>
public readonly record struct FileIdentity(ulong Device, ulong Inode);
