using System.Runtime.CompilerServices;

namespace Trellin.Game.Generator;

/// <summary>
/// The fast counter's record of boards already searched: the free cells and the finished stretches as bit masks, a
/// position (0 between stretches, else a number for the stretch being walked and its head), and how many ways on
/// (0 or 1) each had. Different walks often fill the same cells in another order and leave the same board behind;
/// its search is then looked up instead of repeated. The free cells and finished stretches fix how many numbers the
/// walked stretch has left, so the head is all a position needs. A fixed table, two slots per hash, overwritten when
/// full, cleared per count by a stamp. The table takes 1.2 MB, so every thread keeps one for all the counts it makes:
/// a count starts it afresh and none runs inside another, and the level tool's thousands of counters then allocate
/// (and the collector clears) none.
/// </summary>
internal sealed class BoundaryMemo
{
    [ThreadStatic]
    private static BoundaryMemo? ofThread;

    /// <summary>The memo of the calling thread.</summary>
    public static BoundaryMemo OfThisThread() => ofThread ??= new BoundaryMemo();

    private const int Size = 1 << 14;
    private const int Words = 8;

    private readonly ulong[] keys = new ulong[Size * Words];
    private readonly int[] stamps = new int[Size];
    private readonly byte[] ways = new byte[Size];
    private readonly int[] positions = new int[Size];
    private int stamp;
    private ulong free0, free1, free2, free3, finished0, finished1, finished2, finished3;

    /// <summary>Off for boards whose cells or stretches do not fit in the masks.</summary>
    public bool on { get; private set; }

    public void Start(bool[] free, int cellCount, int stretchCount)
    {
        on = cellCount <= CellMask.Capacity && stretchCount <= CellMask.Capacity;
        if (!on)
            return;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 1;
        }
        free0 = free1 = free2 = free3 = finished0 = finished1 = finished2 = finished3 = 0;
        for (var c = 0; c < cellCount; c++)
            if (free[c])
                FlipFree(c);
    }

    /// <summary>The free cells as one mask, cell c at bit c; kept up to date whenever the memo is on.</summary>
    public CellMask freeCells => new(free0, free1, free2, free3);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FlipFree(int c)
    {
        var bit = 1UL << (c & 63);
        switch (c >> 6)
        {
            case 0: free0 ^= bit; break;
            case 1: free1 ^= bit; break;
            case 2: free2 ^= bit; break;
            default: free3 ^= bit; break;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FlipFinished(int g)
    {
        var bit = 1UL << (g & 63);
        switch (g >> 6)
        {
            case 0: finished0 ^= bit; break;
            case 1: finished1 ^= bit; break;
            case 2: finished2 ^= bit; break;
            default: finished3 ^= bit; break;
        }
    }

    /// <summary>The slot of the board as it stands: its own entry if <paramref name="known"/>, else the one to fill.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Find(int position, out bool known, out int waysOn)
    {
        var hash = (free0 * 0x9E3779B97F4A7C15UL) ^ (free1 * 0xC2B2AE3D27D4EB4FUL)
            ^ (free2 * 0x94D049BB133111EBUL) ^ (free3 * 0xBF58476D1CE4E5B9UL)
            ^ (finished0 * 0x165667B19E3779F9UL) ^ (finished1 * 0x27D4EB2F165667C5UL)
            ^ ((finished2 ^ (finished3 << 1)) * 0x85EBCA77C2B2AE63UL)
            ^ ((ulong)position * 0xD6E8FEB86659FD93UL);
        var first = (int)(hash >> 50) & (Size - 2);
        for (var slot = first; slot < first + 2; slot++)
        {
            var k = slot * Words;
            if (stamps[slot] == stamp && positions[slot] == position && keys[k] == free0 && keys[k + 1] == free1
                && keys[k + 2] == free2 && keys[k + 3] == free3 && keys[k + 4] == finished0 && keys[k + 5] == finished1
                && keys[k + 6] == finished2 && keys[k + 7] == finished3)
            {
                known = true;
                waysOn = ways[slot];
                return slot;
            }
        }
        known = false;
        waysOn = 0;
        return stamps[first] != stamp ? first : first + 1;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Store(int slot, int position, int waysOn)
    {
        positions[slot] = position;
        var k = slot * Words;
        keys[k] = free0;
        keys[k + 1] = free1;
        keys[k + 2] = free2;
        keys[k + 3] = free3;
        keys[k + 4] = finished0;
        keys[k + 5] = finished1;
        keys[k + 6] = finished2;
        keys[k + 7] = finished3;
        ways[slot] = (byte)waysOn;
        stamps[slot] = stamp;
    }
}
