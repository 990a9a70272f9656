using Trellin.Game.Platform;

namespace Trellin.Game.Generator;

/// <summary>
/// Makes a level at a wanted grade. A dug level's grade falls out of its dig, so candidates are made one after
/// another, each from its own random generator, and graded by the human-style solver; a candidate graded above the
/// wanted grade (needing guessing included) is eased by showing its hidden numbers one at a time, in a drawn order,
/// until the solver grades it at the wanted grade. Showing a number never adds a solution, so every level stays
/// unique. The first candidate that lands on the grade is taken; when none does within <see cref="MaxCandidates"/>,
/// the one nearest to it. Like <see cref="LevelMaker"/> it touches no shared state and may run on any thread.
/// </summary>
public sealed class GradedLevelMaker
{
    public const int MaxCandidates = 40;

    private readonly HumanSolver solver = new();

    private readonly Func<IGameRandom, PathBoard> shape;

    /// <param name="shape">draws an empty board of the level's shape</param>
    public GradedLevelMaker(Func<IGameRandom, PathBoard> shape) => this.shape = shape;

    /// <summary>Candidates made by the last <see cref="Make"/>.</summary>
    public int candidates { get; private set; }

    /// <summary>Numbers shown by the easing of the last <see cref="Make"/>, over all its candidates.</summary>
    public int shown { get; private set; }

    /// <summary>
    /// A level at <paramref name="wanted"/>, candidate c drawn from <paramref name="randomOf"/>(c); <paramref name="report"/>
    /// is its grading. A cancel stops it between candidates and between shown numbers.
    /// </summary>
    public PathBoard Make(LevelGrade wanted, Func<int, IGameRandom> randomOf, out SolverReport report, CancellationToken cancel = default)
    {
        candidates = 0;
        shown = 0;
        PathBoard? nearest = null;
        SolverReport? nearestReport = null;
        for (var c = 0; c < MaxCandidates; c++)
        {
            cancel.ThrowIfCancellationRequested();
            candidates++;
            var random = randomOf(c);
            var board = new LevelMaker(random, shape).Make();
            var graded = Ease(board, solver.Grade(board), wanted, random, cancel);
            if (graded.grade == wanted)
            {
                report = graded;
                return board;
            }
            if (nearestReport == null || Distance(graded.grade, wanted) < Distance(nearestReport.grade, wanted))
            {
                nearest = board;
                nearestReport = graded;
            }
        }
        report = nearestReport!;
        return nearest!;
    }

    /// <summary>Shows hidden numbers, drawn one at a time, while the level grades above the wanted grade.</summary>
    private SolverReport Ease(PathBoard board, SolverReport graded, LevelGrade wanted, IGameRandom random, CancellationToken cancel)
    {
        var hidden = new List<Cell>();
        for (var x = 0; x < board.width; x++)
        {
            for (var y = 0; y < board.height; y++)
            {
                if (board.HasTile(x, y) && board.isHided[x, y]) hidden.Add(new Cell(x, y));
            }
        }
        while (graded.grade > wanted && hidden.Count > 0)
        {
            cancel.ThrowIfCancellationRequested();
            var pick = random.Range(0, hidden.Count);
            var cell = hidden[pick];
            hidden.RemoveAt(pick);
            board.PutNumber(cell, board.value[cell.xPos, cell.yPos]);
            shown++;
            graded = solver.Grade(board);
        }
        return graded;
    }

    /// <summary>How far a grade is from the wanted one; a level that needs guessing is the farthest of all.</summary>
    private static int Distance(LevelGrade grade, LevelGrade wanted) =>
        grade == LevelGrade.Search ? int.MaxValue : Math.Abs(grade - wanted);
}
