using System.Net.Sockets;

namespace Haversack.Desktop.Tests.Harness;

/// <summary>
/// A display in front of the test display that goes away when told: it passes its first connections through
/// (only the first, by default) and closes every later one at once, as an X server going away between two
/// clients would; <see cref="GoAway"/> also cuts the connections it passed.
/// </summary>
internal sealed class OneShotDisplay : IDisposable
{
    private readonly List<Socket> _passed = [];
    private int _answers = 1;
    private readonly Socket _listener;
    private readonly string _path;
    private readonly string _target;
    private readonly CancellationTokenSource _stop = new();
    private int _connections;

    private OneShotDisplay(Socket listener, string path, string target, string name)
    {
        _listener = listener;
        _path = path;
        _target = target;
        Name = name;
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>The display name to put in DISPLAY.</summary>
    public string Name { get; }

    /// <summary>How many connections have come in.</summary>
    public int Connections => Volatile.Read(ref _connections);

    /// <summary>Listens on a free display number in front of the test display; it answers that many connections.</summary>
    public static OneShotDisplay Start(int answers = 1)
    {
        var real = TestDisplay.Name.TrimStart(':').Split('.')[0];
        var target = $"/tmp/.X11-unix/X{real}";
        for (var n = 300; n < 400; n++)
        {
            var path = $"/tmp/.X11-unix/X{n}";
            if (File.Exists(path) || File.Exists($"/tmp/.X{n}-lock"))
            {
                continue;
            }

            var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                listener.Bind(new UnixDomainSocketEndPoint(path));
            }
            catch (SocketException)
            {
                listener.Dispose();
                continue;
            }

            listener.Listen(8);
            return new OneShotDisplay(listener, path, target, $":{n}") { _answers = answers };
        }

        throw new InvalidOperationException("no free display number between :300 and :399");
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket client;
            try
            {
                client = await _listener.AcceptAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            if (Interlocked.Increment(ref _connections) > _answers)
            {
                client.Dispose();
                continue;
            }

            _ = Task.Run(() => Pass(client));
        }
    }

    /// <summary>The server goes away: every connection it passed is cut, and no new one is answered.</summary>
    public void GoAway()
    {
        _answers = 0;
        lock (_passed)
        {
            foreach (var s in _passed)
            {
                try
                {
                    s.Shutdown(SocketShutdown.Both);
                }
                catch (Exception e) when (e is SocketException or ObjectDisposedException)
                {
                }

                s.Dispose();
            }

            _passed.Clear();
        }
    }

    private async Task Pass(Socket client)
    {
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        lock (_passed)
        {
            _passed.Add(client);
            _passed.Add(server);
        }

        using (client)
        {
            try
            {
                await server.ConnectAsync(new UnixDomainSocketEndPoint(_target), _stop.Token);
                using var a = new NetworkStream(client);
                using var b = new NetworkStream(server);
                await Task.WhenAny(a.CopyToAsync(b, _stop.Token), b.CopyToAsync(a, _stop.Token));
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or IOException or ObjectDisposedException)
            {
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Dispose();
        File.Delete(_path);
    }
}
