using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Trellin.Game.Board;
using Trellin.Game.Generator;

namespace Trellin.Bench;

/// <summary>
/// Grading the shipped 10 x 10 levels with the human-style solver: the level at the median of their grading times,
/// the one at the 99th percentile, the slowest, and all of them once.
/// </summary>
[MemoryDiagnoser]
public class GradeBenchmarks
{
    private readonly HumanSolver solver = new();
    private List<PathBoard> levels = [];
    private PathBoard median = null!;
    private PathBoard p99 = null!;
    private PathBoard slowest = null!;

    [GlobalSetup]
    public void Setup()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Data", "Resources");
        var boards = Directory.GetFiles(folder, "*PACK*.xml")
            .Select(file => LevelFile.Read(File.ReadAllText(file)).level)
            .Where(level => level is { width: 10, height: 10 })
            .Select(level => level!.ToPathBoard())
            .ToList();
        // Ordered by a warm grading time each, the best of three after one untimed grading of every level.
        foreach (var board in boards)
            solver.Grade(board);
        var timed = boards.Select(board => (ms: Enumerable.Range(0, 3).Min(_ => Time(board)), board)).OrderBy(t => t.ms).ToList();
        levels = timed.Select(t => t.board).ToList();
        median = levels[levels.Count / 2];
        p99 = levels[(int)Math.Ceiling(levels.Count * 0.99) - 1];
        slowest = levels[^1];
        Console.WriteLine($"// {levels.Count} levels of 10 x 10; by a timed grading each: median {timed[levels.Count / 2].ms:0.000} ms, " +
            $"99th percentile {timed[(int)Math.Ceiling(levels.Count * 0.99) - 1].ms:0.000} ms, slowest {timed[^1].ms:0.000} ms");
    }

    private double Time(PathBoard board)
    {
        var start = Stopwatch.GetTimestamp();
        solver.Grade(board);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    [Benchmark]
    public LevelGrade MedianLevel() => solver.Grade(median).grade;

    [Benchmark]
    public LevelGrade Percentile99Level() => solver.Grade(p99).grade;

    [Benchmark]
    public LevelGrade SlowestLevel() => solver.Grade(slowest).grade;

    /// <summary>Every level once; divide by the level count printed at setup for the mean per level.</summary>
    [Benchmark]
    public int AllLevels()
    {
        var sum = 0;
        foreach (var board in levels)
            sum += (int)solver.Grade(board).grade;
        return sum;
    }
}
