using System.Diagnostics;

namespace Haversack.Desktop.Hosting;

/// <summary>
/// Marks of the start-up's phases, for the start-up benchmark: printed with the first-frame report when asked,
/// as milliseconds since the process started, with the resident and peak memory then.
/// </summary>
internal static class StartupTrace
{
    private static readonly List<(string Phase, double Ms, long Kib, long PeakKib)> Marks = [];

    public static bool Enabled { get; } = Environment.GetEnvironmentVariable(FirstFrameReport.Variable) == "1";

    // Asked of the process only when the start is traced: every other start would pay for it at its first mark.
    private static readonly DateTime Started = Enabled ? StartTime() : default;

    public static void Mark(string phase)
    {
        if (Enabled)
        {
            // The scene's worker marks its phases too.
            lock (Marks)
            {
                Marks.Add((phase, SinceStartMs(), PeakMemory.NowKib(), PeakMemory.Kib()));
            }
        }
    }

    /// <summary>Milliseconds since the process started; meaningful only when the start is traced.</summary>
    public static double SinceStartMs() => (DateTime.Now - Started).TotalMilliseconds;

    public static void Print()
    {
        lock (Marks)
        {
            foreach (var (phase, ms, kib, peak) in Marks.OrderBy(m => m.Ms))
            {
                Console.Error.WriteLine($"startup-phase {phase}={ms:0} rss-mib={kib / 1024.0:0.0} peak-mib={peak / 1024.0:0.0}");
            }
        }
    }

    private static DateTime StartTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime;
    }
}
