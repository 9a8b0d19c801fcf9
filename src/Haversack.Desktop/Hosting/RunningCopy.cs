using System.IO.Pipes;
using System.Security.Cryptography;
using System.Text;
using Haversack.Platform.Services;

namespace Haversack.Desktop.Hosting;

/// <summary>
/// The running copy listens on a local socket of its data folder (a named pipe on Windows), open to the same user
/// only; a second start on the same folder asks it through there to bring its window to the front.
/// </summary>
internal sealed class RunningCopy : IDisposable
{
    public const string SocketFileName = "haversack.socket";
    private const string Ask = "raise";
    private const string Raised = "raised";
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(2);

    private readonly string _name;
    private readonly ILog _log;
    private readonly CancellationTokenSource _stop = new();
    private volatile bool _asked;
    private volatile Action? _wake;

    private RunningCopy(string name, ILog log)
    {
        _name = name;
        _log = log;
    }

    /// <summary>Wakes a sleeping frame loop; set once the loop runs.</summary>
    public Action? Wake
    {
        set => _wake = value;
    }

    /// <summary>
    /// The pipe's name: on Unix the socket's path in the data folder, or a name of its own in the temporary folder when
    /// that path is too long for a socket; on Windows a name made from the folder.
    /// </summary>
    public static string PipeName(string dataFolder)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder));
        if (!OperatingSystem.IsWindows())
        {
            var inFolder = Path.Combine(full, SocketFileName);
            // A socket's path has room for about a hundred bytes.
            if (Encoding.UTF8.GetByteCount(inFolder) <= 100)
            {
                return inFolder;
            }
        }

        var key = OperatingSystem.IsWindows() ? full.ToUpperInvariant() : full;
        return "haversack-" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key)))[..24].ToLowerInvariant();
    }

    /// <summary>
    /// Starts listening; the socket is there when this returns. The caller holds the data folder's settings file,
    /// so an old socket left there is no one's.
    /// </summary>
    public static RunningCopy Listen(string dataFolder, ILog log)
    {
        var copy = new RunningCopy(PipeName(dataFolder), log);
        if (Path.IsPathRooted(copy._name))
        {
            try
            {
                File.Delete(copy._name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Info($"The old socket {copy._name} cannot be removed ({e.Message}): a second start cannot bring this window forward.");
                return copy;
            }
        }

        if (copy.NewServer() is { } first)
        {
            var thread = new Thread(() => copy.Serve(first)) { IsBackground = true, Name = "running copy" };
            thread.Start();
        }

        return copy;
    }

    /// <summary>True while a request for the window waits to be taken.</summary>
    public bool Asked => _asked;

    /// <summary>True once after another start asked for the window.</summary>
    public bool TakeAsked()
    {
        if (!_asked)
        {
            return false;
        }

        _asked = false;
        return true;
    }

    /// <summary>Asks the copy running on the data folder to bring its window to the front; true when it says it did.</summary>
    public static bool AskToRaise(string dataFolder, TimeSpan timeout)
    {
        var name = PipeName(dataFolder);
        // No socket: no copy listens (an older one, or another program holding the file).
        if (Path.IsPathRooted(name) && !File.Exists(name))
        {
            return false;
        }

        try
        {
            using var client = new NamedPipeClientStream(".", name, PipeDirection.InOut, PipeOptions.CurrentUserOnly);
            client.Connect((int)timeout.TotalMilliseconds);
            var ask = Encoding.UTF8.GetBytes(Ask + "\n");
            client.Write(ask);
            client.Flush();
            using var reader = new StreamReader(client, Encoding.UTF8, leaveOpen: true);
            var line = reader.ReadLineAsync();
            return line.Wait(timeout) && line.Result == Raised;
        }
        catch (Exception e) when (e is IOException or TimeoutException or UnauthorizedAccessException or AggregateException or ObjectDisposedException)
        {
            return false;
        }
    }

    // A listener on a thread of its own must never bring the app down: whatever goes wrong, it stops and says so.
    private NamedPipeServerStream? NewServer()
    {
        try
        {
            return new NamedPipeServerStream(_name, PipeDirection.InOut, NamedPipeServerStream.MaxAllowedServerInstances, PipeTransmissionMode.Byte,
                PipeOptions.CurrentUserOnly | PipeOptions.Asynchronous);
        }
        catch (Exception e)
        {
            if (!_stop.IsCancellationRequested)
            {
                _log.Info($"Haversack cannot listen for a second start on {_name} ({e.Message}).");
            }

            return null;
        }
    }

    // The next instance is made before the one that answered goes, so the socket stays open between callers.
    private void Serve(NamedPipeServerStream first)
    {
        var server = first;
        while (true)
        {
            try
            {
                server.WaitForConnectionAsync(_stop.Token).GetAwaiter().GetResult();
                Answer(server);
            }
            catch (OperationCanceledException)
            {
                // Closing, or a caller that said nothing in time.
            }
            catch (UnauthorizedAccessException)
            {
                _log.Info("A program of another user knocked on Haversack's socket and was turned away.");
            }
            catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException or ObjectDisposedException)
            {
                // The caller went away before the answer.
            }

            var next = _stop.IsCancellationRequested ? null : NewServer();
            server.Dispose();
            if (next is null)
            {
                return;
            }

            server = next;
        }
    }

    private void Answer(NamedPipeServerStream server)
    {
        using var answer = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        answer.CancelAfter(AnswerTimeout);
        using var reader = new StreamReader(server, Encoding.UTF8, leaveOpen: true);
        if (reader.ReadLineAsync(answer.Token).AsTask().GetAwaiter().GetResult() != Ask)
        {
            return;
        }

        _asked = true;
        _wake?.Invoke();
        using var writer = new StreamWriter(server, new UTF8Encoding(false), leaveOpen: true) { NewLine = "\n" };
        writer.WriteLine(Raised);
        writer.Flush();
    }

    public void Dispose()
    {
        _stop.Cancel();
        if (Path.IsPathRooted(_name))
        {
            try
            {
                File.Delete(_name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }
}
