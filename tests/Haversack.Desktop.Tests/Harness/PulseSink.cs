using System.Diagnostics;

namespace Haversack.Desktop.Tests.Harness;

/// <summary>
/// A PulseAudio null sink made the default output, so that what the app plays can be recorded from its
/// monitor. It reuses a running sound server and sink, and undoes only what it did itself.
/// </summary>
internal sealed class PulseSink : IDisposable
{
    public const string SinkName = "haversack_test";

    private readonly bool _startedServer;
    private readonly string? _moduleIndex;
    private readonly string? _previousDefault;

    private PulseSink(bool startedServer, string? moduleIndex, string? previousDefault)
    {
        _startedServer = startedServer;
        _moduleIndex = moduleIndex;
        _previousDefault = previousDefault;
    }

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

        var previous = Tools.Run("pactl", "get-default-sink");
        string? module = null;
        if (!Tools.Run("pactl", "list", "short", "sinks").Output.Contains(SinkName, StringComparison.Ordinal))
        {
            var (code, output) = Tools.Run("pactl", "load-module", "module-null-sink", $"sink_name={SinkName}");
            if (code != 0)
            {
                skipReason = $"no null sink could be loaded: {output.Trim()}";
                return null;
            }

            module = output.Trim();
        }

        Tools.Run("pactl", "set-default-sink", SinkName);
        return new PulseSink(started, module, previous.ExitCode == 0 ? previous.Output.Trim() : null);
    }

    /// <summary>Starts recording the sink's monitor: 16-bit mono at 44.1 kHz.</summary>
    public SinkRecording Record() => new(SinkName + ".monitor");

    public void Dispose()
    {
        if (_previousDefault is { Length: > 0 } previous && previous != SinkName)
        {
            Tools.Run("pactl", "set-default-sink", previous);
        }

        if (_moduleIndex is not null)
        {
            Tools.Run("pactl", "unload-module", _moduleIndex);
        }

        if (_startedServer)
        {
            Tools.Run("pulseaudio", "--kill");
        }
    }
}
