using BenchmarkDotNet.Attributes;
using Trellin.Game.Generator;

namespace Trellin.Bench;

/// <summary>
/// The fast solution count on the boards met while digging 10 x 10 levels: the mean over all of them, and the board
/// at the median and the slowest one.
/// </summary>
[MemoryDiagnoser]
public class CountBenchmarks
{
    private const int Digs = 8;

    private List<FastSolutionCounter> all = [];
    private FastSolutionCounter median = null!;
    private FastSolutionCounter slowest = null!;

    [GlobalSetup]
    public void Setup()
    {
        var boards = DigBoards.ByCountTime(DigBoards.Record(10, Digs));
        all = boards.Select(b => new FastSolutionCounter(b)).ToList();
        median = new FastSolutionCounter(boards[boards.Count / 2]);
        slowest = new FastSolutionCounter(boards[^1]);
        Console.WriteLine($"// {boards.Count} boards from {Digs} digs");
    }

    [Benchmark]
    public int MedianBoard() => median.Count();

    [Benchmark]
    public int SlowestBoard() => slowest.Count();

    /// <summary>Every board once; divide by the board count printed at setup for the mean per count.</summary>
    [Benchmark]
    public int AllBoards()
    {
        var sum = 0;
        foreach (var counter in all)
            sum += counter.Count();
        return sum;
    }
}
