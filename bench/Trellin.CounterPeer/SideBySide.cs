using System.Diagnostics;
using System.Globalization;
using Trellin.Game.Board;
using Trellin.Game.Generator;

namespace Trellin.CounterPeer;

/// <summary>
/// Counts every board with the game's fast counter and with the peer, one after the other, and prints both times (the
/// median of a few runs after an untimed one), whether they agree, and the totals per set. The whole set is counted
/// once first, so that the times are of compiled code.
/// </summary>
internal sealed class SideBySide(int repeats, int workers, bool peer, double timeoutSeconds, TextWriter output)
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public bool Run(string path)
    {
        var boards = Directory.Exists(path) ? LevelBoardsIn(path) : BoardSet.Read(path).Select(b => (b.name, b.board)).ToList();
        output.WriteLine($"== {Path.GetFileName(path)}: {boards.Count} boards, load {Load()}");
        output.WriteLine(peer ? $"{"board",-40} {"ours",4} {"peer",4} {"ours ms",10} {"peer ms",10} {"ratio",7}"
            : $"{"board",-40} {"ours",4} {"ours ms",10}");
        // Every board once before any timing, so no count is timed while the runtime still compiles the counters.
        foreach (var (_, board) in boards)
        {
            if (Finishes(board) && peer)
                new SatCounter(board, workers).Count();
        }
        Thread.Sleep(500);
        double oursTotal = 0, peerTotal = 0, oursWorst = 0;
        var disagree = 0;
        foreach (var (name, board) in boards)
        {
            if (!Finishes(board))
            {
                output.WriteLine(string.Create(Invariant, $"{name,-40} over {timeoutSeconds:0} s"));
                oursWorst = double.PositiveInfinity;
                continue;
            }
            var (ours, oursMs) = Time(() => new FastSolutionCounter(board).Count());
            oursTotal += oursMs;
            oursWorst = Math.Max(oursWorst, oursMs);
            if (!peer)
            {
                output.WriteLine(string.Create(Invariant, $"{name,-40} {ours,4} {oursMs,10:0.000}"));
                continue;
            }
            var (theirs, peerMs) = Time(() => new SatCounter(board, workers).Count());
            peerTotal += peerMs;
            if (ours != theirs)
                disagree++;
            output.WriteLine(string.Create(Invariant,
                $"{name,-40} {ours,4} {theirs,4} {oursMs,10:0.000} {peerMs,10:0.000} {oursMs / peerMs,7:0.0000}{(ours != theirs ? "  DISAGREE" : "")}"));
        }
        output.WriteLine(peer
            ? string.Create(Invariant, $"total: ours {oursTotal:0.0} ms, peer {peerTotal:0.0} ms, ours/peer {oursTotal / peerTotal:0.0000}; worst of ours {oursWorst:0.000} ms; {disagree} disagree; load {Load()}")
            : string.Create(Invariant, $"total: ours {oursTotal:0.0} ms; worst {oursWorst:0.000} ms; load {Load()}"));
        return disagree == 0;
    }

    /// <summary>The shipped levels of a folder, in name order.</summary>
    private static List<(string name, PathBoard board)> LevelBoardsIn(string folder) =>
        Directory.GetFiles(folder, "*.xml").Order(StringComparer.Ordinal)
            .Select(file => (Path.GetFileNameWithoutExtension(file),
                (LevelFile.Read(File.ReadAllText(file)).level
                    ?? throw new InvalidDataException($"{file} is no level")).ToPathBoard()))
            .ToList();

    /// <summary>
    /// Whether one count of ours ends within the time limit. A count that does not is left running on a background
    /// thread of low priority, which only a measurement of the old counter should meet.
    /// </summary>
    private bool Finishes(PathBoard board)
    {
        if (timeoutSeconds <= 0)
        {
            new FastSolutionCounter(board).Count();
            return true;
        }
        var thread = new Thread(() => new FastSolutionCounter(board.Clone()).Count()) { IsBackground = true, Priority = ThreadPriority.Lowest };
        thread.Start();
        return thread.Join(TimeSpan.FromSeconds(timeoutSeconds));
    }

    /// <summary>The median time of the timed runs after one untimed run; fewer runs for a slow board.</summary>
    private (int result, double ms) Time(Func<int> count)
    {
        var start = Stopwatch.GetTimestamp();
        var result = count();
        var first = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var runs = first > 2000 ? 1 : first > 200 ? Math.Min(repeats, 3) : repeats;
        var times = new double[runs];
        for (var r = 0; r < runs; r++)
        {
            start = Stopwatch.GetTimestamp();
            var again = count();
            times[r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (again != result)
                throw new InvalidOperationException($"a count gave {result}, then {again}");
        }
        Array.Sort(times);
        return (result, times[runs / 2]);
    }

    private static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
}
