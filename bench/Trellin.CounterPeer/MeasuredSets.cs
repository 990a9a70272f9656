using System.Globalization;
using Trellin.Game.Generator;
using Trellin.Game.Platform;

namespace Trellin.CounterPeer;

/// <summary>
/// The sets of boards the counter is measured on, each made from its own seeds so a set comes out the same on every
/// machine. Digs that must count sparse or large boards count with the peer, so a set never depends on the counter
/// it measures.
/// </summary>
internal static class MeasuredSets
{
    public static readonly string[] Names = ["held-out-10", "sparse-10", "sparse-more-10", "sparse-unique-10", "sparse-unique-more-10", "sparse-twins-10", "large"];

    public static List<(string name, PathBoard board)> Make(string set, int jobs)
    {
        var made = set switch
        {
            // Puzzles as the game digs them, each with a twin that hides one number more and so has several solutions.
            "held-out-10" => Boards(40, jobs, i =>
            {
                var seed = 9000 + i / 2;
                var random = new SeededRandom(seed);
                var board = BoardMaker.Walked(10, seed % 2 == 1, random);
                while (!BoardMaker.GameDig(board, random, new FastSolutionCounter(board)))
                    board = BoardMaker.Walked(10, seed % 2 == 1, random);
                if (i % 2 == 1)
                    BoardMaker.HideOneMore(board, random, new FastSolutionCounter(board));
                return ($"dig {seed}{(seed % 2 == 1 ? " holes" : "")}{(i % 2 == 1 ? " +1 hidden" : "")}", board);
            }),
            // 15 to 25 % of the numbers shown at random: nearly always many solutions.
            "sparse-10" => Sparse(50, 7000, jobs),
            "sparse-more-10" => Sparse(400, 10000, jobs),
            // Every number hidden that can be while one solution remains.
            "sparse-unique-10" => Minimal(10, 8000, jobs),
            "sparse-unique-more-10" => Minimal(40, 8100, jobs),
            // The same with one number more hidden: several solutions, but only just.
            "sparse-twins-10" => Boards(10, jobs, i =>
            {
                var random = new SeededRandom(8000 + i);
                var board = BoardMaker.Walked(10, i % 2 == 1, random);
                BoardMaker.DigToMinimum(board, random, new SatCounter(board, 2));
                BoardMaker.HideOneMore(board, random, new SatCounter(board, 2));
                return ($"minimal {8000 + i}{(i % 2 == 1 ? " holes" : "")} +1 hidden", board);
            }),
            // Past 128 cells, dug as the game digs.
            "large" => Boards(12, jobs, i =>
            {
                var size = 13 + i / 3;
                var holes = i % 3 == 2;
                var random = new SeededRandom(6000 + i);
                var board = BoardMaker.Walked(size, holes, random);
                while (!BoardMaker.GameDig(board, random, new SatCounter(board, 2)))
                    board = BoardMaker.Walked(size, holes, random);
                return ($"dig {size}x{size} {6000 + i}{(holes ? " holes" : "")}", board);
            }),
            _ => throw new ArgumentException($"no set named {set}; the sets are {string.Join(", ", Names)}"),
        };
        return made;
    }

    private static List<(string, PathBoard)> Sparse(int count, int firstSeed, int jobs) => Boards(count, jobs, i =>
    {
        var random = new SeededRandom(firstSeed + i);
        var board = BoardMaker.Walked(10, i % 2 == 1, random);
        BoardMaker.ShowShare(board, 0.15 + 0.10 * (i % 50) / 49.0, random);
        return (string.Create(CultureInfo.InvariantCulture, $"sparse {firstSeed + i}{(i % 2 == 1 ? " holes" : "")} {BoardMaker.ShownShare(board):P0} shown"), board);
    });

    private static List<(string, PathBoard)> Minimal(int count, int firstSeed, int jobs) => Boards(count, jobs, i =>
    {
        var random = new SeededRandom(firstSeed + i);
        var board = BoardMaker.Walked(10, i % 2 == 1, random);
        BoardMaker.DigToMinimum(board, random, new SatCounter(board, 2));
        return (string.Create(CultureInfo.InvariantCulture, $"minimal {firstSeed + i}{(i % 2 == 1 ? " holes" : "")} {BoardMaker.ShownShare(board):P0} shown"), board);
    });

    private static List<(string, PathBoard)> Boards(int count, int jobs, Func<int, (string, PathBoard)> make)
    {
        var boards = new (string, PathBoard)[count];
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            boards[i] = make(i);
            Console.Error.WriteLine($"made {boards[i].Item1}");
        });
        return boards.ToList();
    }
}
