using System.Diagnostics;
using Trellin.Game.Generator;
using Trellin.LevelTool.Grading;

namespace Trellin.LevelTool.Generation;

/// <summary>
/// Makes candidates for a slot, one seed after another, and grades each with the human-style solver: the first one
/// at the slot's target grade is taken. When none is within <see cref="MaxCandidates"/>, the nearest grade the band's
/// ramp allows is taken, never one that needs guessing if anything else was met.
/// </summary>
public sealed class CandidatePicker(int maxCandidates)
{
    public const int DefaultCandidates = 200;

    private readonly HumanSolver solver = new();

    public int MaxCandidates => maxCandidates;

    public ChosenLevel Pick(LevelSlot slot, int seed)
    {
        var start = Stopwatch.GetTimestamp();
        var ramp = GradeCurve.For(slot.band);
        GeneratedLevel? best = null;
        SolverReport? bestReport = null;
        int counts = 0, tried = 0;
        double worst = 0;
        PathBoard? worstBoard = null;
        for (var candidate = 0; candidate < maxCandidates; candidate++)
        {
            var level = LevelGenerator.Generate(slot.band.pack, slot.index, seed, candidate);
            var report = solver.Grade(level.board);
            tried++;
            counts += level.counts;
            if (level.worstCountMs > worst || worstBoard is null)
            {
                worst = level.worstCountMs;
                worstBoard = level.worstCountBoard;
            }
            if (bestReport is null || Distance(report.grade, slot.target, ramp).CompareTo(Distance(bestReport.grade, slot.target, ramp)) < 0)
            {
                best = level;
                bestReport = report;
            }
            if (report.grade == slot.target)
                break;
        }
        return new ChosenLevel(slot, best!, bestReport!, tried, counts, worst, worstBoard, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    /// <summary>How far a grade is from the target: first whether the ramp allows it, then how many grades away.</summary>
    private static (int, int) Distance(LevelGrade grade, LevelGrade target, GradeRamp ramp) =>
        (grade == LevelGrade.Search ? 2 : ramp.Allows(grade) ? 0 : 1, Math.Abs(grade - target));
}
