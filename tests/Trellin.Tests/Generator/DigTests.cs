/*
 * Tests the three ways a Digger hides numbers on a walked board: the stepwise dig, the paired
 * hiding and the quick share of cells. Walked supplies a fully numbered board, and the same random
 * source then goes on to drive the digger. Results are read from the board's hidden flags, the
 * task's counters and the log lines, whose exact text and order are part of what is checked.
 */
using Trellin.Game.Generator;
using Trellin.Game.Platform;
using Trellin.Tests.Support;

namespace Trellin.Tests.Generator;

public class DigTests
{
    private static PathBoard Walked(int size, SeededRandom random)
    {
        var board = new PathBoard(size, size);
        var walker = new PathGenerator(board, random, new MemoryLog());
        // Repeats the walk until it succeeds, so it may only be used with sizes that have a path.
        while (!walker.SetMapNum())
        {
        }
        return board;
    }

    [Fact]
    public void DigOnTwentyFiveTilesKeepsSixteenToEighteenHidesAndNeverNumberOne()
    {
        var targets = new HashSet<int>();
        for (var seed = 1; seed <= 40; seed++)
        {
            var random = new SeededRandom(seed);
            var board = Walked(5, random);
            var log = new MemoryLog();
            var task = new Digger(board, random, log, new FastSolutionCounter(board)).DigGrids();

            // The target is chosen and logged when the task is made, before its first step.
            Assert.Equal("digcount" + task.digTotalCount, log.Lines[0]);
            Assert.InRange(task.digTotalCount, 15, 17);
            targets.Add(task.digTotalCount);
            var state = task.RunToEnd();

            // A dig may honestly fail for some seeds; those need only log the failure, and the
            // checks on hidden tiles do not apply.
            if (state == DigState.Failed)
            {
                Assert.Equal("digFail", log.Lines[^1]);
                continue;
            }
            Assert.Equal("digsucceed", log.Lines[^1]);
            // A dig ends with one hide more than its target, so targets of 15 to 17 leave 16 to 18
            // hidden.
            Assert.Equal(task.digTotalCount + 1, board.HiddenCount());
            for (var x = 0; x < 5; x++)
            {
                for (var y = 0; y < 5; y++)
                {
                    Assert.False(board.value[x, y] == 1 && board.isHided[x, y], $"seed {seed} hid number 1");
                    // A hidden cell must hold no player input, which 0 stands for.
                    if (board.isHided[x, y])
                        Assert.Equal(0, board.inputNum[x, y]);
                }
            }
            // The literal search did not guide the dig, so it confirms the single solution
            // independently.
            Assert.Equal(1, new LiteralSolver(board, new MemoryLog()).Solve());
        }
        // Over the 40 seeds each of the three possible targets has to turn up, so a target stuck
        // at one value fails.
        Assert.Equal([15, 16, 17], targets.Order());
    }

    [Fact]
    public void DigThatCannotKeepEnoughHidesFailsAfterTryingEveryTileButNumberOne()
    {
        // Four tiles: the target is 2, so three hides are needed, but 2, 3 and 4 hidden together have six solutions.
        var board = Boards.Parse("2 3", "1 4");
        var log = new MemoryLog();
        var task = new Digger(board, new SeededRandom(5), log, new FastSolutionCounter(board)).DigGrids();

        Assert.Equal(DigState.Failed, task.RunToEnd());

        Assert.Equal("digcount2", log.Lines[0]);
        Assert.Equal("digFail", log.Lines[^1]);
        // One count each for 2, 3 and 4; number 1 is passed over without a count.
        Assert.Equal(3, task.solveCount);
        Assert.True(task.isFailed);
    }

    [Fact]
    public void DigTakesOneTurnPerStep()
    {
        var random = new SeededRandom(11);
        var board = Walked(4, random);
        var task = new Digger(board, random, new MemoryLog(), new FastSolutionCounter(board)).DigGrids();
        var steps = 0;
        while (task.Step() == DigState.Running)
        {
            steps++;
            // A step makes at most one count, so a caller can spread the work over frames; a turn
            // that skips a tile makes none.
            Assert.True(task.solveCount <= steps);
        }
        // Reaching the target takes more turns than its number, and the final step is not included
        // in this tally.
        Assert.True(steps > task.digTotalCount);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    public void PairedHidingEndsAndNeverHidesTheEnds(int size)
    {
        for (var seed = 1; seed <= 10; seed++)
        {
            var random = new SeededRandom(seed);
            var board = Walked(size, random);
            var log = new MemoryLog();
            new Digger(board, random, log, new FastSolutionCounter(board)).EaraseTile();

            Assert.StartsWith("count", log.Lines[^1]);
            for (var x = 0; x < size; x++)
                for (var y = 0; y < size; y++)
                    if (board.value[x, y] == 1 || board.value[x, y] == size * size)
                        Assert.False(board.isHided[x, y]);
            Assert.Equal(1, new FastSolutionCounter(board).Count());
        }
    }

    [Fact]
    public void QuickHidingDrawsItsShareOfTheWholeBoard()
    {
        // r = 0 gives 4 x 4 x 0.6 = 9.6, so 9 draws of a cell each.
        var draws = new List<int> { 0 };
        // After the first draw come nine pairs, all different cells: i = 5 gives 1 and 1. With no
        // repeats, nine draws hide exactly nine tiles.
        for (var i = 0; i < 9; i++)
            draws.AddRange([i % 4, i / 4]);
        var board = new PathBoard(4, 4);
        var log = new MemoryLog();
        new Digger(board, new ScriptedRandom(draws), log, new FastSolutionCounter(board)).SetEmptyTile();

        Assert.Equal(["digcount9"], log.Lines);
        Assert.Equal(9, board.HiddenCount());
    }
}
