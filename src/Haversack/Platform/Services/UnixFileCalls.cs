using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Haversack.Platform.Services;

/// <summary>
/// The few Linux calls the runtime does not offer: opening without blocking (a pipe would otherwise hang the
/// open) and the kind of file a path or an open handle is. Elsewhere <see cref="Available"/> is false.
/// </summary>
internal static class UnixFileCalls
{
    private const int OpenReadOnly = 0;
    private const int OpenNoControllingTerminal = 0x100;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;
    private const int CurrentFolder = -100;
    private const int NoFollow = 0x100;
    private const int EmptyPath = 0x1000;
    private const uint BasicStats = 0x7ff;
    private const int ModeOffset = 28;
    private const int InodeOffset = 32;
    private const int SizeOffset = 40;
    private const int ChangedSecondsOffset = 96;
    private const int ChangedNanosecondsOffset = 104;
    private const int DeviceOffset = 136;

    private static readonly Lazy<bool> Works = new(Probe);

    public static bool Available => OperatingSystem.IsLinux() && Works.Value;

    /// <summary>The kind and identity of what the path names, the last link not followed unless asked.</summary>
    public static (FileKind Kind, FileIdentity Identity) Inspect(string path, bool followLink)
    {
        var buffer = new byte[256];
        if (statx(CurrentFolder, Zero(path), followLink ? 0 : NoFollow, BasicStats, buffer) != 0)
        {
            return (FileKind.Missing, default);
        }

        return Read(buffer);
    }

    /// <summary>Opens for reading without waiting on a pipe's writer; the handle is invalid when it fails.</summary>
    public static SafeFileHandle OpenForReading(string path, out int error)
    {
        var fd = open(Zero(path), OpenReadOnly | OpenNonBlocking | OpenCloseOnExec | OpenNoControllingTerminal, 0);
        error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>The kind, identity and size of an open file.</summary>
    public static (FileKind Kind, FileIdentity Identity, long Size) Inspect(SafeFileHandle handle)
    {
        var buffer = new byte[256];
        if (statx((int)handle.DangerousGetHandle(), Zero(""), EmptyPath, BasicStats, buffer) != 0)
        {
            return (FileKind.Missing, default, 0);
        }

        var (kind, identity) = Read(buffer);
        return (kind, identity, identity.Size);
    }

    private static (FileKind Kind, FileIdentity Identity) Read(byte[] buffer)
    {
        var mode = BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
        var kind = mode switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.Link,
            _ => FileKind.Special,
        };
        var changed = BitConverter.ToInt64(buffer, ChangedSecondsOffset) * 1_000_000_000 + BitConverter.ToUInt32(buffer, ChangedNanosecondsOffset);
        var identity = new FileIdentity(BitConverter.ToUInt64(buffer, DeviceOffset), BitConverter.ToUInt64(buffer, InodeOffset), BitConverter.ToInt64(buffer, SizeOffset), changed);
        return (kind, identity);
    }

    // The path as the C calls take it: UTF-8 ending in a zero byte.
    private static byte[] Zero(string path)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(path) + 1];
        System.Text.Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    private static bool Probe()
    {
        try
        {
            return statx(CurrentFolder, Zero("/"), 0, BasicStats, new byte[256]) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int open(byte[] path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int statx(int folder, byte[] path, int flags, uint mask, byte[] buffer);
}
