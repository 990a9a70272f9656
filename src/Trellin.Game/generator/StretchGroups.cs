namespace Trellin.Game.Generator;

/// <summary>
/// Splits the board between two stretches into parts that cannot meet. Every stretch still to fill lies in one group
/// of touching free cells, one that touches both its opening and its closing number; stretches that may share a group
/// belong together, and so do the groups they may use. Parts that share neither a cell nor a stretch are counted
/// apart, so the ways of one are not searched again for every way of another. A part must hold exactly as many free
/// cells as its stretches have hidden numbers, since no other stretch can reach its cells.
/// </summary>
internal sealed class StretchGroups
{
    private const int NoCell = -1;

    private int[] componentOf = [];
    private int[] parent = [];
    private bool[] used = [];
    private int[] surplus = [];
    private int[] floodStack = [];

    private bool[] free = [];
    private int[] neighbours = [];
    private int[] neighbourCount = [];

    /// <summary>Takes the counter's tables for a new board shape; they are read where they stand on every split.</summary>
    public void Bind(bool[] free, int[] neighbours, int[] neighbourCount)
    {
        this.free = free;
        this.neighbours = neighbours;
        this.neighbourCount = neighbourCount;
        int cellCount = free.Length;
        componentOf = new int[cellCount];
        parent = new int[cellCount];
        used = new bool[cellCount];
        surplus = new int[cellCount];
        floodStack = new int[cellCount];
    }

    /// <summary>
    /// Labels every free cell and every waiting stretch with its part, named after the part's lowest free cell.
    /// Cells that are not free and stretches that are not waiting get <see cref="NoCell"/>. Answers the number of
    /// parts, or 0 when a stretch has no group to run in or a part has more or fewer free cells than numbers to place.
    /// </summary>
    /// <param name="startCell">The cell of each stretch's opening number.</param>
    /// <param name="endCell">The cell of each stretch's closing number; <see cref="NoCell"/> for the tail.</param>
    /// <param name="hiddenCount">The hidden numbers of each stretch.</param>
    /// <param name="state">Each stretch's state; those in <paramref name="waiting"/> are still to fill.</param>
    public int Split(ReadOnlySpan<int> startCell, ReadOnlySpan<int> endCell, ReadOnlySpan<int> hiddenCount,
        ReadOnlySpan<byte> state, byte waiting,
        Span<int> cellPart, Span<int> stretchPart)
    {
        int cellCount = free.Length;
        LabelComponents(cellCount);

        for (int g = 0; g < startCell.Length; g++)
        {
            stretchPart[g] = NoCell;
            if (state[g] != waiting)
                continue;
            int first = NoCell;
            int baseIndex = startCell[g] * Directions.dirNum;
            for (int j = 0; j < neighbourCount[startCell[g]]; j++)
            {
                int u = neighbours[baseIndex + j];
                if (!free[u])
                    continue;
                int component = componentOf[u];
                if (endCell[g] != NoCell && !Touches(endCell[g], component))
                    continue;
                used[component] = true;
                if (first == NoCell)
                    first = component;
                else
                    Join(first, component);
            }
            if (first == NoCell)
                return 0;
            stretchPart[g] = first;
        }

        int parts = 0;
        for (int c = 0; c < cellCount; c++)
        {
            if (!free[c])
            {
                cellPart[c] = NoCell;
                continue;
            }
            if (!used[componentOf[c]])
                return 0;
            cellPart[c] = Root(componentOf[c]);
            if (cellPart[c] == c)
            {
                parts++;
                surplus[c] = 0;
            }
        }
        for (int c = 0; c < cellCount; c++)
            if (cellPart[c] != NoCell)
                surplus[cellPart[c]]++;
        for (int g = 0; g < startCell.Length; g++)
        {
            if (stretchPart[g] == NoCell)
                continue;
            stretchPart[g] = Root(stretchPart[g]);
            surplus[stretchPart[g]] -= hiddenCount[g];
        }
        for (int c = 0; c < cellCount; c++)
            if (cellPart[c] == c && surplus[c] != 0)
                return 0;
        return parts;
    }

    /// <summary>Each group of touching free cells is named after its lowest cell, which also roots it for joining.</summary>
    private void LabelComponents(int cellCount)
    {
        Array.Fill(componentOf, NoCell);
        for (int start = 0; start < cellCount; start++)
        {
            if (!free[start] || componentOf[start] != NoCell)
                continue;
            parent[start] = start;
            used[start] = false;
            componentOf[start] = start;
            int top = 0;
            floodStack[top++] = start;
            while (top > 0)
            {
                int c = floodStack[--top];
                int baseIndex = c * Directions.dirNum;
                for (int j = 0; j < neighbourCount[c]; j++)
                {
                    int u = neighbours[baseIndex + j];
                    if (free[u] && componentOf[u] == NoCell)
                    {
                        componentOf[u] = start;
                        floodStack[top++] = u;
                    }
                }
            }
        }
    }

    private bool Touches(int cell, int component)
    {
        int baseIndex = cell * Directions.dirNum;
        for (int j = 0; j < neighbourCount[cell]; j++)
        {
            int u = neighbours[baseIndex + j];
            if (free[u] && componentOf[u] == component)
                return true;
        }
        return false;
    }

    private int Root(int c)
    {
        while (parent[c] != c)
        {
            parent[c] = parent[parent[c]];
            c = parent[c];
        }
        return c;
    }

    /// <summary>The lower cell stays the root, so a part is named after its lowest cell.</summary>
    private void Join(int a, int b)
    {
        int ra = Root(a), rb = Root(b);
        if (ra < rb)
            parent[rb] = ra;
        else if (rb < ra)
            parent[ra] = rb;
    }
}
