using Trellin.Game.Generator;

namespace Trellin.Tests.Generator;

/// <summary>Small unique boards, each of which needs exactly one rung of the ladder and none above it.</summary>
public class SolverTechniqueTests
{
    public static TheoryData<string, Technique?, LevelGrade, string[]> Boards() => new()
    {
        // 5 must touch both 4 and 6, and from there every number has one free cell beside its neighbour.
        { "neighbours", Technique.Neighbour, LevelGrade.G1, ["8h 7h 6", "1 x 5h", "2h 3h 4"] },
        // The same path without 4: a cell has to be read for the one number it can hold.
        { "single numbers", Technique.OnlyNumber, LevelGrade.G1, ["8h 7h 6", "1 x 5h", "2h 3h 4h"] },
        { "reach", Technique.Reach, LevelGrade.G2, ["x 6h x 13h", "7h 5 x 12h", "8h 4h 11h 1", "9h 10h 3h 2h"] },
        { "gaps", Technique.Gap, LevelGrade.G3, ["2h 1 8", "3h 5h 7h", "4h x 6h"] },
        { "a few trials", Technique.Trial, LevelGrade.G4, ["8h 1 2h", "7h 5h 3h", "6 x 4h"] },
        { "many trials", Technique.Trial, LevelGrade.G5, ["6h x 8h 9h", "5h 7h 11h 10", "4h 2h 1 12h", "3h x x 13h"] },
        { "guessing", null, LevelGrade.Search, [
            "18h 17h 16h 15h 14h", "19h 9h 10 11h 13h", "20h 8 6h 5h 12", "21h 7h 24h 2h 4h", "22h 23h 1 25 3h"] },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void EachBoardNeedsExactlyItsTechnique(string name, Technique? hardest, LevelGrade grade, string[] rows)
    {
        var board = Support.Boards.Parse(rows);
        Assert.True(new FastSolutionCounter(board).Count() == 1, name + " must have one solution");

        var report = new HumanSolver().Grade(board);

        Assert.Equal(grade, report.grade);
        Assert.Equal(grade != LevelGrade.Search, report.solved);
        if (hardest is Technique used)
        {
            Assert.True(report.StepsOf(used) > 0, $"{name} should use {used}");
            foreach (var above in Enum.GetValues<Technique>().Where(t => t > used))
                Assert.True(report.StepsOf(above) == 0, $"{name} should not need {above}");
        }
    }
}
