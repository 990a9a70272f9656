using BenchmarkDotNet.Attributes;
using Trellin.LevelTool.Generation;

namespace Trellin.Bench;

/// <summary>One whole 10 x 10 level on one core: shape, walks, reshuffles and digs until a dig succeeds.</summary>
public class LevelBenchmarks
{
    [Params(101, 125, 150)]
    public int index;

    [Benchmark]
    public int HardPackLevel() => LevelGenerator.Generate("HARDPACK", index, 20261223).counts;
}
