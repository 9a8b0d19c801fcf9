using System.Diagnostics;

namespace Haversack.Desktop.Hosting;

/// <summary>
/// Marks of the start-up's phases, for the start-up benchmark: printed with the first-frame report when asked,
/// as milliseconds since the process started.
/// </summary>
internal static class StartupTrace
{
    private static readonly List<(string Phase, double Ms)> Marks = [];
    private static readonly DateTime Started = Process.GetCurrentProcess().StartTime;

    public static bool Enabled { get; } = Environment.GetEnvironmentVariable(FirstFrameReport.Variable) == "1";

    public static void Mark(string phase)
    {
        if (Enabled)
        {
            Marks.Add((phase, (DateTime.Now - Started).TotalMilliseconds));
        }
    }

    public static void Print()
    {
        foreach (var (phase, ms) in Marks)
        {
            Console.Error.WriteLine($"startup-phase {phase}={ms:0}");
        }
    }
}
