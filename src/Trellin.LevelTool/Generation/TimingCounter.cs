using System.Diagnostics;
using Trellin.Game.Generator;

namespace Trellin.LevelTool.Generation;

/// <summary>Counts with the fast counter and keeps the number of counts and the slowest one.</summary>
public sealed class TimingCounter : ISolutionCounter
{
    private readonly FastSolutionCounter counter;

    public TimingCounter(PathBoard board) => counter = new FastSolutionCounter(board);

    public int counts { get; private set; }

    public double worstMs { get; private set; }

    public double totalMs { get; private set; }

    /// <summary>Counts that took longer than <see cref="SlowMs"/>.</summary>
    public int slowCounts { get; private set; }

    public const double SlowMs = 100;

    public int Count()
    {
        var start = Stopwatch.GetTimestamp();
        var result = counter.Count();
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        counts++;
        totalMs += ms;
        worstMs = Math.Max(worstMs, ms);
        if (ms > SlowMs)
            slowCounts++;
        return result;
    }
}
