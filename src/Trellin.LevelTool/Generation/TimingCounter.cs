using System.Diagnostics;
using Trellin.Game.Generator;

namespace Trellin.LevelTool.Generation;

/// <summary>Counts with the fast counter and keeps the number of counts, the slowest one and the board it was on.</summary>
public sealed class TimingCounter : ISolutionCounter
{
    private readonly PathBoard board;
    private readonly FastSolutionCounter counter;

    public TimingCounter(PathBoard board)
    {
        this.board = board;
        counter = new FastSolutionCounter(board);
    }

    public int counts { get; private set; }

    public double worstMs { get; private set; }

    /// <summary>The board as the slowest count found it, to measure that count again; null before the first count.</summary>
    public PathBoard? worstBoard { get; private set; }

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
        if (ms > worstMs || worstBoard is null)
        {
            worstMs = ms;
            worstBoard = board.Clone();
        }
        if (ms > SlowMs)
            slowCounts++;
        return result;
    }
}
