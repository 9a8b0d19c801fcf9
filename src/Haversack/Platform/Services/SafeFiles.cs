using System.Security.Cryptography;
using Microsoft.Win32.SafeHandles;

namespace Haversack.Platform.Services;

/// <summary>
/// Reading and writing files that others can plant things beside: only regular files are read, and never more
/// than the limit; a file is written whole under a fresh name of its own and then moved into place, and what is
/// at the place is replaced only when it is a regular file the caller agrees to lose (never a link, a folder or
/// a device).
/// </summary>
public static class SafeFiles
{
    private const int ChunkBytes = 64 * 1024;

    /// <summary>The kind of thing the path itself names (a link is a link, wherever it points).</summary>
    public static FileKind KindOf(string path)
    {
        if (UnixFileCalls.Available)
        {
            return UnixFileCalls.Inspect(path, followLink: false).Kind;
        }

        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            return FileKind.Link;
        }

        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        return info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>
    /// The whole file when it is a regular file (a link to one is followed) of at most <paramref name="maxBytes"/>;
    /// a pipe or a device is refused without waiting on it, and no more than the limit is ever read.
    /// </summary>
    public static FileRead ReadRegular(string path, long maxBytes)
    {
        try
        {
            using var handle = OpenRegular(path, maxBytes, out var refused);
            if (refused is not null)
            {
                return refused;
            }

            using var stream = new FileStream(handle!, FileAccess.Read, bufferSize: 0);
            var bytes = ReadAtMost(stream, maxBytes + 1);
            return bytes.Length > maxBytes ? new FileRead(null, FileReadFault.TooLarge) : new FileRead(bytes, FileReadFault.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileRead(null, e is FileNotFoundException or DirectoryNotFoundException ? FileReadFault.Missing : FileReadFault.Unreadable, e.Message);
        }
    }

    /// <summary>
    /// Writes the bytes as the whole file at the path, flushed to the disk. Nothing there: the file is made. A
    /// regular file there: it is replaced when <paramref name="mayReplace"/> says so. Anything else there, or a
    /// refusal: nothing is written. Gives null when done, else why not, in a few words.
    /// </summary>
    public static string? WriteWhole(string path, ReadOnlySpan<byte> bytes, Func<string, bool>? mayReplace)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (string.IsNullOrEmpty(folder))
        {
            return "it names no folder";
        }

        var before = Inspect(path);
        if (Refusal(before.Kind) is { } refusal)
        {
            return refusal;
        }

        if (before.Kind == FileKind.Regular && (mayReplace is null || !mayReplace(path)))
        {
            return "a file is already there";
        }

        string temp;
        try
        {
            temp = WriteTemporary(folder, Path.GetFileName(path), bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e is DirectoryNotFoundException ? "its folder does not exist" : e.Message;
        }

        try
        {
            if (before.Kind == FileKind.Missing)
            {
                // No replacing here: whatever came to the name meanwhile is left alone.
                File.Move(temp, path, overwrite: false);
                return null;
            }

            // Only the very file that was checked is replaced.
            if (Inspect(path) != before)
            {
                Delete(temp);
                return "the file there changed while it was written";
            }

            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Delete(temp);
            return Inspect(path).Kind != FileKind.Missing && before.Kind == FileKind.Missing ? "a file came to that name meanwhile" : e.Message;
        }
    }

    private static string? Refusal(FileKind kind) => kind switch
    {
        FileKind.Link => "a link is there, and links are not replaced",
        FileKind.Directory => "a folder is there",
        FileKind.Special => "a device or a pipe is there",
        _ => null,
    };

    private static (FileKind Kind, FileIdentity Identity) Inspect(string path)
    {
        if (UnixFileCalls.Available)
        {
            return UnixFileCalls.Inspect(path, followLink: false);
        }

        var kind = KindOf(path);
        var info = new FileInfo(path);
        return (kind, kind == FileKind.Regular ? new FileIdentity(0, 0, info.Length, info.LastWriteTimeUtc.Ticks) : default);
    }

    // Created new (a name already there, or a link planted at it, makes the creation fail), under a random name.
    private static string WriteTemporary(string folder, string name, ReadOnlySpan<byte> bytes)
    {
        for (var attempt = 0; ; attempt++)
        {
            var temp = Path.Combine(folder, "." + name + "." + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6)) + ".tmp");
            FileStream stream;
            try
            {
                stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (attempt < 8 && Path.Exists(temp))
            {
                continue;
            }

            try
            {
                using (stream)
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }

                return temp;
            }
            catch
            {
                Delete(temp);
                throw;
            }
        }
    }

    private static SafeFileHandle? OpenRegular(string path, long maxBytes, out FileRead? refused)
    {
        refused = null;
        if (!UnixFileCalls.Available)
        {
            if (Directory.Exists(path))
            {
                refused = new FileRead(null, FileReadFault.Directory);
                return null;
            }

            if (!File.Exists(path))
            {
                refused = new FileRead(null, FileReadFault.Missing);
                return null;
            }

            var opened = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (RandomAccess.GetLength(opened) > maxBytes)
            {
                opened.Dispose();
                refused = new FileRead(null, FileReadFault.TooLarge);
            }

            return opened;
        }

        // A device is not even opened; the open itself cannot wait on a pipe, and the handle is checked again.
        var (kind, _) = UnixFileCalls.Inspect(path, followLink: true);
        if (kind != FileKind.Regular)
        {
            refused = new FileRead(null, KindFault(kind));
            return null;
        }

        var handle = UnixFileCalls.OpenForReading(path, out var error);
        if (handle.IsInvalid)
        {
            handle.Dispose();
            refused = new FileRead(null, error == 2 ? FileReadFault.Missing : FileReadFault.Unreadable, error == 13 ? "permission denied" : $"error {error}");
            return null;
        }

        var (openedKind, _, size) = UnixFileCalls.Inspect(handle);
        if (openedKind != FileKind.Regular || size > maxBytes)
        {
            handle.Dispose();
            refused = new FileRead(null, openedKind != FileKind.Regular ? KindFault(openedKind) : FileReadFault.TooLarge);
            return null;
        }

        return handle;
    }

    private static FileReadFault KindFault(FileKind kind) => kind switch
    {
        FileKind.Missing => FileReadFault.Missing,
        FileKind.Directory => FileReadFault.Directory,
        _ => FileReadFault.NotAFile,
    };

    // Stops at the limit whatever the file claims its length to be.
    private static byte[] ReadAtMost(Stream stream, long limit)
    {
        using var copy = new MemoryStream();
        var buffer = new byte[ChunkBytes];
        while (copy.Length < limit)
        {
            var read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, limit - copy.Length));
            if (read == 0)
            {
                break;
            }

            copy.Write(buffer, 0, read);
        }

        return copy.ToArray();
    }

    private static void Delete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file under a random dotted name harms nothing.
        }
    }
}
