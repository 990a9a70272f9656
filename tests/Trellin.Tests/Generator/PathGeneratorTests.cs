/*
 * Tests how a PathGenerator numbers a board with a path through all its tiles, and how
 * SetHamiltonianPath then rearranges that path. SetMapNum makes one walk attempt and returns
 * whether it covered the board; on success the tile list holds the path in order. Seeded randoms
 * cover many boards, while scripted draws fix the start and the direction order where one exact
 * outcome is checked.
 */
using Trellin.Game.Generator;
using Trellin.Game.Platform;
using Trellin.Tests.Support;

namespace Trellin.Tests.Generator;

public class PathGeneratorTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void WalksOnSmallFullBoardsNeverGetStuck(int size)
    {
        for (var seed = 1; seed <= 500; seed++)
        {
            var board = new PathBoard(size, size);
            var log = new MemoryLog();
            var walker = new PathGenerator(board, new SeededRandom(seed), log);
            Assert.True(walker.SetMapNum(), $"walk stuck with seed {seed}");
            Assert.Equal(size * size, walker.tileListForFind.Count);
            Assert.Equal(size * size, walker.xList.Count);
            // A successful walk logs one line, with the number of tiles it covered.
            Assert.Equal(["find" + size * size], log.Lines);
            Assert.True(new LegalityCheck(board, new MemoryLog()).CheckLegal(), $"seed {seed}");
        }
    }

    [Fact]
    public void TieGoesToTheCandidateMetLaterInTheDirectionOrder()
    {
        // Start at (0, 0); every direction order is the plain one. From (0, 0) the three neighbours tie and (1, 0),
        // met last, wins; from (1, 0) the tie between (1, 1) and (0, 1) goes to (0, 1).
        int[] plain = [0, 1, 2, 3, 4, 5, 6, 7];
        // The first two draws place the start at (0, 0); the loop then adds one order of the eight
        // directions for each of the four tiles.
        var draws = new List<int> { 0, 0 };
        for (var i = 0; i < 4; i++)
            draws.AddRange(plain);
        var board = new PathBoard(2, 2);
        var walker = new PathGenerator(board, new ScriptedRandom(draws), new MemoryLog());

        Assert.True(walker.SetMapNum());

        Assert.Equal(1, board.value[0, 0]);
        Assert.Equal(2, board.value[1, 0]);
        Assert.Equal(3, board.value[0, 1]);
        Assert.Equal(4, board.value[1, 1]);
    }

    [Fact]
    public void OneTileBoardIsFoundAtOnce()
    {
        var board = new PathBoard(1, 1);
        var log = new MemoryLog();
        // The start tile already covers the board, so the walk succeeds without a neighbour to
        // move to.
        Assert.True(new PathGenerator(board, new SeededRandom(1), log).SetMapNum());
        Assert.Equal(["find1"], log.Lines);
        Assert.Equal(1, board.value[0, 0]);
    }

    [Fact]
    public void StuckWalkNumbersNothingAndLeavesTheListsEmpty()
    {
        // A row of three: a walk that starts in the middle strands one end.
        var board = Boards.Parse("7 8 9", "x x x", "x x x");
        var log = new MemoryLog();
        // The draws 1 and 2 put the start at (1, 2), the tile that holds 8.
        var walker = new PathGenerator(board, new ScriptedRandom([1, 2]), log);

        Assert.False(walker.SetMapNum());

        Assert.Empty(log.Lines);
        // A failed attempt leaves no partial path behind, so a caller can simply try again.
        Assert.Empty(walker.tileListForFind);
        Assert.Empty(walker.xList);
        // The numbers from before the walk are still there, which shows that the board is numbered
        // only once a walk is complete.
        Assert.Equal(7, board.value[0, 2]);
        Assert.Equal(8, board.value[1, 2]);
    }

    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void ReshuffleKeepsAPathAndMovesNumberOne(int size, bool holes)
    {
        var moved = 0;
        for (var seed = 1; seed <= 100; seed++)
        {
            var random = new SeededRandom(seed);
            var board = new PathBoard(size, size);
            if (holes)
            {
                board.RemoveTile(1, 1);
                board.RemoveTile(size - 2, size - 2);
            }
            var walker = new PathGenerator(board, random, new MemoryLog());
            while (!walker.SetMapNum())
            {
            }
            // Kept so that the start of the path can be compared after the reshuffles.
            var firstBefore = walker.tileListForFind[0];

            // Three reshuffles in a row also show that each leaves a path the next one can work
            // from.
            for (var i = 0; i < 3; i++)
                walker.SetHamiltonianPath();

            Assert.True(new LegalityCheck(board, new MemoryLog()).CheckLegal(), $"seed {seed}");
            for (var k = 0; k < walker.tileListForFind.Count; k++)
                Assert.Equal(k + 1, board.value[walker.tileListForFind[k].xPos, walker.tileListForFind[k].yPos]);
            if (walker.tileListForFind[0] != firstBefore)
                moved++;
        }
        // A reshuffle may leave or return number 1 to its old tile, so only more than half of the
        // 100 seeds must show a move.
        Assert.True(moved > 50, $"number 1 moved in only {moved} of 100 reshuffles");
    }

    [Fact]
    public void ReshuffleLeavesAPathWhoseFirstTileTouchesNothingFurtherOn()
    {
        // In a row of three, the tile numbered 1 at the left end touches only number 2, so there
        // is no later tile to join it to and the order must stay.
        var board = new PathBoard(3, 1);
        var walker = new PathGenerator(board, new ScriptedRandom([0, 0]), new MemoryLog());
        Assert.True(walker.SetMapNum());

        walker.SetHamiltonianPath();

        Assert.Equal(1, board.value[0, 0]);
        Assert.Equal(2, board.value[1, 0]);
        Assert.Equal(3, board.value[2, 0]);
    }
}
