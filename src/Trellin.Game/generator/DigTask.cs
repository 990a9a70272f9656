using Trellin.Game.Platform;

namespace Trellin.Game.Generator;

/// <summary>
/// One dig: hides numbers one at a time in random order and keeps a hide only while the puzzle keeps exactly one
/// solution, until one more than the drawn target is kept. Each <see cref="Step"/> is one turn, so the editor can
/// space the turns out and the level tool can run them back to back.
/// </summary>
public sealed class DigTask
{
    private readonly PathBoard board;
    private readonly IGameRandom random;
    private readonly IDiagnosticLog log;
    private readonly ISolutionCounter counter;
    private readonly List<Cell> tileListForDig;

    public readonly int min;
    public readonly int max;

    /// <summary>The drawn target; the dig succeeds once more than this many hides are kept.</summary>
    public readonly int digTotalCount;

    public int digCount { get; private set; }
    public bool isFailed { get; private set; }
    public readonly bool[,] isSearched;

    /// <summary>Counts made so far, kept or not.</summary>
    public int solveCount { get; private set; }

    public DigState state { get; private set; } = DigState.Running;

    private Cell? pending;

    internal DigTask(PathBoard board, IGameRandom random, IDiagnosticLog log, ISolutionCounter counter, List<Cell> tileListForDig, float lowShare, float highShare)
    {
        this.board = board;
        this.random = random;
        this.log = log;
        this.counter = counter;
        this.tileListForDig = tileListForDig;

        var n = board.TileCount();
        min = (int)(n * lowShare);
        max = (int)(n * highShare);
        digTotalCount = random.Range(min, max + 1);
        log.Log("digcount" + digTotalCount);

        isSearched = new bool[board.width, board.height];
        for (var x = 0; x < board.width; x++)
            for (var y = 0; y < board.height; y++)
                board.isHided[x, y] = false;
    }

    /// <summary>One turn: test for the end, or try to hide one more number.</summary>
    public DigState Step()
    {
        if (BeginTurn() is Cell trial)
            FinishTurn(trial, counter.Count());
        return state;
    }

    /// <summary>
    /// The first half of a turn: ends the dig, or draws a tile and hides it on trial. Returns the tile on trial,
    /// whose count <see cref="FinishTurn"/> then takes; null when the turn needs no count. The editor counts in
    /// between on a copy of the board away from the main thread, so the draws stay in the dig's order.
    /// </summary>
    public Cell? BeginTurn()
    {
        if (state != DigState.Running || pending != null)
            return null;

        if (digCount > digTotalCount)
        {
            log.Log("digsucceed");
            for (var x = 0; x < board.width; x++)
                for (var y = 0; y < board.height; y++)
                    if (board.HasTile(x, y) && board.isHided[x, y])
                        board.EareseNumber(new Cell(x, y));
            state = DigState.Succeeded;
            return null;
        }

        // Only the tile of number 1 can be left over: it is never hidden.
        if (tileListForDig.Count <= 1)
        {
            isFailed = true;
            log.Log("digFail");
            state = DigState.Failed;
            return null;
        }

        var t = tileListForDig[random.Range(0, tileListForDig.Count)];
        int x0 = t.xPos, y0 = t.yPos;
        if (!board.HasTile(x0, y0) || isSearched[x0, y0] || board.value[x0, y0] == 1)
            return null;
        board.isHided[x0, y0] = true;
        isSearched[x0, y0] = true;
        tileListForDig.Remove(t);
        solveCount++;
        pending = t;
        return t;
    }

    /// <summary>The second half of a turn: keeps the trial hide when the puzzle has exactly one solution, else undoes it.</summary>
    public DigState FinishTurn(Cell trial, int solutions)
    {
        if (pending != trial)
            throw new InvalidOperationException("FinishTurn takes the tile that BeginTurn put on trial.");
        pending = null;
        if (solutions == 1)
            digCount++;
        else
            board.isHided[trial.xPos, trial.yPos] = false;
        return state;
    }

    /// <summary>Takes every turn without waiting, as the level tool does.</summary>
    public DigState RunToEnd()
    {
        while (Step() == DigState.Running)
        {
        }
        return state;
    }
}
