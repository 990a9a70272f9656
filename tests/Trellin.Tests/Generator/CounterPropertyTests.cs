/*
 * Compares the fast counter with the literal search on random boards, small and large. A
 * PathGenerator numbers each board, then numbers are hidden by a Digger or by a loop here, and a
 * ComparingCounter asserts agreement at each count on the way. The static helpers punch holes,
 * repeat walks and print boards for failure messages.
 */
using Trellin.Game.Generator;
using Trellin.Game.Platform;

namespace Trellin.Tests.Generator;

public class CounterPropertyTests
{
    public static TheoryData<int, bool> Shapes()
    {
        var data = new TheoryData<int, bool>();
        for (var size = 3; size <= 7; size++)
        {
            data.Add(size, false);
            data.Add(size, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void FastCounterAgreesWithTheLiteralSearchOnEveryCountOfADig(int size, bool holes)
    {
        var boards = 0;
        var counts = 0;
        // Seeds run on until enough boards are found, 12 each below size 7 and 4 at size 7,
        // because a seed whose walk fails adds no board.
        for (var seed = 1; boards < (size < 7 ? 12 : 4); seed++)
        {
            // Mixing in size and holes gives cases different streams: seed 1, size 5 with holes
            // gives 7919 + 155 + 1 = 8075.
            var random = new SeededRandom(seed * 7919 + size * 31 + (holes ? 1 : 0));
            var board = new PathBoard(size, size);
            if (holes)
                PunchHoles(board, random);
            var walker = new PathGenerator(board, random, new MemoryLog());
            // Random holes can cut the board so that no path covers it, so the walks are given up
            // and the next seed is tried.
            if (!WalkUntilFound(walker))
                continue;
            walker.SetHamiltonianPath();

            var counter = new ComparingCounter(board, () => $"size {size}, holes {holes}, seed {seed}: {BoardText(board)}");
            new Digger(board, random, new MemoryLog(), counter).DigGrids().RunToEnd();
            counts += counter.Counts;
            boards++;
        }
        // Guards against an empty pass: the digs must average more counts per board than the
        // board's size.
        Assert.True(counts > boards * size, "the digs made too few counts to compare");
    }

    /// <summary>
    /// Boards past 128 cells, hidden one number at a time while one solution remains, up to a quarter of the cells: up
    /// to 256 cells the counter works on masks, past that or with columns of 64 cells or more it works without.
    /// </summary>
    [Theory]
    [InlineData(16, 16)]
    [InlineData(20, 13)]
    [InlineData(17, 17)]
    [InlineData(2, 70)]
    public void FastCounterAgreesWithTheLiteralSearchOnLargeBoards(int width, int height)
    {
        for (var seed = 1; seed <= 3; seed++)
        {
            var random = new SeededRandom(seed * 104729 + width * 31 + height);
            var board = new PathBoard(width, height);
            var walker = new PathGenerator(board, random, new MemoryLog());
            Assert.True(WalkUntilFound(walker), $"seed {seed} walked no path");
            walker.SetHamiltonianPath();

            var counter = new ComparingCounter(board, () => $"seed {seed}: {BoardText(board)}");
            var kept = 0;
            for (var tries = 0; tries < 80 && kept < width * height / 4; tries++)
            {
                int x = random.Range(0, width), y = random.Range(0, height);
                if (board.isHided[x, y] || board.value[x, y] == 1)
                    continue;
                board.isHided[x, y] = true;
                // The hide is kept only while one solution remains and is undone otherwise, so
                // each try starts from a uniquely solvable board.
                if (counter.Count() == 1)
                    kept++;
                else
                    board.isHided[x, y] = false;
            }
            // Unless both results occurred, the agreement would have been tested on one kind of
            // board only.
            Assert.True(counter.ByResult[1] > 0 && counter.ByResult[2] > 0, $"seed {seed} met only one kind of count");
        }
    }

    internal static void PunchHoles(PathBoard board, IGameRandom random)
    {
        // The upper bound is exclusive, so a 7 x 7 board gets 1 to 9 draws; a cell drawn twice
        // makes fewer holes.
        var holes = random.Range(1, board.width * board.height / 5 + 1);
        for (var i = 0; i < holes; i++)
            board.RemoveTile(random.Range(0, board.width), random.Range(0, board.height));
    }

    internal static bool WalkUntilFound(PathGenerator walker)
    {
        for (var i = 0; i < 200; i++)
            if (walker.SetMapNum())
                return true;
        return false;
    }

    internal static string BoardText(PathBoard board)
    {
        var parts = new List<string>();
        // Cells are listed column by column from y = 0, not in the row order that Boards.Parse
        // reads.
        for (var x = 0; x < board.width; x++)
            for (var y = 0; y < board.height; y++)
                parts.Add(board.isEmpty[x, y] ? "x" : board.value[x, y] + (board.isHided[x, y] ? "h" : ""));
        return $"{board.width}x{board.height} [{string.Join(' ', parts)}]";
    }
}
