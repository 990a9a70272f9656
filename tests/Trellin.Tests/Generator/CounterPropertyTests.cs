using Trellin.Game.Generator;
using Trellin.Game.Platform;

namespace Trellin.Tests.Generator;

public class CounterPropertyTests
{
    public static TheoryData<int, bool> Shapes()
    {
        var data = new TheoryData<int, bool>();
        for (int size = 3; size <= 7; size++)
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
        int boards = 0;
        int counts = 0;
        for (int seed = 1; boards < (size < 7 ? 12 : 4); seed++)
        {
            var random = new SeededRandom(seed * 7919 + size * 31 + (holes ? 1 : 0));
            var board = new PathBoard(size, size);
            if (holes)
                PunchHoles(board, random);
            var walker = new PathGenerator(board, random, new MemoryLog());
            if (!WalkUntilFound(walker))
                continue;
            walker.SetHamiltonianPath();

            var counter = new ComparingCounter(board, () => $"size {size}, holes {holes}, seed {seed}: {BoardText(board)}");
            new Digger(board, random, new MemoryLog(), counter).DigGrids().RunToEnd();
            counts += counter.Counts;
            boards++;
        }
        Assert.True(counts > boards * size, "the digs made too few counts to compare");
    }

    internal static void PunchHoles(PathBoard board, IGameRandom random)
    {
        int holes = random.Range(1, board.width * board.height / 5 + 1);
        for (int i = 0; i < holes; i++)
            board.RemoveTile(random.Range(0, board.width), random.Range(0, board.height));
    }

    internal static bool WalkUntilFound(PathGenerator walker)
    {
        for (int i = 0; i < 200; i++)
            if (walker.SetMapNum())
                return true;
        return false;
    }

    internal static string BoardText(PathBoard board)
    {
        var parts = new List<string>();
        for (int x = 0; x < board.width; x++)
            for (int y = 0; y < board.height; y++)
                parts.Add(board.isEmpty[x, y] ? "x" : board.value[x, y] + (board.isHided[x, y] ? "h" : ""));
        return $"{board.width}x{board.height} [{string.Join(' ', parts)}]";
    }
}
