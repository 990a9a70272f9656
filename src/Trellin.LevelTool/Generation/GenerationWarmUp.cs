using System.Diagnostics;
using Trellin.Game.Generator;

namespace Trellin.LevelTool.Generation;

/// <summary>
/// Makes and grades one 8 x 8 level before the jobs start, and throws it away. The tool runs fully optimised code from
/// the first call, so the first counts of a process would otherwise pay for compiling the walk, the dig, the counter
/// and the grader (the counter alone 40 to 55 ms), each job waiting on the same compilation at the start of the queue.
/// Compiled once on one thread, no count of the run is timed while the runtime compiles it.
/// </summary>
public static class GenerationWarmUp
{
    private const string Pack = "MEDIUMPACK";
    private const int Index = 101;

    /// <summary>Runs the warm-up and answers how long it took, in milliseconds.</summary>
    public static double Run(int seed)
    {
        var start = Stopwatch.GetTimestamp();
        var level = LevelGenerator.Generate(Pack, Index, seed);
        new HumanSolver().Grade(level.board);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
