using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Trellin.Game.Generator;

namespace Trellin.Bench.Daily;

/// <summary>
/// A day's daily puzzle made whole on one core, graded candidates and all, as the game makes it in the background:
/// two weeks of days, so every weekday's size, shape and grade is met twice. The figure to quote is the median over
/// the days.
/// </summary>
[Config(typeof(OneCore))]
public class DailyBenchmarks
{
    [ParamsSource(nameof(Days))]
    public string day = "";

    public static IEnumerable<string> Days =>
        Enumerable.Range(0, 14).Select(i => new DateOnly(2026, 12, 21).AddDays(i).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));

    [Benchmark]
    public int DailyLevel() => DailyPuzzle.MakeBoard(DateOnly.ParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture)).HiddenCount();

    private sealed class OneCore : ManualConfig
    {
        public OneCore()
        {
            AddJob(Job.Default.WithAffinity(1).WithWarmupCount(2).WithIterationCount(9));
            AddColumn(StatisticColumn.Median, StatisticColumn.Max);
        }
    }
}
