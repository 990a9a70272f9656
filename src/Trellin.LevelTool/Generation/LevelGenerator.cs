using System.Diagnostics;
using Trellin.Game.Generator;
using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.LevelTool.Grading;

namespace Trellin.LevelTool.Generation;

/// <summary>
/// The editor's pipeline without its waits: shape the board, walk until the path covers it, reshuffle, dig; after a
/// failed dig a new walk and a new dig, as an author would. Everything is drawn from the seed of the level and the
/// candidate: one level has many candidates, of which the pack's grade curve picks one.
/// </summary>
public sealed class LevelGenerator
{
    /// <summary>Stuck walks on one shape before the shape itself is drawn again.</summary>
    private const int WalksPerShape = 500;

    public static GeneratedLevel Generate(string packName, int index, int seed, int candidate = 0)
    {
        int size = PackTable.SceneChoose(packName, index);
        if (size == 0)
            throw new ArgumentException($"{packName} has no level {index}.", nameof(index));
        string levelName = PackTable.LevelName(packName, index);
        int turn = index - PackBand.Containing(packName, index).first;
        var random = new SeededRandom(LevelSeed.For(levelName, seed, candidate));
        var log = new NullLog();
        long start = Stopwatch.GetTimestamp();
        int walks = 0, digFails = 0, shapes = 0, counts = 0, slow = 0;
        double worst = 0;
        PathBoard? worstBoard = null;

        while (true)
        {
            PathBoard board = BoardShapes.Make(packName, size, turn, random);
            shapes++;
            var walker = new PathGenerator(board, random, log);
            var counter = new TimingCounter(board);
            var digger = new Digger(board, random, log, counter);
            int stuck = 0;
            while (stuck < WalksPerShape)
            {
                walks++;
                if (!walker.SetMapNum())
                {
                    stuck++;
                    continue;
                }
                int reshuffles = random.Range(1, 4);
                for (int i = 0; i < reshuffles; i++)
                    walker.SetHamiltonianPath();

                DigState state = digger.DigGrids().RunToEnd();
                if (counter.worstMs > worst || worstBoard is null)
                {
                    worst = counter.worstMs;
                    worstBoard = counter.worstBoard;
                }
                if (state == DigState.Succeeded)
                {
                    return new GeneratedLevel(levelName, board, walks, digFails, shapes, counts + counter.counts, slow + counter.slowCounts, worst, worstBoard,
                        Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
                digFails++;
            }
            counts += counter.counts;
            slow += counter.slowCounts;
        }
    }
}
