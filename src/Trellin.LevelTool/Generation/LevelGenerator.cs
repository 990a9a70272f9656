using System.Diagnostics;
using Trellin.Game.Generator;
using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.LevelTool.Grading;

namespace Trellin.LevelTool.Generation;

/// <summary>
/// A candidate of a pack's level by the game's own pipeline (<see cref="LevelMaker"/>), with what it took. Everything
/// is drawn from the seed of the level and the candidate: one level has many candidates, of which the pack's grade
/// curve picks one.
/// </summary>
public static class LevelGenerator
{
    public static GeneratedLevel Generate(string packName, int index, int seed, int candidate = 0)
    {
        var size = PackTable.SceneChoose(packName, index);
        if (size == 0)
            throw new ArgumentException($"{packName} has no level {index}.", nameof(index));
        var levelName = PackTable.LevelName(packName, index);
        var turn = index - PackBand.Containing(packName, index).first;
        var random = new SeededRandom(LevelSeed.For(levelName, seed, candidate));
        var start = Stopwatch.GetTimestamp();
        var counters = new List<TimingCounter>();
        var maker = new LevelMaker(random, r => BoardShapes.Make(packName, size, turn, r), board =>
        {
            var counter = new TimingCounter(board);
            counters.Add(counter);
            return counter;
        });
        var made = maker.Make();
        var slowest = counters.MaxBy(c => c.worstMs)!;
        return new GeneratedLevel(levelName, made, maker.walks, maker.digFails, maker.shapes,
            counters.Sum(c => c.counts), counters.Sum(c => c.slowCounts), slowest.worstMs, slowest.worstBoard,
            Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }
}
