namespace Trellin.Game.Generator;

/// <summary>
/// Splits the free cells into the parts that cannot meet. Every stretch still to fill lies in one group of touching
/// free cells, one that touches both its opening and its closing number; stretches that may share a group belong
/// together, and so do the groups they may use. Parts that share neither a cell nor a stretch are counted apart, so
/// the ways of one are not searched again for every way of another. The same split proves many boards hopeless: a part
/// must hold exactly as many free cells as its stretches have hidden numbers, and a group no fewer cells than the
/// stretches that can only go there and no more than all that may.
/// </summary>
internal sealed class StretchGroups
{
    private const int NoCell = -1;

    private int[] componentOf = [];
    private int[] parent = [];
    private int[] size = [];
    private int[] onlyHere = [];
    private int[] mayHere = [];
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
        size = new int[cellCount];
        onlyHere = new int[cellCount];
        mayHere = new int[cellCount];
        surplus = new int[cellCount];
        floodStack = new int[cellCount];
    }

    /// <summary>
    /// Labels every free cell and every waiting stretch with its part, named after the part's lowest free cell; cells
    /// that are not free and stretches that are not waiting get <see cref="NoCell"/>. The stretch being walked, if
    /// any, takes part as one that opens at its head with the numbers it has left. Answers the number of parts, or 0
    /// when the cells cannot be shared out among the stretches.
    /// </summary>
    /// <param name="startCell">The cell of each stretch's opening number.</param>
    /// <param name="endCell">The cell of each stretch's closing number; <see cref="NoCell"/> for the tail.</param>
    /// <param name="hiddenCount">The hidden numbers of each stretch.</param>
    /// <param name="state">Each stretch's state; those in <paramref name="waiting"/> are still to fill.</param>
    /// <param name="walk">The head, closing cell and numbers left of the stretch being walked; head <see cref="NoCell"/> for none.</param>
    public int Split(ReadOnlySpan<int> startCell, ReadOnlySpan<int> endCell, ReadOnlySpan<int> hiddenCount,
        ReadOnlySpan<byte> state, byte waiting, (int head, int end, int left) walk, Span<int> cellPart, Span<int> stretchPart)
    {
        int cellCount = free.Length;
        LabelComponents(cellCount);

        for (int g = 0; g < startCell.Length; g++)
        {
            stretchPart[g] = NoCell;
            if (state[g] != waiting)
                continue;
            int first = Place(startCell[g], endCell[g], hiddenCount[g]);
            if (first == NoCell)
                return 0;
            stretchPart[g] = first;
        }
        bool walking = walk.head != NoCell && walk.left > 0;
        int walkPart = walking ? Place(walk.head, walk.end, walk.left) : NoCell;
        if (walking && walkPart == NoCell)
            return 0;

        int parts = 0;
        for (int c = 0; c < cellCount; c++)
        {
            if (!free[c])
            {
                cellPart[c] = NoCell;
                continue;
            }
            if (componentOf[c] == c && (size[c] < onlyHere[c] || size[c] > mayHere[c]))
                return 0;
            cellPart[c] = Root(componentOf[c]);
            surplus[cellPart[c]]++;
            if (cellPart[c] == c)
                parts++;
        }
        for (int g = 0; g < startCell.Length; g++)
        {
            if (stretchPart[g] == NoCell)
                continue;
            stretchPart[g] = Root(stretchPart[g]);
            surplus[stretchPart[g]] -= hiddenCount[g];
        }
        if (walking)
            surplus[Root(walkPart)] -= walk.left;
        for (int c = 0; c < cellCount; c++)
            if (cellPart[c] == c && surplus[c] != 0)
                return 0;
        return parts;
    }

    /// <summary>
    /// Notes the groups a stretch opening at <paramref name="start"/> may run in and joins them into one part; answers
    /// the first, or <see cref="NoCell"/> when there is none.
    /// </summary>
    private int Place(int start, int end, int count)
    {
        Span<int> found = stackalloc int[Directions.dirNum];
        int n = 0;
        int baseIndex = start * Directions.dirNum;
        for (int j = 0; j < neighbourCount[start]; j++)
        {
            int u = neighbours[baseIndex + j];
            if (!free[u])
                continue;
            int component = componentOf[u];
            if (found[..n].Contains(component) || (end != NoCell && !Touches(end, component)))
                continue;
            found[n++] = component;
        }
        if (n == 0)
            return NoCell;
        if (n == 1)
            onlyHere[found[0]] += count;
        for (int i = 0; i < n; i++)
        {
            mayHere[found[i]] += count;
            Join(found[0], found[i]);
        }
        return found[0];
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
            size[start] = 0;
            onlyHere[start] = 0;
            mayHere[start] = 0;
            surplus[start] = 0;
            componentOf[start] = start;
            int top = 0;
            floodStack[top++] = start;
            while (top > 0)
            {
                int c = floodStack[--top];
                size[start]++;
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
