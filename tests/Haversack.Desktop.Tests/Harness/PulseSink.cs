using System.Diagnostics;

namespace Haversack.Desktop.Tests.Harness;

/// <summary>
/// A PulseAudio null sink of this test run's own, so that what the app plays can be recorded from its monitor
/// without hearing other runs on the same sound server. Apps started by the tests are pointed at it through
/// PULSE_SINK; the server's default sink is left alone. It reuses a running sound server and undoes only
/// what it did itself.
/// </summary>
internal sealed class PulseSink : IDisposable
{
    private const string NamePrefix = "haversack_test_";

    private readonly bool _startedServer;
    private readonly string? _moduleIndex;

    private PulseSink(string name, bool startedServer, string? moduleIndex)
    {
        Name = name;
        _startedServer = startedServer;
        _moduleIndex = moduleIndex;
    }

    /// <summary>The sink of the run under way, which apps started by the tests play into; null when there is none.</summary>
    public static string? Active { get; private set; }

    /// <summary>The sink's name, unique to this run.</summary>
    public string Name { get; }

    /// <summary>Sets the sink up; null with a reason when the tools are missing or the server will not start.</summary>
    public static PulseSink? TryStart(out string? skipReason)
    {
        skipReason = null;
        if (!Tools.OnPath("pulseaudio") || !Tools.OnPath("pactl") || !Tools.OnPath("parec"))
        {
            skipReason = "pulseaudio, pactl and parec are needed for the sound test (apt-get install pulseaudio pulseaudio-utils)";
            return null;
        }

        var started = false;
        if (Tools.Run("pulseaudio", "--check").ExitCode != 0)
        {
            var (code, output) = Tools.Run("pulseaudio", "--start", "--exit-idle-time=-1");
            if (code != 0)
            {
                skipReason = $"the PulseAudio server would not start: {output.Trim()}";
                return null;
            }

            started = true;
        }

        var name = $"{NamePrefix}{Environment.ProcessId}_{Guid.NewGuid():N}"[..40];
        var (loaded, index) = Tools.Run("pactl", "load-module", "module-null-sink", $"sink_name={name}");
        if (loaded != 0)
        {
            skipReason = $"no null sink could be loaded: {index.Trim()}";
            return null;
        }

        Active = name;
        return new PulseSink(name, started, index.Trim());
    }

    /// <summary>Starts recording the sink's monitor: 16-bit mono at 44.1 kHz.</summary>
    public SinkRecording Record() => new(Name + ".monitor");

    public void Dispose()
    {
        Active = null;
        if (_moduleIndex is not null)
        {
            Tools.Run("pactl", "unload-module", _moduleIndex);
        }

        // Other runs may be using the server this run started; it is stopped only when no run's sink is left.
        if (_startedServer && !Tools.Run("pactl", "list", "short", "sinks").Output.Contains(NamePrefix, StringComparison.Ordinal))
        {
            Tools.Run("pulseaudio", "--kill");
        }
    }
}
