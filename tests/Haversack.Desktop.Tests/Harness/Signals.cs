using System.Globalization;

namespace Haversack.Desktop.Tests.Harness;

/// <summary>Sends a process a signal by name, as a desktop session or a service manager does at log-out.</summary>
internal static class Signals
{
    public static void Send(AppProcess app, string signal)
    {
        var (code, output) = Tools.Run("kill", "-s", signal, app.Pid.ToString(CultureInfo.InvariantCulture));
        Assert.True(code == 0, $"kill -s {signal} failed: {output}");
    }
}
