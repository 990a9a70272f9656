using System.Runtime.CompilerServices;

namespace Trellin.Game.Generator;

/// <summary>
/// Another solution often differs from the board's own in one stretch of hidden numbers, or in two neighbouring ones:
/// with every other number where the board's own numbers put it, the numbers of such stretches can only be shared out
/// anew among their own cells. A small walk over those cells alone, stopped at the second way or after a fixed number
/// of steps, finds such a solution long before the whole search would; it proves nothing when it finds none.
/// </summary>
internal sealed class NearbyWays
{
    private const int NoCell = -1;

    /// <summary>Steps one group of stretches may take before it is given up.</summary>
    private const int Budget = 2000;

    private CellMask[] neighbourMask = [];
    private int[] cellOf = [];
    private bool[] hiddenNumber = [];
    private byte[] distance = [];
    private int cellCount;
    private int lastNumber;
    private int closing;
    private int steps;
    private int ways;

    /// <summary>
    /// Whether some run of one to <paramref name="most"/> stretches in number order has a second way through its own
    /// cells. Stretch g runs from shown number <paramref name="stretchFrom"/>[g] to <paramref name="stretchTo"/>[g];
    /// the tail's closing number is one past the last number.
    /// </summary>
    public bool Find(CellMask[] neighbourMask, int[] cellOf, bool[] hiddenNumber, byte[] distance, int cellCount,
        int maxValue, ReadOnlySpan<int> stretchFrom, ReadOnlySpan<int> stretchTo, int most)
    {
        this.neighbourMask = neighbourMask;
        this.cellOf = cellOf;
        this.hiddenNumber = hiddenNumber;
        this.distance = distance;
        this.cellCount = cellCount;
        lastNumber = maxValue;
        for (var span = 1; span <= most && span < stretchFrom.Length; span++)
        {
            for (var first = 0; first + span <= stretchFrom.Length; first++)
            {
                var from = stretchFrom[first];
                closing = stretchTo[first + span - 1];
                var cells = CellMask.Empty;
                for (var v = from + 1; v < closing; v++)
                    if (hiddenNumber[v])
                        cells |= CellMask.Bit(cellOf[v]);
                steps = Budget;
                ways = 0;
                Walk(from, cellOf[from], cells);
                if (ways >= 2)
                    return true;
            }
        }
        return false;
    }

    /// <summary>Number <paramref name="v"/> stands on <paramref name="cell"/>; <paramref name="left"/> are the cells still to fill.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Walk(int v, int cell, CellMask left)
    {
        var next = v + 1;
        if (next == closing)
        {
            if (closing > lastNumber || distance[cell * cellCount + cellOf[closing]] == 1)
                ways++;
            return;
        }
        var end = closing > lastNumber ? NoCell : cellOf[closing];
        if (!hiddenNumber[next])
        {
            // A shown number between two stretches stands where it is.
            if (distance[cell * cellCount + cellOf[next]] == 1)
                Walk(next, cellOf[next], left);
            return;
        }
        for (var options = neighbourMask[cell] & left; !options.IsEmpty && ways < 2; options = options.WithoutLowest)
        {
            var q = options.Lowest;
            if (end != NoCell && distance[q * cellCount + end] > closing - next)
                continue;
            if (--steps < 0)
                return;
            Walk(next, q, left & ~CellMask.Bit(q));
        }
    }
}
