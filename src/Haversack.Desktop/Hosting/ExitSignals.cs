using System.Runtime.InteropServices;
using Haversack.Platform.Services;

namespace Haversack.Desktop.Hosting;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the app as closing its window does: the signal only asks, and the frame loop ends
/// at its next turn, saving what closing saves. A second signal while the first is being answered ends the
/// process at once, as the signal would without this.
/// </summary>
internal sealed class ExitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly ILog _log;
    private volatile bool _requested;
    private volatile Action? _wake;

    private ExitSignals(ILog log) => _log = log;

    /// <summary>True once a signal asked the app to end.</summary>
    public bool Requested => _requested;

    /// <summary>Wakes a sleeping frame loop; set once the loop runs.</summary>
    public Action? Wake
    {
        set => _wake = value;
    }

    public static ExitSignals Listen(ILog log)
    {
        var signals = new ExitSignals(log);
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; those it has still count.
            }
        }

        return signals;
    }

    private void Handle(PosixSignalContext context)
    {
        if (_requested)
        {
            return;
        }

        context.Cancel = true;
        _requested = true;
        _log.Info($"Haversack was asked to end ({context.Signal}): it closes as when its window is closed.");
        _wake?.Invoke();
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }
}
