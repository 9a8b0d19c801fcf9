using BenchmarkDotNet.Running;

namespace Haversack.Bench;

/// <summary>
/// Runs the benchmarks picked by the command line (--filter); "startup" times whole launches of the desktop app,
/// "frames" times the window's frames phase by phase, and "doll" the paper doll's, instead.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "startup")
        {
            return StartupTiming.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "frames")
        {
            return FrameBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "doll")
        {
            return DollFrameBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "doll-size")
        {
            return DollSizeBench.RunOne(args[1..]);
        }

        if (args.Length > 0 && args[0] == "paths")
        {
            return PathTiming.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "store")
        {
            return StoreChangeTiming.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "import")
        {
            return ImportTiming.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "idle")
        {
            return IdleTiming.Run(args[1..]);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
