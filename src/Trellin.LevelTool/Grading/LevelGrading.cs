using Trellin.Game.Generator;

namespace Trellin.LevelTool.Grading;

/// <summary>The grade of one level file, or why it could not be graded.</summary>
public sealed record LevelGrading(string file, SolverReport? report, string? error)
{
    public static LevelGrading Of(string path, HumanSolver solver)
    {
        var board = LevelFileBoard.Read(path, out var error);
        if (board is null)
            return new LevelGrading(path, null, error);
        if (board.width * board.height > SolverShape.MaxCells)
            return new LevelGrading(path, null, $"boards over {SolverShape.MaxCells} cells are not graded");
        return new LevelGrading(path, solver.Grade(board), null);
    }

    /// <summary>"G1" to "G5", or "search" for a level that needs guessing.</summary>
    public static string Name(LevelGrade grade) => grade == LevelGrade.Search ? "search" : grade.ToString();

    public static string Name(Technique technique) => technique switch
    {
        Technique.Neighbour => "neighbour",
        Technique.OnlyNumber => "onlyNumber",
        Technique.Reach => "reach",
        Technique.Gap => "gap",
        _ => "trial",
    };
}
