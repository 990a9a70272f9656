/*
 * Checks the two solution counters on boards small enough to work out by hand, and then their side
 * effects. LiteralSolver and FastSolutionCounter must agree, restore the hidden flags and treat a
 * gap in the numbers as no solution. Solved mode of the literal solver is the exception: it logs
 * and leaves its numbers on the board. LegalityCheck is tested through the one line it logs.
 */
using Trellin.Game.Generator;
using Trellin.Game.Platform;
using Trellin.Tests.Support;

namespace Trellin.Tests.Generator;

public class SolutionCountTests
{
    // 1 at (0, 0), 2 at (0, 1), 3 at (1, 1), 4 at (1, 0).
    public static TheoryData<string, string, int> SquareOfFour() => new()
    {
        { "2h 3h", "1 4", 2 },
        { "2 3", "1 4h", 1 },
        { "2h 3", "1 4", 1 },
        { "2 3", "1 4", 1 },
        { "2h 3h", "1 4h", 2 },
    };

    /// <summary>
    /// In a 2 x 2 square every cell touches the others, diagonals included. With 2 and 3 hidden
    /// they can swap, which gives 2; with a single number hidden only one cell is left for it,
    /// which gives 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(SquareOfFour))]
    public void BothCountersCountTheSquareOfFour(string top, string bottom, int expected)
    {
        var board = Boards.Parse(top, bottom);
        Assert.Equal(expected, new LiteralSolver(board, new MemoryLog()).Solve());
        Assert.Equal(expected, new FastSolutionCounter(board).Count());
    }

    [Fact]
    public void HiddenFlagsAreRestoredAfterACountOfTwo()
    {
        // 2 and 3 both touch 1 and 4, so they can swap while 4, 5 and 6 stay put: that makes the
        // second solution.
        var board = Boards.Parse("3h 4h 5h", "2h 1 6h", "x 8h 7");
        var before = Boards.HiddenFlags(board);

        Assert.Equal(2, new LiteralSolver(board, new MemoryLog()).Solve());
        // Checked between the two counts as well, so a flag left changed is pinned on the right
        // counter.
        Assert.Equal(before, board.isHided);
        Assert.Equal(2, new FastSolutionCounter(board).Count());
        Assert.Equal(before, board.isHided);
    }

    [Fact]
    public void SolvedModeLogsAndLeavesTheTrialNumbersShown()
    {
        var board = Boards.Parse("2h 3h", "1 4");
        var log = new MemoryLog();
        var solver = new LiteralSolver(board, log) { solvedMode = true };

        Assert.Equal(2, solver.Solve());

        Assert.Equal(["solve", "answer2"], log.Lines);
        Assert.Equal(0, board.HiddenCount());
        // Sorted, because either order of 2 and 3 is a solution and the test does not fix which
        // one stays on the board.
        var shown = new[] { board.inputNum[0, 1], board.inputNum[1, 1] }.Order();
        Assert.Equal([2, 3], shown);
    }

    [Fact]
    public void OutsideSolvedModeACountWritesNothing()
    {
        var log = new MemoryLog();
        new LiteralSolver(Boards.Parse("2h 3", "1 4"), log).Solve();
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void BoardWithAGapInItsNumbersCountsNone()
    {
        // Four tiles numbered 1, 2, 3 and 5: with 4 missing no path can be counted. The literal
        // solver logs this even though solved mode is off.
        var board = Boards.Parse("2 3", "1 5");
        var log = new MemoryLog();
        Assert.Equal(0, new LiteralSolver(board, log).Solve());
        Assert.Equal(["unnumbered"], log.Lines);
        Assert.Equal(0, new FastSolutionCounter(board).Count());
    }

    [Fact]
    public void HiddenNumberOneCountsAsIfShown()
    {
        var board = Boards.Parse("2h 3", "1h 4");
        Assert.Equal(1, new LiteralSolver(board, new MemoryLog()).Solve());
        Assert.Equal(1, new FastSolutionCounter(board).Count());
        // Cell (0, 0) is the bottom left one, where 1h stands. Counting 1 as shown must not clear
        // its own hidden flag.
        Assert.True(board.isHided[0, 0]);
    }

    [Theory]
    [InlineData(new[] { "3 4 5", "2 1 6", "9 8 7" }, "legal")]
    [InlineData(new[] { "1 2 3", "8 9 4", "7 6 5" }, "legal")]
    // 5 and 6 two columns apart, and 8 and 9 too: the check stops at the first.
    [InlineData(new[] { "1 2 3", "9 7 4", "6 8 5" }, "illlegal")]
    [InlineData(new[] { "1 2 3", "4 5 6", "7 8 8" }, "illlegal")]
    public void LegalityCheckWritesOneLine(string[] rows, string expected)
    {
        // The last board breaks the path twice, with 3 and 4 two columns apart and 8 standing in
        // two cells, and still gives one line.
        var log = new MemoryLog();
        new LegalityCheck(Boards.Parse(rows), log).CheckLegal();
        Assert.Equal([expected], log.Lines);
    }
}
