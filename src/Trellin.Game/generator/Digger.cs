using Trellin.Game.Platform;

namespace Trellin.Game.Generator;

/// <summary>The three ways of hiding numbers: the dig under a uniqueness test, a quick random hiding, and paired hiding.</summary>
public sealed class Digger
{
    private readonly PathBoard board;
    private readonly IGameRandom random;
    private readonly IDiagnosticLog log;
    private readonly ISolutionCounter counter;

    /// <summary>Shares of hidden cells: the dig takes the first as its lower and the last as its upper bound.</summary>
    public readonly float[] arrs = [0.6f, 0.63f, 0.62f, 0.66f, 0.7f];

    public readonly List<Cell> tileListForDig = new();

    /// <summary>Entry v - 1 is the tile of number v, as of the last paired hiding.</summary>
    public Cell[] tileArrayForEditor = [];

    public Digger(PathBoard board, IGameRandom random, IDiagnosticLog log, ISolutionCounter counter)
    {
        this.board = board;
        this.random = random;
        this.log = log;
        this.counter = counter;
    }

    public void CreateTileList()
    {
        tileListForDig.Clear();
        for (var x = 0; x < board.width; x++)
            for (var y = 0; y < board.height; y++)
                if (board.HasTile(x, y))
                    tileListForDig.Add(new Cell(x, y));
    }

    /// <summary>Starts a dig: draws its target and clears every hidden flag. Drive it with <see cref="DigTask.Step"/>.</summary>
    public DigTask DigGrids()
    {
        CreateTileList();
        return new DigTask(board, random, log, counter, tileListForDig, arrs[0], arrs[arrs.Length - 1]);
    }

    /// <summary>Hides a random share of the board's cells with no uniqueness test; number 1 may be hidden too.</summary>
    public void SetEmptyTile()
    {
        var r = random.Range(0, arrs.Length);
        var count = (int)(board.width * board.height * arrs[r]);
        log.Log("digcount" + count);
        for (var i = 0; i < count; i++)
        {
            var x = random.Range(0, board.width);
            var y = random.Range(0, board.height);
            if (board.HasTile(x, y) && !board.isHided[x, y])
                board.EareseNumber(new Cell(x, y));
        }
    }

    /// <summary>
    /// Hides the two path neighbours of a random number at a time and keeps the pair while one solution remains,
    /// until more than half the tile count of pairs are kept or 100 pairs were tried.
    /// </summary>
    public void EaraseTile()
    {
        var maxValue = board.TileCount();
        var mark = new bool[board.width, board.height];
        var limit = (int)(maxValue * 0.5f);
        tileArrayForEditor = new Cell[maxValue];
        if (!BoardNumbering.Rank(board, tileArrayForEditor, new bool[maxValue]))
        {
            log.Log("unnumbered");
            return;
        }

        var kept = 0;
        var attempts = 0;
        // Once no cell is left that a draw could count, the loop could never end on its own.
        while (kept <= limit && AnyPairCentreLeft(mark, maxValue))
        {
            var x = random.Range(0, board.width);
            var y = random.Range(0, board.height);
            if (IsPairCentre(x, y, mark, maxValue))
            {
                mark[x, y] = true;
                var v = board.value[x, y];
                var before = tileArrayForEditor[v - 2];
                var after = tileArrayForEditor[v];
                board.isHided[before.xPos, before.yPos] = true;
                attempts++;
                board.isHided[after.xPos, after.yPos] = true;
                if (counter.Count() == 1)
                {
                    kept++;
                }
                else
                {
                    board.isHided[before.xPos, before.yPos] = false;
                    board.isHided[after.xPos, after.yPos] = false;
                }
            }
            if (attempts >= 100)
                break;
        }

        log.Log("count" + kept);
        for (var x = 0; x < board.width; x++)
            for (var y = 0; y < board.height; y++)
                if (board.HasTile(x, y) && board.isHided[x, y])
                    board.EareseNumber(new Cell(x, y));
    }

    private bool IsPairCentre(int x, int y, bool[,] mark, int maxValue) =>
        board.HasTile(x, y) && !board.isHided[x, y] && !mark[x, y]
        && board.value[x, y] >= 3 && board.value[x, y] <= maxValue - 2;

    private bool AnyPairCentreLeft(bool[,] mark, int maxValue)
    {
        for (var x = 0; x < board.width; x++)
            for (var y = 0; y < board.height; y++)
                if (IsPairCentre(x, y, mark, maxValue))
                    return true;
        return false;
    }
}
