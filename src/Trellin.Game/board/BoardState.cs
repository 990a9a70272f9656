using Trellin.Game.Generator;

namespace Trellin.Game.Board;

/// <summary>
/// The board as plain data, indexed [x, y]: the holes, each cell's solution, which numbers are given (preset by
/// the level or paid for with a hint) and the number each cell shows. Links, the finish test, the clash rule and
/// the progress tokens are read off it. Level files, progress files and the generator's boards are read into
/// and written from this one model; the tiles on screen only show it.
/// </summary>
public sealed class BoardState
{
    /// <summary>Entries have at most three digits, so no number on a board is larger.</summary>
    public const int LargestEntry = 999;

    public readonly int width;
    public readonly int height;

    /// <summary>True for a hole: the cell takes no number.</summary>
    public readonly bool[,] isEmpty;

    /// <summary>The cell's solution number.</summary>
    public readonly int[,] value;

    /// <summary>The level shows this number from the start; it never changes.</summary>
    public readonly bool[,] isPreSeted;

    /// <summary>A hint wrote the solution here: right by definition, given from then on.</summary>
    public readonly bool[,] isHinted;

    /// <summary>The cell shows no number and waits for one.</summary>
    public readonly bool[,] isHided;

    /// <summary>The number the cell shows; 0 when it shows none.</summary>
    public readonly int[,] inputNum;

    private readonly int[] shownCount = new int[LargestEntry + 2];

    public BoardState(int width, int height)
    {
        if (width < 1 || height < 1)
            throw new ArgumentOutOfRangeException(nameof(width), "A board needs at least one cell.");
        this.width = width;
        this.height = height;
        isEmpty = new bool[width, height];
        value = new int[width, height];
        isPreSeted = new bool[width, height];
        isHinted = new bool[width, height];
        isHided = new bool[width, height];
        inputNum = new int[width, height];
    }

    public bool IsInside(int x, int y) => x >= 0 && y >= 0 && x < width && y < height;

    public bool HasCell(int x, int y) => IsInside(x, y) && !isEmpty[x, y];

    public bool IsHole(int x, int y) => isEmpty[x, y];

    /// <summary>Preset or hinted: shown as given, never changed by the player.</summary>
    public bool IsGiven(int x, int y) => isPreSeted[x, y] || isHinted[x, y];

    /// <summary>A cell the player may type into or erase.</summary>
    public bool IsEditable(int x, int y) => HasCell(x, y) && !IsGiven(x, y);

    /// <summary>The cell shows a number, right or wrong.</summary>
    public bool Shows(int x, int y) => HasCell(x, y) && !isHided[x, y];

    /// <summary>An editable cell that shows nothing yet.</summary>
    public bool IsOpen(int x, int y) => IsEditable(x, y) && isHided[x, y];

    /// <summary>The number of cells that take a number: the path's last number.</summary>
    public int CellCount()
    {
        var count = 0;
        foreach (var hole in isEmpty)
        {
            if (!hole) count++;
        }
        return count;
    }

