namespace Trellin.Game.Generator;

/// <summary>
/// What a person solving the board knows at one moment: the cell of every placed number and, for every number
/// still missing, the cells where it may still go. Knowledge only grows: a placement or an exclusion is never taken
/// back, and a state that has run into a contradiction says so in <see cref="broken"/>.
/// </summary>
public sealed class SolverState
{
    public readonly SolverShape shape;

    /// <summary>The candidate cells of each number, index 1 to <see cref="numberCount"/>; one bit once placed.</summary>
    private readonly UInt128[] candidates;

    /// <summary>The cell of each placed number, -1 while it is missing.</summary>
    private readonly int[] cells;

    public int numberCount => shape.numberCount;

    /// <summary>Tiles that hold no number yet.</summary>
    public UInt128 free { get; private set; }

    public int missing { get; private set; }

    public bool broken { get; private set; }

    public bool solved => missing == 0 && !broken;

    /// <summary>Free cells with at least two free neighbours, worked out again after each placement.</summary>
    private UInt128 roomy;
    private bool roomyKnown;

    /// <summary>A state that knows only the numbers given, by cell (0 for an empty cell).</summary>
    public SolverState(SolverShape shape, Func<int, int> givenAt)
    {
        this.shape = shape;
        var n = shape.numberCount;
        candidates = new UInt128[n + 2];
        cells = new int[n + 2];
        Array.Fill(cells, -1);
        free = shape.tiles;
        missing = n;
        for (var k = 1; k <= n; k++)
            candidates[k] = shape.tiles;
        for (var cell = 0; cell < shape.width * shape.height; cell++)
        {
            if ((shape.tiles & SolverShape.Bit(cell)) == 0)
                continue;
            var k = givenAt(cell);
            if (k < 0 || k > n)
                broken = true;
            else if (k > 0)
                Place(k, cell);
        }
    }

    /// <summary>The puzzle a generator board shows: its shown numbers given, its hidden ones missing.</summary>
    public static SolverState Of(PathBoard board)
    {
        var shape = SolverShape.Of(board);
        return new SolverState(shape, cell =>
        {
            int x = shape.X(cell), y = shape.Y(cell);
            return board.isHided[x, y] ? 0 : board.value[x, y];
        });
    }

    private SolverState(SolverState other)
    {
        shape = other.shape;
        candidates = (UInt128[])other.candidates.Clone();
        cells = (int[])other.cells.Clone();
        free = other.free;
        missing = other.missing;
        broken = other.broken;
    }

    public SolverState Copy() => new(this);

    public void CopyFrom(SolverState other)
    {
        Array.Copy(other.candidates, candidates, candidates.Length);
        Array.Copy(other.cells, cells, cells.Length);
        free = other.free;
        missing = other.missing;
        broken = other.broken;
        roomyKnown = false;
    }

    public bool IsPlaced(int k) => k >= 1 && k <= numberCount && cells[k] >= 0;

    public bool IsMissing(int k) => k >= 1 && k <= numberCount && cells[k] < 0;

    /// <summary>The cell of a placed number, -1 when it is missing or out of range.</summary>
    public int CellOf(int k) => k >= 1 && k <= numberCount ? cells[k] : -1;

    public UInt128 Candidates(int k) => candidates[k];

    /// <summary>The number placed in a cell, 0 when none is.</summary>
    public int NumberAt(int cell)
    {
        if ((free & SolverShape.Bit(cell)) != 0)
            return 0;
        for (var k = 1; k <= numberCount; k++)
            if (cells[k] == cell)
                return k;
        return 0;
    }

    /// <summary>
    /// The cells where a missing number can go as far as its two neighbours in the path can tell: next to a cell
    /// where each of them can go, and with two free neighbours when both are missing. Not kept: it only reads what
    /// is known.
    /// </summary>
    public UInt128 Support(int k)
    {
        var cellsLeft = candidates[k];
        bool before = IsMissing(k - 1), after = IsMissing(k + 1);
        if (before)
            cellsLeft &= shape.Touching(candidates[k - 1]);
        if (after)
            cellsLeft &= shape.Touching(candidates[k + 1]);
        if (before && after)
            cellsLeft &= Roomy();
        return cellsLeft;
    }

    private UInt128 Roomy()
    {
        if (!roomyKnown)
        {
            roomy = shape.TouchingTwo(free) & free;
            roomyKnown = true;
        }
        return roomy;
    }

    /// <summary>
    /// Puts number k in a cell and draws the plain consequences: no other number goes there, and k - 1 and k + 1
    /// must touch it. Placing a number where it cannot go breaks the state.
    /// </summary>
    public void Place(int k, int cell)
    {
        if (broken)
            return;
        var bit = SolverShape.Bit(cell);
        if (cells[k] >= 0)
        {
            if (cells[k] != cell)
                broken = true;
            return;
        }
        if ((candidates[k] & bit) == 0 || (free & bit) == 0)
        {
            broken = true;
            return;
        }
        cells[k] = cell;
        candidates[k] = bit;
        free &= ~bit;
        roomyKnown = false;
        missing--;
        for (var j = 1; j <= numberCount; j++)
        {
            if (cells[j] < 0 && (candidates[j] & bit) != 0)
                Keep(j, ~bit);
        }
        Touch(k - 1, cell);
        Touch(k + 1, cell);
    }

    /// <summary>Keeps only the candidates of a missing number inside a set of cells; true when any were dropped.</summary>
    public bool Keep(int k, UInt128 allowed)
    {
        var before = candidates[k];
        var after = before & allowed;
        if (after == before)
            return false;
        candidates[k] = after;
        if (after == 0)
            broken = true;
        return true;
    }

    /// <summary>Records a contradiction that a technique found.</summary>
    public void Break() => broken = true;

    private void Touch(int j, int cell)
    {
        if (j < 1 || j > numberCount)
            return;
        if (cells[j] >= 0)
        {
            if ((shape.Neighbours(cell) & SolverShape.Bit(cells[j])) == 0)
                broken = true;
            return;
        }
        Keep(j, shape.Neighbours(cell));
    }
}
