using System.Diagnostics;
using Trellin.Game.Generator;
using Trellin.Game.Platform;

namespace Trellin.Bench;

/// <summary>The boards a dig meets on 10 x 10: a copy of the board at every count of a few seeded digs.</summary>
internal static class DigBoards
{
    private sealed class Recorder(PathBoard board, List<PathBoard> boards) : ISolutionCounter
    {
        private readonly FastSolutionCounter counter = new(board);

        public int Count()
        {
            boards.Add(board.Clone());
            return counter.Count();
        }
    }

    public static List<PathBoard> Record(int size, int digs)
    {
        var boards = new List<PathBoard>();
        for (var seed = 1; seed <= digs; seed++)
        {
            var random = new SeededRandom(seed * 1000 + size);
            var board = new PathBoard(size, size);
            var walker = new PathGenerator(board, random, new MemoryLog());
            while (!walker.SetMapNum())
            {
            }
            walker.SetHamiltonianPath();
            new Digger(board, random, new MemoryLog(), new Recorder(board, boards)).DigGrids().RunToEnd();
        }
        return boards;
    }

    /// <summary>The boards ordered by a timed count each (the second, so start-up costs do not count), fastest first.</summary>
    public static List<PathBoard> ByCountTime(List<PathBoard> boards)
    {
        var timed = new List<(double ms, PathBoard board)>();
        foreach (var board in boards)
        {
            var counter = new FastSolutionCounter(board);
            counter.Count();
            var start = Stopwatch.GetTimestamp();
            counter.Count();
            timed.Add((Stopwatch.GetElapsedTime(start).TotalMilliseconds, board));
        }
        return timed.OrderBy(t => t.ms).Select(t => t.board).ToList();
    }
}
