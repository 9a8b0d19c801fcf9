using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Haversack.Platform.Services;

/// <summary>
/// Log lines to standard error and to a file in the log folder, each stamped with the time and written through at
/// once, so a crash or a kill loses none. The file is bounded: past <see cref="MaxBytes"/> it becomes
/// <c>haversack.log.1</c> (the older ones move up, the oldest kept is <c>.3</c>) and a new one starts. The last
/// lines are also kept in memory for a crash report. Safe from any thread.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    /// <summary>The size past which the file is put aside and a new one begun.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <summary>How many put-aside files are kept.</summary>
    public const int KeptFiles = 3;

    /// <summary>How many of the last lines a crash report shows.</summary>
    public const int RecentLines = 200;

    private readonly Lock _lock = new();
    private readonly Queue<string> _recent = new();
    private readonly List<string> _faults = [];
    private readonly TextWriter _echo;
    private readonly long _maxBytes;
    private FileStream? _file;

    private FileLog(string folder, string? path, TextWriter echo, long maxBytes)
    {
        Folder = folder;
        FilePath = path;
        _echo = echo;
        _maxBytes = maxBytes;
    }

    /// <summary>The folder of the log and the crash reports.</summary>
    public string Folder { get; }

    /// <summary>The log file; null when it could not be opened (the lines then go to standard error only).</summary>
    public string? FilePath { get; private set; }

    /// <summary>
    /// Opens (or begins) the log in the folder, putting a full one aside first. A folder that cannot be made or
    /// written leaves the log on standard error alone, which says so once.
    /// </summary>
    public static FileLog Open(string folder, TextWriter? echo = null, long maxBytes = MaxBytes)
    {
        echo ??= Console.Error;
        var path = Path.Combine(folder, LogFolder.LogFileName);
        var log = new FileLog(folder, path, echo, maxBytes);
        lock (log._lock)
        {
            if (!log.TryOpen(out var problem))
            {
                log.FilePath = null;
                echo.WriteLine($"Haversack keeps no log file: {path} cannot be written ({problem}).");
            }
        }

        return log;
    }

    public void Info(string line)
    {
        var stamped = $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {line}";
        lock (_lock)
        {
            _echo.WriteLine(line);
            _recent.Enqueue(stamped);
            while (_recent.Count > RecentLines)
            {
                _recent.Dequeue();
            }

            if (_file is null)
            {
                return;
            }

            try
            {
                var bytes = Encoding.UTF8.GetBytes(stamped + "\n");
                if (_file.Length > 0 && _file.Length + bytes.Length > _maxBytes)
                {
                    _file.Dispose();
                    _file = null;
                    if (!TryOpen(out _, full: true))
                    {
                        return;
                    }
                }

                _file.Write(bytes);
                _file.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk must not stop the app; what cannot be kept still reached standard error.
            }
        }
    }

    public void Fault(string line)
    {
        lock (_lock)
        {
            _faults.Add(line);
        }

        Info(line);
    }

    public IReadOnlyList<string> Faults
    {
        get
        {
            lock (_lock)
            {
                return [.. _faults];
            }
        }
    }

    /// <summary>The last lines written, oldest first, with their times.</summary>
    public IReadOnlyList<string> Recent
    {
        get
        {
            lock (_lock)
            {
                return [.. _recent];
            }
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    // Opens the file for appending, after putting it aside when it is full (or the next line would make it so).
    [MemberNotNullWhen(true, nameof(_file))]
    private bool TryOpen(out string? problem, bool full = false)
    {
        problem = null;
        var path = Path.Combine(Folder, LogFolder.LogFileName);
        try
        {
            Directory.CreateDirectory(Folder);
            var info = new FileInfo(path);
            if (info.Exists && (full || info.Length >= _maxBytes))
            {
                PutAside(path);
            }

            // Another copy of the app (one that finds the first already running) may write to the same file.
            _file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    private static void PutAside(string path)
    {
        File.Delete($"{path}.{KeptFiles}");
        for (var n = KeptFiles - 1; n >= 1; n--)
        {
            if (File.Exists($"{path}.{n}"))
            {
                File.Move($"{path}.{n}", $"{path}.{n + 1}");
            }
        }

        File.Move(path, $"{path}.1");
    }
}
