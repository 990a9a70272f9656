using Trellin.Game.Generator;

namespace Trellin.LevelTool.Verification;

/// <summary>The outcome of checking one level file; <see cref="fault"/> is null when the level is sound, and then it has a grade.</summary>
public sealed record LevelReport(string fileName, string pack, int index, int tiles, int hidden, string? fault)
{
    public SolverReport? grade { get; init; }
}
