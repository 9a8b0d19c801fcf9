namespace Haversack.Desktop.Hosting;

/// <summary>Tells a start-up benchmark how long the process took to its first drawn frame, and its peak memory by then.</summary>
internal static class FirstFrameReport
{
    public const string Variable = "HAVERSACK_REPORT_FIRST_FRAME";

    public static void PrintIfAsked()
    {
        if (!StartupTrace.Enabled)
        {
            return;
        }

        Console.Error.WriteLine($"first-frame-ms={StartupTrace.SinceStartMs():0}");
        Console.Error.WriteLine($"peak-memory-kib={PeakMemory.Kib()}");
        StartupTrace.Print();
    }
}
