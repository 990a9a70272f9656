using BenchmarkDotNet.Running;

namespace Trellin.Bench;

/// <summary>Runs the benchmarks the command line picks (BenchmarkDotNet's switcher: --filter, --list).</summary>
internal static class BenchmarkProgram
{
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(BenchmarkProgram).Assembly).Run(args);
}
