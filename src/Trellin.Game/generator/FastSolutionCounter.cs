namespace Trellin.Game.Generator;

/// <summary>
/// The dig's solution count: the same answer as <see cref="LiteralSolver"/> (0, 1, or 2 for two or more), found by
/// the same search over the numbers in order, but cut early wherever the shown numbers already rule a branch out:
/// <list type="bullet">
/// <item>a hidden number k stands within Chebyshev distance m - k of the next shown number m;</item>
/// <item>every free cell must still fit into some stretch of hidden numbers between two shown ones (or the tail
/// after the last shown number), and the stretch being walked must be able to reach every cell that no later
/// stretch can;</item>
/// <item>a free cell needs two usable neighbours (one if it may be the last number), and a shown number whose
/// neighbour in the path is hidden needs a free neighbour for it;</item>
/// <item>a group of free cells cut off from the walk's head and from every shown number that could lead into it
/// can never be filled.</item>
/// </list>
/// The neighbour and distance tables are built once per board shape and every buffer is reused, so a count
/// allocates nothing.
/// </summary>
public sealed class FastSolutionCounter : ISolutionCounter
{
    private const int NoCell = -1;

    private readonly PathBoard board;
    private int shapeVersion = -1;

    private int cellCount;
    private int[] neighbours = [];
    private int[] neighbourCount = [];
    private byte[] distance = [];

    private int maxValue;
    private int[] numberAt = [];
    private int[] cellOf = [];
    private bool[] hiddenNumber = [];
    private bool[] free = [];
    private int[] nextShown = [];
    private int[] stretchOf = [];
    private int[] shownNumbers = [];
    private int stretchCount;
    private int[] lastStretch = [];
    private int[] mustStart = [];
    private int[] mustCells = [];
    private int[] stamp = [];
    private int stampValue;
    private int[] floodStack = [];
    private int answers;

    public FastSolutionCounter(PathBoard board) => this.board = board;

    public int Count()
    {
        if (shapeVersion != board.shapeVersion || cellCount == 0)
            BuildShape();
        if (!ReadBoard())
            return 0;
        answers = 0;
        if (!Prepare())
            return 0;
        Search(1, cellOf[1]);
        return answers;
    }

