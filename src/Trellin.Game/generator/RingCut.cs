namespace Trellin.Game.Generator;

/// <summary>
/// Whether taking a cell can split the free cells: only if its free neighbours fall into more than one group around
/// it (ring neighbours touch each other, and side neighbours also touch across a corner).
/// </summary>
internal static class RingCut
{
    public static bool MayCut(bool[] free, int q, int width, int height)
    {
        int qx = q / height, qy = q % height;
        Span<bool> ring = stackalloc bool[Directions.dirNum];
        int freeCount = 0;
        for (int d = 0; d < Directions.dirNum; d++)
        {
            int x = qx + Directions.dirX[d], y = qy + Directions.dirY[d];
            ring[d] = x >= 0 && y >= 0 && x < width && y < height && free[x * height + y];
            if (ring[d])
                freeCount++;
        }
        if (freeCount <= 1)
            return false;

        Span<int> group = stackalloc int[Directions.dirNum];
        for (int d = 0; d < Directions.dirNum; d++)
            group[d] = d;
        for (int d = 0; d < Directions.dirNum; d++)
        {
            if (!ring[d])
                continue;
            int e = (d + 1) % Directions.dirNum;
            if (ring[e])
                Join(group, d, e);
            // Side neighbours sit at even places and touch the next side neighbour diagonally.
            int f = (d + 2) % Directions.dirNum;
            if (d % 2 == 0 && ring[f])
                Join(group, d, f);
        }
        int root = -1;
        for (int d = 0; d < Directions.dirNum; d++)
        {
            if (!ring[d])
                continue;
            int r = Find(group, d);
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
