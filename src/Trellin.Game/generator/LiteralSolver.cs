using Trellin.Game.Platform;

namespace Trellin.Game.Generator;

/// <summary>
/// The editor's exhaustive solution count: a depth-first search over the numbers in order that uses the hidden
/// flags as its "free" marks and stops at the second solution. Kept as the reference the fast counter is held to,
/// and for the diagnostic mode that leaves the last trial numbers on the board.
/// </summary>
public sealed class LiteralSolver : ISolutionCounter
{
    private readonly PathBoard board;
    private readonly IDiagnosticLog log;

    /// <summary>Diagnostic mode: log the result and leave every tile shown with its last trial number.</summary>
    public bool solvedMode;

    public int maxValue;
    public int answerCount;
    public bool isBreak;

    /// <summary>Entry v - 1 is the tile of number v.</summary>
    public Cell[] tileArrayForEditor = [];

    /// <summary>Entry v - 1 tells whether number v was hidden when the count began.</summary>
    public bool[] hideState = [];

    public readonly bool[,] isHidedStateBakup;

    public LiteralSolver(PathBoard board, IDiagnosticLog log)
    {
        this.board = board;
        this.log = log;
        isHidedStateBakup = new bool[board.width, board.height];
    }

    public int Count() => Solve();

    /// <summary>Rebuilds the lists by number; false when the numbers are not 1 to the tile count once each.</summary>
    public bool RankTiles()
    {
        maxValue = board.TileCount();
        tileArrayForEditor = new Cell[maxValue];
        hideState = new bool[maxValue];
        return BoardNumbering.Rank(board, tileArrayForEditor, hideState);
    }

    public int Solve()
    {
        if (solvedMode)
            log.Log("solve");
        isBreak = false;
        answerCount = 0;
        if (!RankTiles() || maxValue == 0)
        {
            // A board whose numbering has a gap has no path to count.
            log.Log("unnumbered");
            return 0;
        }

        for (var x = 0; x < board.width; x++)
            for (var y = 0; y < board.height; y++)
                if (!board.isEmpty[x, y])
                    isHidedStateBakup[x, y] = board.isHided[x, y];

        // The search stands on the tile of 1 as if it were shown, so no later number may take that tile too.
        var first = tileArrayForEditor[0];
        board.isHided[first.xPos, first.yPos] = false;
        SolverFind(first, 1, false);

        if (solvedMode)
        {
            log.Log("answer" + answerCount);
            for (var x = 0; x < board.width; x++)
                for (var y = 0; y < board.height; y++)
                    if (!board.isEmpty[x, y])
                        board.PutNumber(new Cell(x, y), board.inputNum[x, y]);
        }
        else
        {
            for (var x = 0; x < board.width; x++)
                for (var y = 0; y < board.height; y++)
                    if (!board.isEmpty[x, y])
                        board.isHided[x, y] = isHidedStateBakup[x, y];
        }
        return answerCount;
    }

    /// <summary>Number <paramref name="inputNum"/> goes on <paramref name="tempTile"/>; <paramref name="isHided"/> tells that this step took the tile and must give it back.</summary>
    public void SolverFind(Cell tempTile, int inputNum, bool isHided)
    {
        board.inputNum[tempTile.xPos, tempTile.yPos] = inputNum;
        if (inputNum >= maxValue)
        {
            answerCount++;
            if (answerCount >= 2)
                isBreak = true;
            else if (isHided)
                board.isHided[tempTile.xPos, tempTile.yPos] = true;
            return;
        }

        if (hideState[inputNum])
        {
            for (var d = 0; d < Directions.dirNum; d++)
            {
                var n = new Cell(tempTile.xPos + Directions.dirX[d], tempTile.yPos + Directions.dirY[d]);
                if (!board.HasTile(n) || !board.isHided[n.xPos, n.yPos] || !CheckNeiborSuit(n, inputNum + 1))
                    continue;
                board.isHided[n.xPos, n.yPos] = false;
                SolverFind(n, inputNum + 1, true);
                if (isBreak)
                    return;
            }
        }
        else
        {
            // The tile of the next number is known; it touches this one (see CheckNeiborSuit).
            SolverFind(tileArrayForEditor[inputNum], inputNum + 1, false);
            if (isBreak)
                return;
        }

        if (!isBreak && isHided)
            board.isHided[tempTile.xPos, tempTile.yPos] = true;
    }

    /// <summary>May hidden number <paramref name="nextIndex"/> stand on <paramref name="tempTile"/>, as far as the number after it is concerned?</summary>
    public bool CheckNeiborSuit(Cell tempTile, int nextIndex)
    {
        if (nextIndex >= maxValue || hideState[nextIndex])
            return true;
        for (var d = 0; d < Directions.dirNum; d++)
        {
            var x = tempTile.xPos + Directions.dirX[d];
            var y = tempTile.yPos + Directions.dirY[d];
            if (board.HasTile(x, y) && board.value[x, y] == nextIndex + 1)
                return true;
        }
        return false;
    }
}
