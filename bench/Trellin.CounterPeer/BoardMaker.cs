using Trellin.Game.Generator;
using Trellin.Game.Platform;
using Trellin.LevelTool.Generation;

namespace Trellin.CounterPeer;

/// <summary>
/// Makes the measured boards from seeds: a path laid by the game's own walk over a full square or one with holes,
/// then numbers hidden at random, by the game's dig, or by a dig that hides every number it can.
/// </summary>
internal static class BoardMaker
{
    public static PathBoard Walked(int size, bool holes, SeededRandom random)
    {
        while (true)
        {
            var board = holes ? BoardShapes.WithHoles(size, random) : new PathBoard(size, size);
            var walker = new PathGenerator(board, random, new MemoryLog());
            for (var tries = 0; tries < 500; tries++)
            {
                if (!walker.SetMapNum())
                    continue;
                walker.SetHamiltonianPath();
                return board;
            }
        }
    }

    /// <summary>Shows number 1 and a drawn share of the other numbers, hiding the rest.</summary>
    public static void ShowShare(PathBoard board, double share, SeededRandom random)
    {
        var cells = Tiles(board).Where(c => board.value[c.xPos, c.yPos] != 1).ToList();
        Shuffle(cells, random);
        var shown = (int)Math.Round(share * (cells.Count + 1)) - 1;
        foreach (var c in cells)
            board.isHided[c.xPos, c.yPos] = true;
        foreach (var c in cells.Take(shown))
            board.isHided[c.xPos, c.yPos] = false;
    }

    /// <summary>The game's dig: between 60 % and 70 % of the numbers hidden, one solution kept.</summary>
    public static bool GameDig(PathBoard board, SeededRandom random, ISolutionCounter counter) =>
        new Digger(board, random, new MemoryLog(), counter).DigGrids().RunToEnd() == DigState.Succeeded;

    /// <summary>Tries every number but 1 once in random order and keeps each hide that leaves one solution.</summary>
    public static void DigToMinimum(PathBoard board, SeededRandom random, ISolutionCounter counter)
    {
        var cells = Tiles(board).Where(c => board.value[c.xPos, c.yPos] != 1).ToList();
        Shuffle(cells, random);
        foreach (var c in cells)
        {
            board.isHided[c.xPos, c.yPos] = true;
            if (counter.Count() != 1)
                board.isHided[c.xPos, c.yPos] = false;
        }
    }

    /// <summary>One more number hidden on a puzzle with one solution, drawn until the puzzle has two or more.</summary>
    public static bool HideOneMore(PathBoard board, SeededRandom random, ISolutionCounter counter)
    {
        var cells = Tiles(board).Where(c => board.value[c.xPos, c.yPos] != 1 && !board.isHided[c.xPos, c.yPos]).ToList();
        Shuffle(cells, random);
        foreach (var c in cells)
        {
            board.isHided[c.xPos, c.yPos] = true;
            if (counter.Count() == 2)
                return true;
            board.isHided[c.xPos, c.yPos] = false;
        }
        return false;
    }

    public static double ShownShare(PathBoard board)
    {
        var tiles = Tiles(board).ToList();
        return tiles.Count(c => !board.isHided[c.xPos, c.yPos]) / (double)tiles.Count;
    }

    private static IEnumerable<Cell> Tiles(PathBoard board)
    {
        for (var x = 0; x < board.width; x++)
            for (var y = 0; y < board.height; y++)
                if (board.HasTile(x, y))
                    yield return new Cell(x, y);
    }

    private static void Shuffle(List<Cell> cells, SeededRandom random)
    {
        for (var i = cells.Count - 1; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (cells[i], cells[j]) = (cells[j], cells[i]);
        }
    }
}
