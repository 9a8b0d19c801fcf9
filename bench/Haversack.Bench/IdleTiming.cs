/*
 * Runs the desktop app as a child process and drives it in lock step, one command line written to
 * its input for each answer line read from its output. Once start-up has settled, the child's
 * processor time is read on either side of a sleep and divided by the time elapsed. A walk through
 * the heavier screens follows, and the memory peak is read last, while the child still lives.
 */
using System.Diagnostics;
using System.Globalization;

namespace Haversack.Bench;

/// <summary>
/// A still screen: the app started under automation on the inventory, left alone, and the processor time the
/// process spends over some seconds of nothing happening, read from the kernel's count for it; and its peak
/// memory after visiting the inventory, the merchant, the store list and the icon picker.
/// </summary>
internal static class IdleTiming
{
    public static int Run(string[] args)
    {
        // A missing, unreadable, zero or negative argument gives 5 seconds.
        var seconds = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 5;
        var app = Path.Combine(AppContext.BaseDirectory, "Haversack.Desktop.dll");
        using var display = StartupDisplay.Open();
        var folder = Directory.CreateTempSubdirectory("haversack-idle-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { app, "--automation", "--data-dir", folder, "--window-size", "540x960" })
            {
                start.ArgumentList.Add(a);
            }

            start.Environment["DISPLAY"] = display.Name;
            start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
            using var process = Process.Start(start)!;
            // The error stream is drained and dropped, since a full pipe would block the child and
            // leave the next command without its answer.
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var answers = process.StandardOutput;
            // Blocks until one line comes back, so a command starts only after the one before was
            // answered; a closed output throws.
            string Do(string command)
            {
                process.StandardInput.WriteLine(command);
                process.StandardInput.Flush();
                return answers.ReadLine() ?? throw new InvalidOperationException($"no answer to {command}");
            }

            // These waits keep start-up work out of the processor time sampled next.
            Do("wait 1.5");
            Do("key escape");
            Do("wait 1");
            var (cpuBefore, wallBefore) = (Cpu(process), Stopwatch.GetTimestamp());
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            // Processor seconds per elapsed second: 0.25 s spent over 5 s gives 0.050 cores, and
            // several busy threads can pass 1.
            var cores = (Cpu(process) - cpuBefore) / Stopwatch.GetElapsedTime(wallBefore).TotalSeconds;
            var clock = Stopwatch.StartNew();
            Do("dump");
            var answerMs = clock.Elapsed.TotalMilliseconds;

            foreach (var c in new[] { "tap MenuButton", "wait 0.4", "tap ShopScreenButton", "wait 0.6", "tap StoreListButton", "wait 0.5", "key escape", "wait 0.4",
                         "tap MenuButton", "wait 0.4", "tap InventoryScreenButton", "wait 0.5", "tap AddCustomItemButton", "wait 0.4", "tap IconButton", "wait 0.4",
                         "tap ArtPackIButton", "wait 0.4", "tap ArtPackPButton", "wait 0.4" })
            {
                Do(c);
            }

            // Read before quitting, because the process's entry under /proc goes away with it.
            var peak = PeakMib(process);
            Do("quit");
            process.WaitForExit(10_000);
            Console.WriteLine($"a still inventory for {seconds} s: {cores:0.000} cores busy; a dump answered after {answerMs:0} ms");
            Console.WriteLine($"peak memory after the inventory, merchant, store list and icon picker: {peak:0.0} MiB");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // User and system time of the process and its threads, in seconds.
    private static double Cpu(Process p)
    {
        // Drops what the Process object has cached, so the second sample is a fresh count.
        p.Refresh();
        return p.TotalProcessorTime.TotalSeconds;
    }

    private static double PeakMib(Process p)
    {
        foreach (var line in File.ReadLines($"/proc/{p.Id}/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                // The kernel gives the figure in kB: "VmHWM: 204800 kB" becomes 200.0 MiB.
                return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
            }
        }

        return double.NaN;
    }
}