    /// <summary>The largest solution number, shown or hidden.</summary>
    public int MaxValue()
    {
        var max = 0;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (!isEmpty[x, y]) max = Math.Max(max, value[x, y]);
            }
        }
        return max;
    }

    /// <summary>True when every cell shows its solution number, column by column; a board of no cells is finished.</summary>
    public bool CheckLevelFinish()
    {
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (!isEmpty[x, y] && inputNum[x, y] != value[x, y]) return false;
            }
        }
        return true;
    }

    /// <summary>The player has put something on the board: an entry or a hint.</summary>
    public bool HasEntries()
    {
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (Shows(x, y) && !isPreSeted[x, y]) return true;
            }
        }
        return false;
    }

    /// <summary>Every cell shows a number.</summary>
    public bool IsFull()
    {
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (!isEmpty[x, y] && isHided[x, y]) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The links cell (x, y) owns: bit d is set when its neighbour in direction d shows the number one below its
    /// own. Links follow the shown numbers alone, right or wrong, so the larger number of a pair always owns it.
    /// </summary>
    public int LinkMask(int x, int y)
    {
        if (!Shows(x, y)) return 0;
        var n = inputNum[x, y];
        if (n < 2) return 0;
        var mask = 0;
        for (var d = 0; d < Directions.dirNum; d++)
        {
            int nx = x + Directions.dirX[d], ny = y + Directions.dirY[d];
            if (Shows(nx, ny) && inputNum[nx, ny] == n - 1) mask |= 1 << d;
        }
        return mask;
    }

    /// <summary>
    /// Marks the entered cells whose number clashes with the others on the board: a number shown twice, a number
    /// that cannot be on this board, or one whose successor or predecessor is shown but not next to it. Given
    /// cells are right and never marked. Nothing here looks at the solution. True when any cell is marked.
    /// </summary>
    public bool FindClashes(bool[,] marks)
    {
        Array.Clear(shownCount);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (Shows(x, y) && inputNum[x, y] is >= 0 and <= LargestEntry) shownCount[inputNum[x, y]]++;
            }
        }
        var cells = CellCount();
        var any = false;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var clash = Shows(x, y) && !IsGiven(x, y) && Clashes(x, y, cells);
                marks[x, y] = clash;
                any |= clash;
            }
        }
        return any;
    }

    /// <summary>The cell's progress token: "x" for a hole, a given number or an empty cell, else the number shown.</summary>
    public string ProgressToken(int x, int y) =>
        isEmpty[x, y] || isPreSeted[x, y] || isHided[x, y] ? "x" : NumberText.Of(inputNum[x, y]);

    /// <summary>Makes the cell a hole, as the editor's shape tool does.</summary>
    public void RemoveCell(int x, int y)
    {
        if (!HasCell(x, y)) return;
        isEmpty[x, y] = true;
        value[x, y] = 0;
        isPreSeted[x, y] = false;
        isHinted[x, y] = false;
        isHided[x, y] = false;
        inputNum[x, y] = 0;
    }

    /// <summary>The generator's view of this board: holes, solutions, hidden flags and shown numbers.</summary>
    public PathBoard ToPathBoard()
    {
        var board = new PathBoard(width, height);
        CopyTo(board);
        return board;
    }

    /// <summary>
    /// Brings <paramref name="board"/> (of this size) in line with this board; false when this board has a cell
    /// where <paramref name="board"/> has a hole, since a generator board never gets a cell back.
    /// </summary>
    public bool CopyTo(PathBoard board)
    {
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (isEmpty[x, y])
                {
                    board.RemoveTile(x, y);
                    continue;
                }
                if (board.isEmpty[x, y]) return false;
                board.value[x, y] = value[x, y];
                board.isHided[x, y] = isHided[x, y];
                board.inputNum[x, y] = inputNum[x, y];
            }
        }
        return true;
    }

    /// <summary>A generator's board as a level: its hidden numbers wait for the player, the others are preset.</summary>
    public static BoardState FromPathBoard(PathBoard board)
    {
        var state = new BoardState(board.width, board.height);
        for (var x = 0; x < board.width; x++)
        {
            for (var y = 0; y < board.height; y++)
            {
                if (board.isEmpty[x, y])
                {
                    state.isEmpty[x, y] = true;
                    continue;
                }
                state.SetLevelCell(x, y, board.value[x, y], board.isHided[x, y]);
            }
        }
        return state;
    }

    /// <summary>A cell as a level file gives it: its solution, and either hidden and empty or preset and shown.</summary>
    public void SetLevelCell(int x, int y, int solution, bool hidden)
    {
        isEmpty[x, y] = false;
        value[x, y] = solution;
        isPreSeted[x, y] = !hidden;
        isHided[x, y] = hidden;
        inputNum[x, y] = hidden ? 0 : solution;
    }

    private bool Clashes(int x, int y, int cells)
    {
        var n = inputNum[x, y];
        if (n < 1 || n > cells) return true;
        if (shownCount[n] > 1) return true;
        return (shownCount[n + 1] > 0 && !NextTo(x, y, n + 1)) || (shownCount[n - 1] > 0 && !NextTo(x, y, n - 1));
    }

    private bool NextTo(int x, int y, int number)
    {
        for (var d = 0; d < Directions.dirNum; d++)
        {
            int nx = x + Directions.dirX[d], ny = y + Directions.dirY[d];
            if (Shows(nx, ny) && inputNum[nx, ny] == number) return true;
        }
        return false;
    }
}
