using System.Diagnostics;
using Trellin.Game.Generator;
using Trellin.Game.Platform;
using Trellin.Game.Progress;

namespace Trellin.LevelTool.Generation;

/// <summary>A pack's level by the game's own pipeline, drawn from the level's own seed, with what it took.</summary>
public static class LevelGenerator
{
    public static GeneratedLevel Generate(string packName, int index, int seed)
    {
        int size = PackTable.SceneChoose(packName, index);
        if (size == 0)
            throw new ArgumentException($"{packName} has no level {index}.", nameof(index));
        string levelName = PackTable.LevelName(packName, index);
        var random = new SeededRandom(LevelSeed.For(levelName, seed));
        long start = Stopwatch.GetTimestamp();
        var counters = new List<TimingCounter>();
        var maker = new LevelMaker(random, r => BoardShapes.Make(packName, size, r), board =>
        {
            var counter = new TimingCounter(board);
            counters.Add(counter);
            return counter;
        });
        PathBoard made = maker.Make();
        return new GeneratedLevel(levelName, made, maker.walks, maker.digFails, maker.shapes,
            counters.Sum(c => c.counts), counters.Sum(c => c.slowCounts), counters.Max(c => c.worstMs),
            Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }
}
