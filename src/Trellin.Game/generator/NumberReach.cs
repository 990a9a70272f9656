using System.Runtime.CompilerServices;

namespace Trellin.Game.Generator;

/// <summary>
/// Where each hidden number still to place can stand: a number k steps into a stretch stands on a free cell that a
/// walk over free cells reaches in k steps from the stretch's opening cell and from which one reaches its closing
/// cell in time, every number next to the one before and after it. A board is hopeless when a number can stand
/// nowhere, a free cell can take no number, a stretch is the only one for more cells than it has numbers left, or a
/// number is the only one for two cells. All of it is grown a whole set of cells per step on bit masks. A stretch
/// keeps its cells while none of them was taken and no cell was given back: then every walk it had is still there and
/// no new one came. The test costs a few hundred mask operations, so the counter makes it between stretches, where it
/// pays, and not after every step of a walk, where it does not.
/// </summary>
internal sealed class NumberReach
{
    private const int NoCell = -1;

    private readonly BoardMasks masks;

    /// <summary>The cells each number can stand on, by number.</summary>
    private CellMask[] domain = [];

    // Per stretch: the cells its numbers can stand on, the free cells they were found on, and whether that holds.
    private CellMask[] stretchCells = [];
    private CellMask[] foundOn = [];
    private bool[] known = [];
    private bool[] kept = [];

    public NumberReach(BoardMasks masks) => this.masks = masks;

    public void Bind(int cellCount)
    {
        domain = new CellMask[cellCount + 2];
        stretchCells = new CellMask[cellCount + 2];
        foundOn = new CellMask[cellCount + 2];
        known = new bool[cellCount + 2];
        kept = new bool[cellCount + 2];
    }

    /// <summary>
    /// Whether hidden number <paramref name="number"/> may stand on <paramref name="cell"/>, as of the last test that
    /// passed while its stretch waited. Walks only take cells, so what was out of reach then stays out of reach.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Allows(int number, int cell) => domain[number].Has(cell);

    /// <summary>
    /// Whether the last test that passed found stretch <paramref name="g"/> with the same walks as the test before it:
    /// none of its cells was taken since, so whatever was worked out about its ways still holds.
    /// </summary>
    public bool Kept(int g) => kept[g];

    /// <summary>How many cells the numbers of stretch <paramref name="g"/> could stand on at the last test that passed.</summary>
    public int CellCount(int g) => stretchCells[g].PopCount;

    /// <summary>The cells the numbers of stretch <paramref name="g"/> could stand on at the last test that passed.</summary>
    public CellMask Cells(int g) => stretchCells[g];

    /// <summary>Forgets every stretch's cells, for a new count.</summary>
    public void Start(int stretchCount) => Array.Clear(known, 0, stretchCount);

    /// <summary>Whether the free cells can still take the numbers left of the stretches in <paramref name="waiting"/> state.</summary>
    /// <param name="firstNumber">Each stretch's opening number; its hidden numbers follow it.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Fits(CellMask freeCells, ReadOnlySpan<int> firstNumber, ReadOnlySpan<int> startCell,
        ReadOnlySpan<int> endCell, ReadOnlySpan<int> hiddenCount, ReadOnlySpan<byte> state, byte waiting)
    {
        CellMask once = CellMask.Empty, twice = CellMask.Empty;
        var stretches = startCell.Length;
        for (var g = 0; g < stretches; g++)
        {
            if (state[g] != waiting)
                continue;
            kept[g] = known[g] && (freeCells & ~foundOn[g]).IsEmpty && (stretchCells[g] & ~freeCells).IsEmpty;
            if (!kept[g])
            {
                known[g] = false;
                if (!Chain(freeCells, startCell[g], endCell[g], firstNumber[g] + 1, hiddenCount[g], out var found))
                    return false;
                stretchCells[g] = found;
                foundOn[g] = freeCells;
                known[g] = true;
            }
            var cells = stretchCells[g];
            twice |= once & cells;
            once |= cells;
        }
        if (!(freeCells & ~once).IsEmpty)
            return false;

        var onlyStretch = once & ~twice;
        for (var g = 0; g < stretches; g++)
            if (state[g] == waiting && (stretchCells[g] & onlyStretch).PopCount > hiddenCount[g])
                return false;
        return EveryCellHasANumber(firstNumber, hiddenCount, state, waiting);
    }

    /// <summary>A cell that only one number can stand on must be that number's: a number with two such cells fails.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool EveryCellHasANumber(ReadOnlySpan<int> firstNumber, ReadOnlySpan<int> hiddenCount,
        ReadOnlySpan<byte> state, byte waiting)
    {
        CellMask once = CellMask.Empty, twice = CellMask.Empty;
        for (var pass = 0; pass < 2; pass++)
        {
            var onlyOne = once & ~twice;
            for (var g = 0; g < firstNumber.Length; g++)
            {
                if (state[g] != waiting)
                    continue;
                for (var v = firstNumber[g] + 1; v <= firstNumber[g] + hiddenCount[g]; v++)
                {
                    if (pass == 0)
                    {
                        twice |= once & domain[v];
                        once |= domain[v];
                    }
                    else if ((domain[v] & onlyOne).PopCount > 1)
                    {
                        return false;
                    }
                }
            }
        }
        return true;
    }

    /// <summary>
    /// The cells of <paramref name="count"/> numbers after the one on <paramref name="start"/>, into the domains of
    /// numbers <paramref name="first"/> on: forward from the opening cell, then back from the closing one (the tail
    /// closes anywhere). False when a number has no cell left.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Chain(CellMask freeCells, int start, int end, int first, int count, out CellMask cells)
    {
        cells = CellMask.Empty;
        var reach = masks.Grow(CellMask.Bit(start)) & freeCells;
        for (var i = 0; i < count; i++)
        {
            if (reach.IsEmpty)
                return false;
            domain[first + i] = reach;
            reach = masks.Grow(reach) & freeCells;
        }
        var back = end == NoCell ? domain[first + count - 1] : masks.Grow(CellMask.Bit(end));
        for (var i = count - 1; i >= 0; i--)
        {
            var d = domain[first + i] & back;
            if (d.IsEmpty)
                return false;
            domain[first + i] = d;
            cells |= d;
            back = masks.Grow(d);
        }
        return true;
    }
}
