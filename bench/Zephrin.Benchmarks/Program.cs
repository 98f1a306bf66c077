using BenchmarkDotNet.Running;

namespace Zephrin.Benchmarks;

public static class Program
{
    /// <summary>Runs the benchmarks picked by the command line (for example --filter '*Raycast*').</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
