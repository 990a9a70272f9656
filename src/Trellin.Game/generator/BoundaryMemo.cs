namespace Trellin.Game.Generator;

/// <summary>
/// The fast counter's record of boards already searched: the free cells and the finished stretches as bit masks, a
/// position (0 between stretches, else a number for the stretch being walked and its head), and how many ways on
/// (0 or 1) each had. Different walks often fill the same cells in another order and leave the same board behind;
/// its search is then looked up instead of repeated. The free cells and finished stretches fix how many numbers the
/// walked stretch has left, so the head is all a position needs. A fixed table, two slots per hash, overwritten when
/// full, cleared per count by a stamp.
/// </summary>
internal sealed class BoundaryMemo
{
    private const int Size = 1 << 14;

    private readonly ulong[] keys = new ulong[Size * 4];
    private readonly int[] stamps = new int[Size];
    private readonly byte[] ways = new byte[Size];
    private readonly int[] positions = new int[Size];
    private int stamp;
    private ulong freeLow, freeHigh, finishedLow, finishedHigh;

    /// <summary>Off for boards whose cells or stretches do not fit in the masks.</summary>
    public bool on { get; private set; }

    public void Start(bool[] free, int cellCount, int stretchCount)
    {
        on = cellCount <= 128 && stretchCount <= 128;
        if (!on)
            return;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 1;
        }
        freeLow = freeHigh = finishedLow = finishedHigh = 0;
        for (int c = 0; c < cellCount; c++)
            if (free[c])
                FlipFree(c);
    }

    /// <summary>The free cells as one mask, cell c at bit c; kept up to date whenever the memo is on.</summary>
    public UInt128 freeCells => new(freeHigh, freeLow);

    public void FlipFree(int c)
    {
        if (c < 64)
            freeLow ^= 1UL << c;
        else
            freeHigh ^= 1UL << (c - 64);
    }

    public void FlipFinished(int g)
    {
        if (g < 64)
            finishedLow ^= 1UL << g;
        else
            finishedHigh ^= 1UL << (g - 64);
    }

    /// <summary>The slot of the board as it stands: its own entry if <paramref name="known"/>, else the one to fill.</summary>
    public int Find(int position, out bool known, out int waysOn)
    {
        ulong hash = (freeLow * 0x9E3779B97F4A7C15UL) ^ (freeHigh * 0xC2B2AE3D27D4EB4FUL)
            ^ (finishedLow * 0x165667B19E3779F9UL) ^ (finishedHigh * 0x27D4EB2F165667C5UL)
            ^ ((ulong)position * 0xD6E8FEB86659FD93UL);
        int first = (int)(hash >> 50) & (Size - 2);
        for (int slot = first; slot < first + 2; slot++)
        {
            int k = slot * 4;
            if (stamps[slot] == stamp && positions[slot] == position && keys[k] == freeLow && keys[k + 1] == freeHigh
                && keys[k + 2] == finishedLow && keys[k + 3] == finishedHigh)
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

    public void Store(int slot, int position, int waysOn)
    {
        positions[slot] = position;
        int k = slot * 4;
        keys[k] = freeLow;
        keys[k + 1] = freeHigh;
        keys[k + 2] = finishedLow;
        keys[k + 3] = finishedHigh;
        ways[slot] = (byte)waysOn;
        stamps[slot] = stamp;
    }
}
