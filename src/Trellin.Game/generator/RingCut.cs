using System.Runtime.CompilerServices;

namespace Trellin.Game.Generator;

/// <summary>
/// Whether taking a cell can split the free cells: only if its free neighbours fall into more than one group around
/// it (ring neighbours touch each other, and side neighbours also touch across a corner). The answer depends only on
/// which of the eight neighbours are free, so it is worked out once for all 256 rings.
/// </summary>
internal static class RingCut
{
    private static readonly bool[] Cuts = BuildTable();

    /// <param name="free">Which cells are free, with a cell that never is for the neighbours off the board.</param>
    /// <param name="ring">The eight neighbours of the cell taken, in ring order.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool MayCut(bool[] free, ReadOnlySpan<int> ring)
    {
        var bits = 0;
        for (var d = 0; d < Directions.dirNum; d++)
        {
            if (free[ring[d]])
                bits |= 1 << d;
        }
        return Cuts[bits];
    }

    private static bool[] BuildTable()
    {
        var table = new bool[1 << Directions.dirNum];
        for (var ring = 0; ring < table.Length; ring++)
            table[ring] = Splits(ring);
        return table;
    }

    private static bool Splits(int ring)
    {
        Span<int> group = stackalloc int[Directions.dirNum];
        for (var d = 0; d < Directions.dirNum; d++)
            group[d] = d;
        bool Free(int d) => (ring & (1 << d)) != 0;
        for (var d = 0; d < Directions.dirNum; d++)
        {
            if (!Free(d))
                continue;
            var e = (d + 1) % Directions.dirNum;
            if (Free(e))
                Join(group, d, e);
            // Side neighbours sit at even places and touch the next side neighbour diagonally.
            var f = (d + 2) % Directions.dirNum;
            if (d % 2 == 0 && Free(f))
                Join(group, d, f);
        }
        var root = -1;
        for (var d = 0; d < Directions.dirNum; d++)
        {
            if (!Free(d))
                continue;
            var r = Find(group, d);
            if (root < 0)
                root = r;
            else if (r != root)
                return true;
        }
        return false;
    }

    private static int Find(Span<int> group, int d)
    {
        while (group[d] != d)
            d = group[d];
        return d;
    }

    private static void Join(Span<int> group, int a, int b) => group[Find(group, a)] = Find(group, b);
}
