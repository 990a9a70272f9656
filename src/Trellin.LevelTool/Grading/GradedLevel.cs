using Trellin.Game.Generator;

namespace Trellin.LevelTool.Grading;

/// <summary>A shipped level by its pack and index, with what the solver made of it.</summary>
public sealed record GradedLevel(string pack, int index, SolverReport report)
{
    public string name => pack + index;

    public string Describe() => $"{LevelGrading.Name(report.grade)}, effort {report.effort}";
}
