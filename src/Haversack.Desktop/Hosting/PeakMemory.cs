using System.Diagnostics;
using System.Globalization;

namespace Haversack.Desktop.Hosting;

/// <summary>The process's high-water mark of resident memory, as the kernel counts it where it can be read.</summary>
internal static class PeakMemory
{
    public static long Kib() => Read("VmHWM:");

    /// <summary>The resident memory now, where the kernel tells it; else the peak.</summary>
    public static long NowKib() => Read("VmRSS:");

    private static long Read(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith(field, StringComparison.Ordinal))
                {
                    return long.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }

        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / 1024;
    }
}
