using System.Net.Sockets;

namespace Haversack.Desktop.Tests.Harness;

/// <summary>
/// A display that answers its first connection (passed through to the test display) and then stops answering:
/// every later connection is closed at once, as an X server going away between two clients would.
/// </summary>
internal sealed class OneShotDisplay : IDisposable
{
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

    /// <summary>Listens on a free display number in front of the test display.</summary>
    public static OneShotDisplay Start()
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
            return new OneShotDisplay(listener, path, target, $":{n}");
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

            if (Interlocked.Increment(ref _connections) > 1)
            {
                client.Dispose();
                continue;
            }

            _ = Task.Run(() => Pass(client));
        }
    }

    private async Task Pass(Socket client)
    {
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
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
