namespace Trellin.Game.Generator;

/// <summary>
/// Where each hidden number still to place can stand: a number k steps into a stretch stands on a free cell that a
/// walk over free cells reaches in k steps from the stretch's opening cell and from which one reaches its closing
/// cell in time, every number next to the one before and after it. A board is hopeless when a number can stand
/// nowhere, a free cell can take no number, a number is the only one for two cells, or a stretch is the only one
/// for more cells than it has numbers left. All of it is grown a whole set of cells per step on bit masks.
/// </summary>
internal sealed class NumberReach
{
    private const int NoCell = -1;

    private readonly BoardMasks masks;
    private CellMask[] domain = [];
    private CellMask[] stretchCells = [];
    private int[] stretchNumbers = [];
    private int[] stretchFirst = [];

    public NumberReach(BoardMasks masks) => this.masks = masks;

    public void Bind(int cellCount)
    {
        domain = new CellMask[cellCount + 1];
        stretchCells = new CellMask[cellCount + 2];
        stretchNumbers = new int[cellCount + 2];
        stretchFirst = new int[cellCount + 2];
    }

    /// <summary>
    /// Whether the free cells can still take the numbers left. The stretches in <paramref name="waiting"/> state are
    /// still to fill; the one being walked, if any, opens at its head with the numbers it has left.
    /// </summary>
    public bool Fits(CellMask freeCells, ReadOnlySpan<int> startCell, ReadOnlySpan<int> endCell,
        ReadOnlySpan<int> hiddenCount, ReadOnlySpan<byte> state, byte waiting, (int head, int end, int left) walk)
    {
        int stretches = 0;
        int numbers = 0;
        for (int g = 0; g <= startCell.Length; g++)
        {
            int start, end, count;
            if (g < startCell.Length)
            {
                if (state[g] != waiting)
                    continue;
                (start, end, count) = (startCell[g], endCell[g], hiddenCount[g]);
            }
            else
            {
                if (walk.head == NoCell || walk.left == 0)
                    continue;
                (start, end, count) = walk;
            }
            if (!Chain(freeCells, start, end, numbers, count, out var cells))
                return false;
            stretchCells[stretches] = cells;
            stretchFirst[stretches] = numbers;
            stretchNumbers[stretches] = count;
            stretches++;
            numbers += count;
        }

        CellMask once = CellMask.Empty, twice = CellMask.Empty;
        for (int i = 0; i < numbers; i++)
        {
            twice |= once & domain[i];
            once |= domain[i];
        }
        if (!(freeCells & ~once).IsEmpty)
            return false;
        CellMask onlyOne = once & ~twice;
        for (int i = 0; i < numbers; i++)
            if ((domain[i] & onlyOne).PopCount > 1)
                return false;

        CellMask stretchOnce = CellMask.Empty, stretchTwice = CellMask.Empty;
        for (int s = 0; s < stretches; s++)
        {
            stretchTwice |= stretchOnce & stretchCells[s];
            stretchOnce |= stretchCells[s];
        }
        CellMask onlyStretch = stretchOnce & ~stretchTwice;
        for (int s = 0; s < stretches; s++)
            if ((stretchCells[s] & onlyStretch).PopCount > stretchNumbers[s])
                return false;
        return true;
    }

    /// <summary>
    /// The cells of <paramref name="count"/> numbers after the one on <paramref name="start"/>, into the domains from
    /// <paramref name="first"/> on: forward from the opening cell, then back from the closing one (the tail closes
    /// anywhere). False when a number has no cell left.
    /// </summary>
    private bool Chain(CellMask freeCells, int start, int end, int first, int count, out CellMask cells)
    {
        cells = CellMask.Empty;
        CellMask reach = masks.Grow(CellMask.Bit(start)) & freeCells;
        for (int i = 0; i < count; i++)
        {
            if (reach.IsEmpty)
                return false;
            domain[first + i] = reach;
            reach = masks.Grow(reach) & freeCells;
        }
        CellMask back = end == NoCell ? domain[first + count - 1] : masks.Grow(CellMask.Bit(end));
        for (int i = count - 1; i >= 0; i--)
        {
            CellMask d = domain[first + i] & back;
            if (d.IsEmpty)
                return false;
            domain[first + i] = d;
            cells |= d;
            back = masks.Grow(d);
        }
        return true;
    }
}
