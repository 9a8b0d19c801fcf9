using BenchmarkDotNet.Running;

namespace Haversack.Bench;

/// <summary>Runs the benchmarks picked by the command line (--filter).</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