    private void BuildShape()
    {
        shapeVersion = board.shapeVersion;
        int w = board.width, h = board.height;
        cellCount = w * h;
        neighbours = new int[cellCount * Directions.dirNum];
        neighbourCount = new int[cellCount];
        distance = new byte[cellCount * cellCount];
        numberAt = new int[cellCount];
        free = new bool[cellCount];
        lastStretch = new int[cellCount];
        mustCells = new int[cellCount];
        stamp = new int[cellCount];
        floodStack = new int[cellCount];
        cellOf = new int[cellCount + 2];
        hiddenNumber = new bool[cellCount + 2];
        nextShown = new int[cellCount + 2];
        stretchOf = new int[cellCount + 2];
        shownNumbers = new int[cellCount + 1];
        mustStart = new int[cellCount + 2];

        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                int i = x * h + y;
                if (board.isEmpty[x, y])
                    continue;
                for (int d = 0; d < Directions.dirNum; d++)
                {
                    int nx = x + Directions.dirX[d], ny = y + Directions.dirY[d];
                    if (board.HasTile(nx, ny))
                        neighbours[i * Directions.dirNum + neighbourCount[i]++] = nx * h + ny;
                }
                for (int x2 = 0; x2 < w; x2++)
                    for (int y2 = 0; y2 < h; y2++)
                        distance[i * cellCount + x2 * h + y2] = (byte)Math.Max(Math.Abs(x - x2), Math.Abs(y - y2));
            }
        }
    }

    /// <summary>Reads numbers and hidden flags; false when the numbering is not 1 to the tile count once each.</summary>
    private bool ReadBoard()
    {
        int h = board.height;
        maxValue = 0;
        for (int x = 0; x < board.width; x++)
            for (int y = 0; y < h; y++)
                if (!board.isEmpty[x, y])
                    maxValue++;
        if (maxValue == 0)
            return false;
        Array.Fill(cellOf, NoCell, 0, maxValue + 2);
        for (int x = 0; x < board.width; x++)
        {
            for (int y = 0; y < h; y++)
            {
                int i = x * h + y;
                if (board.isEmpty[x, y])
                {
                    numberAt[i] = 0;
                    free[i] = false;
                    continue;
                }
                int v = board.value[x, y];
                if (v < 1 || v > maxValue || cellOf[v] != NoCell)
                    return false;
                cellOf[v] = i;
                numberAt[i] = v;
                hiddenNumber[v] = board.isHided[x, y];
            }
        }
        // The search stands on the tile of 1 as if it were shown.
        hiddenNumber[1] = false;
        hiddenNumber[maxValue + 1] = false;
        for (int i = 0; i < cellCount; i++)
            free[i] = numberAt[i] != 0 && hiddenNumber[numberAt[i]];
        return true;
    }

    /// <summary>
    /// Splits the numbers into stretches (shown number to next shown number, and the tail), finds for every free
    /// cell the last stretch that can still reach it, and makes the checks that need no search. False when no
    /// solution can exist.
    /// </summary>
    private bool Prepare()
    {
        int shown = 0;
        for (int v = 1; v <= maxValue; v++)
            if (!hiddenNumber[v])
                shownNumbers[shown++] = v;
        bool hasTail = shownNumbers[shown - 1] < maxValue;
        stretchCount = hasTail ? shown : shown - 1;

        int s = 0;
        for (int v = 1; v <= maxValue; v++)
        {
            if (s + 1 < shown && shownNumbers[s + 1] <= v)
                s++;
            stretchOf[v] = s;
            nextShown[v] = s + 1 < shown ? shownNumbers[s + 1] : 0;
        }

        Array.Clear(mustStart, 0, stretchCount + 2);
        for (int i = 0; i < cellCount; i++)
        {
            if (!free[i])
                continue;
            int last = -1;
            for (int g = stretchCount - 1; g >= 0 && last < 0; g--)
            {
                int a = shownNumbers[g];
                int from = cellOf[a];
                bool fits = g + 1 < shown
                    ? Dist(from, i) + Dist(i, cellOf[shownNumbers[g + 1]]) <= shownNumbers[g + 1] - a
                    : Dist(from, i) <= maxValue - a;
                if (fits)
                    last = g;
            }
            if (last < 0)
                return false;
            lastStretch[i] = last;
            mustStart[last + 1]++;
        }
        for (int g = 0; g < stretchCount; g++)
            mustStart[g + 1] += mustStart[g];
        for (int g = stretchCount; g > 0; g--)
            mustStart[g] = mustStart[g - 1];
        mustStart[0] = 0;
        for (int i = 0; i < cellCount; i++)
            if (free[i])
                mustCells[mustStart[lastStretch[i] + 1]++] = i;
        // mustStart[g + 1] has moved to the end of stretch g, so stretch g's cells run from mustStart[g] to mustStart[g + 1].

        int head = cellOf[1];
        for (int i = 0; i < cellCount; i++)
        {
            if (numberAt[i] == 0)
                continue;
            if (free[i] ? !FreeCellFits(i, 1, head) : !ShownCellFits(i, 1))
                return false;
        }
        return true;
    }

    private void Search(int k, int head)
    {
        if (k >= maxValue)
        {
            answers++;
            return;
        }
        int next = k + 1;
        if (!hiddenNumber[next])
        {
            // A shown next number always touches: a hidden head was only placed next to it.
            Search(next, cellOf[next]);
            return;
        }

        int target = nextShown[k];
        int targetCell = target == 0 ? NoCell : cellOf[target];
        int baseIndex = head * Directions.dirNum;
        for (int j = 0; j < neighbourCount[head]; j++)
        {
            int q = neighbours[baseIndex + j];
            if (!free[q])
                continue;
            if (targetCell != NoCell && Dist(q, targetCell) > target - next)
                continue;
            free[q] = false;
            if (Feasible(next, head, q, target, targetCell))
                Search(next, q);
            free[q] = true;
            if (answers >= 2)
                return;
        }
    }

    /// <summary>Checks the board after hidden number <paramref name="k"/> went on <paramref name="q"/> next to the old head <paramref name="p"/>.</summary>
    private bool Feasible(int k, int p, int q, int target, int targetCell)
    {
        int stretch = stretchOf[k];
        int left = target == 0 ? maxValue - k : target - k - 1;
        int waiting = 0;
        for (int m = mustStart[stretch]; m < mustStart[stretch + 1]; m++)
        {
            int c = mustCells[m];
            if (!free[c])
                continue;
            waiting++;
            int reach = targetCell == NoCell ? Dist(q, c) : Dist(q, c) + Dist(c, targetCell) - 1;
            if (reach > left)
                return false;
        }
        if (waiting > left)
            return false;

        if (!NeighboursFit(p, k, q) || !NeighboursFit(q, k, q))
            return false;

        return !MayCut(q) || GroupsReachable(k, q);
    }

    private bool NeighboursFit(int cell, int k, int head)
    {
        int baseIndex = cell * Directions.dirNum;
        for (int j = 0; j < neighbourCount[cell]; j++)
        {
            int r = neighbours[baseIndex + j];
            if (free[r] ? !FreeCellFits(r, k, head) : !ShownCellFits(r, k))
                return false;
        }
        return true;
    }

    /// <summary>A free cell needs a usable neighbour before and after its number; the last number needs only one.</summary>
    private bool FreeCellFits(int r, int k, int head)
    {
        int need = hiddenNumber[maxValue] ? 1 : 2;
        int usable = 0;
        int baseIndex = r * Directions.dirNum;
        for (int j = 0; j < neighbourCount[r]; j++)
        {
            int u = neighbours[baseIndex + j];
            if (free[u] || (u == head ? HeadOpen(k) : ShownOpen(u, k)))
            {
                if (++usable >= need)
                    return true;
            }
        }
        return false;
    }

    /// <summary>A shown number ahead of the head needs a free neighbour for each hidden number beside it in the path.</summary>
    private bool ShownCellFits(int r, int k)
    {
        int s = numberAt[r];
        if (hiddenNumber[s] || s <= k)
            return true;
        int ports = (hiddenNumber[s - 1] && s - 1 > k ? 1 : 0) + (hiddenNumber[s + 1] ? 1 : 0);
        if (ports == 0)
            return true;
        int freeCount = 0;
        int baseIndex = r * Directions.dirNum;
        for (int j = 0; j < neighbourCount[r]; j++)
            if (free[neighbours[baseIndex + j]] && ++freeCount >= ports)
                return true;
        return false;
    }

    private bool HeadOpen(int k) => k < maxValue && hiddenNumber[k + 1];

    /// <summary>Can a hidden number still stand next to this cell in the path? Only shown numbers ahead of the head can take one.</summary>
    private bool ShownOpen(int u, int k)
    {
        int s = numberAt[u];
        if (hiddenNumber[s] || s <= k)
            return false;
        return (hiddenNumber[s - 1] && s - 1 > k) || hiddenNumber[s + 1];
    }

    /// <summary>
    /// Taking <paramref name="q"/> can only split the free cells if its free neighbours fall into more than one
    /// group around it (ring neighbours touch each other, and side neighbours also touch across a corner).
    /// </summary>
    private bool MayCut(int q)
    {
        int h = board.height;
        int qx = q / h, qy = q % h;
        Span<bool> ring = stackalloc bool[Directions.dirNum];
        int freeCount = 0;
        for (int d = 0; d < Directions.dirNum; d++)
        {
            int x = qx + Directions.dirX[d], y = qy + Directions.dirY[d];
            ring[d] = board.IsInside(x, y) && free[x * h + y];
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

    /// <summary>
    /// Every group of free cells must touch a cell that a stretch of hidden numbers can start from: the head, or a
    /// shown number ahead whose next number is hidden.
    /// </summary>
    private bool GroupsReachable(int k, int head)
    {
        stampValue++;
        if (stampValue == int.MaxValue)
        {
            Array.Clear(stamp);
            stampValue = 1;
        }
        for (int start = 0; start < cellCount; start++)
        {
            if (!free[start] || stamp[start] == stampValue)
                continue;
            bool anchored = false;
            int top = 0;
            floodStack[top++] = start;
            stamp[start] = stampValue;
            while (top > 0)
            {
                int c = floodStack[--top];
                int baseIndex = c * Directions.dirNum;
                for (int j = 0; j < neighbourCount[c]; j++)
                {
                    int u = neighbours[baseIndex + j];
                    if (free[u])
                    {
                        if (stamp[u] != stampValue)
                        {
                            stamp[u] = stampValue;
                            floodStack[top++] = u;
                        }
                    }
                    else if (!anchored)
                    {
                        anchored = u == head ? HeadOpen(k) : StartsStretch(u, k);
                    }
                }
            }
            if (!anchored)
                return false;
        }
        return true;
    }

    private bool StartsStretch(int u, int k)
    {
        int s = numberAt[u];
        return !hiddenNumber[s] && s > k && hiddenNumber[s + 1];
    }

    private int Dist(int a, int b) => distance[a * cellCount + b];
}
