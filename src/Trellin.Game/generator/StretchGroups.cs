using System.Runtime.CompilerServices;

namespace Trellin.Game.Generator;

/// <summary>
/// Splits the free cells into the parts that cannot meet. Every stretch still to fill lies in one group of touching
/// free cells, one that touches both its opening and its closing number; stretches that may share a group belong
/// together, and so do the groups they may use. Parts that share neither a cell nor a stretch are counted apart, so
/// the ways of one are not searched again for every way of another. The same split proves many boards hopeless: a part
/// must hold exactly as many free cells as its stretches have hidden numbers, and a group no fewer cells than the
/// stretches that can only go there and no more than all that may. The cells are bits of one <see cref="CellMask"/>, so
/// a group grows a whole ring of cells per step; boards that do not fit in one are not split.
/// </summary>
internal sealed class StretchGroups
{
    private const int NoCell = -1;

    private readonly BoardMasks masks;
    private CellMask[] cellBit = [];

    // Per group of touching free cells, in the order of their lowest cells.
    private CellMask[] groupCells = [];
    private CellMask[] groupRim = [];
    private int[] parent = [];
    private int[] size = [];
    private int[] onlyHere = [];
    private int[] mayHere = [];
    private int[] surplus = [];
    private int[] stretchGroup = [];

    public StretchGroups(BoardMasks masks) => this.masks = masks;

    /// <summary>Takes the board's size for a new board shape, once the masks have it.</summary>
    public void Bind(int width, int height)
    {
        var cellCount = width * height;
        cellBit = new CellMask[cellCount];
        for (var c = 0; c < cellCount && masks.fits; c++)
            cellBit[c] = CellMask.Bit(c);
        groupCells = new CellMask[cellCount];
        groupRim = new CellMask[cellCount];
        parent = new int[cellCount];
        size = new int[cellCount];
        onlyHere = new int[cellCount];
        mayHere = new int[cellCount];
        surplus = new int[cellCount];
        stretchGroup = new int[cellCount + 1];
    }

    /// <summary>
    /// Finds the parts and answers how many there are, or 0 when the cells cannot be shared out among the stretches.
    /// The stretch being walked, if any, takes part as one that opens at its head with the numbers it has left. When
    /// <paramref name="cellPart"/> is not empty, every free cell and every waiting stretch is labelled with its part,
    /// named after the part's lowest free cell; other cells and stretches get <see cref="NoCell"/>.
    /// </summary>
    /// <param name="freeCells">The free cells, cell c at bit c.</param>
    /// <param name="startCell">The cell of each stretch's opening number.</param>
    /// <param name="endCell">The cell of each stretch's closing number; <see cref="NoCell"/> for the tail.</param>
    /// <param name="hiddenCount">The hidden numbers of each stretch.</param>
    /// <param name="state">Each stretch's state; those in <paramref name="waiting"/> are still to fill.</param>
    /// <param name="walk">The head, closing cell and numbers left of the stretch being walked; head <see cref="NoCell"/> for none.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Split(CellMask freeCells, ReadOnlySpan<int> startCell, ReadOnlySpan<int> endCell, ReadOnlySpan<int> hiddenCount,
        ReadOnlySpan<byte> state, byte waiting, (int head, int end, int left) walk, Span<int> cellPart, Span<int> stretchPart)
    {
        var groups = FindGroups(freeCells);

        for (var g = 0; g < startCell.Length; g++)
        {
            stretchGroup[g] = NoCell;
            if (state[g] != waiting)
                continue;
            stretchGroup[g] = Place(groups, startCell[g], endCell[g], hiddenCount[g]);
            if (stretchGroup[g] == NoCell)
                return 0;
        }
        var walking = walk.head != NoCell && walk.left > 0;
        var walkGroup = walking ? Place(groups, walk.head, walk.end, walk.left) : NoCell;
        if (walking && walkGroup == NoCell)
            return 0;

        var parts = 0;
        for (var i = 0; i < groups; i++)
        {
            if (size[i] < onlyHere[i] || size[i] > mayHere[i])
                return 0;
            surplus[Root(i)] += size[i];
        }
        for (var g = 0; g < startCell.Length; g++)
            if (stretchGroup[g] != NoCell)
                surplus[Root(stretchGroup[g])] -= hiddenCount[g];
        if (walking)
            surplus[Root(walkGroup)] -= walk.left;
        for (var i = 0; i < groups; i++)
        {
            if (parent[i] != i)
                continue;
            if (surplus[i] != 0)
                return 0;
            parts++;
        }
        if (!cellPart.IsEmpty)
            Label(groups, startCell.Length, cellPart, stretchPart);
        return parts;
    }

    /// <summary>Grows each group from its lowest free cell a ring at a time until it stops.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int FindGroups(CellMask freeCells)
    {
        var groups = 0;
        while (!freeCells.IsEmpty)
        {
            var cells = cellBit[freeCells.Lowest];
            while (true)
            {
                var grown = Grow(cells) & freeCells;
                if (grown == cells)
                    break;
                cells = grown;
            }
            groupCells[groups] = cells;
            groupRim[groups] = Grow(cells);
            size[groups] = cells.PopCount;
            parent[groups] = groups;
            onlyHere[groups] = 0;
            mayHere[groups] = 0;
            surplus[groups] = 0;
            groups++;
            freeCells &= ~cells;
        }
        return groups;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private CellMask Grow(CellMask cells) => masks.Grow(cells);

    /// <summary>
    /// Notes the groups a stretch opening at <paramref name="start"/> may run in and joins them into one part; answers
    /// the first, or <see cref="NoCell"/> when there is none.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Place(int groups, int start, int end, int count)
    {
        var first = NoCell;
        var found = 0;
        for (var i = 0; i < groups; i++)
        {
            if (!groupRim[i].Has(start) || (end != NoCell && !groupRim[i].Has(end)))
                continue;
            mayHere[i] += count;
            found++;
            if (first == NoCell)
                first = i;
            else
                Join(first, i);
        }
        if (found == 1)
            onlyHere[first] += count;
        return first;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Label(int groups, int stretches, Span<int> cellPart, Span<int> stretchPart)
    {
        cellPart.Fill(NoCell);
        for (var i = 0; i < groups; i++)
        {
            var name = groupCells[Root(i)].Lowest;
            for (var rest = groupCells[i]; !rest.IsEmpty; rest = rest.WithoutLowest)
                cellPart[rest.Lowest] = name;
        }
        for (var g = 0; g < stretches; g++)
        {
            stretchPart[g] = stretchGroup[g] == NoCell
                ? NoCell
                : groupCells[Root(stretchGroup[g])].Lowest;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Root(int i)
    {
        while (parent[i] != i)
        {
            parent[i] = parent[parent[i]];
            i = parent[i];
        }
        return i;
    }

    /// <summary>The lower group stays the root, so a part is named after its lowest cell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Join(int a, int b)
    {
        int ra = Root(a), rb = Root(b);
        if (ra < rb)
            parent[rb] = ra;
        else if (rb < ra)
            parent[ra] = rb;
    }
}
