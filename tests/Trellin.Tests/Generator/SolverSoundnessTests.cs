/*
 * Digs seeded random boards with a counter that doubles as a checker. GradingCounter is handed to
 * Digger as its ISolutionCounter, so whenever the dig asks for a count, HumanSolver also works on
 * that same board and is compared with the exact answer. The exact count goes back to the digger,
 * so the solver does not steer the dig. Watch has to be called for a board before its dig starts,
 * and the tallies of filled and unfilled boards add up over one test case.
 */
using Trellin.Game.Generator;
using Trellin.Game.Platform;

namespace Trellin.Tests.Generator;

/// <summary>
/// The human-style solver against the exact counter on every board a dig meets, unique or not: a board the solver
/// fills has exactly one solution and it is the stored one, and no technique ever drops a number from its true cell.
/// </summary>
public class SolverSoundnessTests
{
    /// <summary>
    /// Sizes 3 to 8, each with and without holes, make 12 cases.
    /// </summary>
    public static TheoryData<int, bool> Shapes()
    {
        var data = new TheoryData<int, bool>();
        for (var size = 3; size <= 8; size++)
        {
            data.Add(size, false);
            data.Add(size, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryBoardOfADigIsSolvedOnlyWhenUniqueAndKeepsItsTrueNumbers(int size, bool holes)
    {
        // One checker serves the whole case, so its tallies cover the boards of all its seeds.
        var checker = new GradingCounter();
        // Only finished digs raise boards; a seed whose walk fails is passed over, so seed can run
        // beyond 20 or 6. The larger sizes make do with fewer boards.
        for (int seed = 1, boards = 0; boards < (size < 7 ? 20 : 6); seed++)
        {
            // The offsets keep the cases on different draws: for seed 1 and size 3 the start is
            // 104729 + 51 = 104780 without holes and 104781 with them.
            var random = new SeededRandom(seed * 104729 + size * 17 + (holes ? 1 : 0));
            var board = new PathBoard(size, size);
            // Holes come first, since the walk has to go round them. Both use the same random
            // source, so swapping the steps would change the boards.
            if (holes)
                CounterPropertyTests.PunchHoles(board, random);
            var walker = new PathGenerator(board, random, new MemoryLog());
            if (!CounterPropertyTests.WalkUntilFound(walker))
                continue;
            walker.SetHamiltonianPath();
            // Comes after the path is set, as the checker compares candidates with the board's
            // stored values, and before the dig, which calls Count.
            checker.Watch(board, $"size {size}, holes {holes}, seed {seed}");
            new Digger(board, random, new MemoryLog(), checker).DigGrids().RunToEnd();
            boards++;
        }
        // Without this the case could pass while testing only one of the two branches in Count.
        Assert.True(checker.solved > 0 && checker.unsolved > 0,
            $"the digs should meet boards the solver fills and boards it cannot: {checker.solved} filled, {checker.unsolved} not");
    }

    /// <summary>Counts exactly, and before answering grades the same board and checks the solver against the count.</summary>
    private sealed class GradingCounter : ISolutionCounter
    {
        private readonly HumanSolver solver = new();
        /// <summary>
        /// Both stay null until Watch is called; Count relies on them.
        /// </summary>
        private PathBoard board = null!;
        private FastSolutionCounter counter = null!;
        private string name = "";

        public int solved { get; private set; }
        public int unsolved { get; private set; }

        public void Watch(PathBoard next, string what)
        {
            board = next;
            counter = new FastSolutionCounter(next);
            name = what;
        }

        public int Count()
        {
            var solutions = counter.Count();
            // Built after the exact count, so the solver starts from the board as the counter left
            // it.
            var state = SolverState.Of(board);
            var report = solver.Solve(state);
            var where = $"{name}: {CounterPropertyTests.BoardText(board)}";

            // Holds for boards with several solutions too: the stored path is one of them, so
            // sound steps cannot reach a contradiction.
            Assert.False(state.broken, "a sound board broke the solver on " + where);
            for (var x = 0; x < board.width; x++)
            {
                for (var y = 0; y < board.height; y++)
                {
                    if (board.isEmpty[x, y])
                        continue;
                    // The mask of this one cell. Candidates gives the cells still open to a
                    // number, so an empty overlap means the true cell was ruled out.
                    var cell = SolverShape.Bit(state.shape.Index(x, y));
                    Assert.True((state.Candidates(board.value[x, y]) & cell) != 0,
                        $"{board.value[x, y]} was dropped from its cell ({x}, {y}) on {where}");
                }
            }
            Assert.Equal(state.solved, report.solved);
            if (state.solved)
            {
                // This runs one way only: a filled board must be unique, but a board left unfilled
                // may have one solution or more.
                Assert.True(solutions == 1, $"the solver filled a board with {solutions} solutions: {where}");
                solved++;
            }
            else
            {
                Assert.Equal(LevelGrade.Search, report.grade);
                unsolved++;
            }
            return solutions;
        }
    }
}
