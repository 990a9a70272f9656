namespace Trellin.Game.Generator;

/// <summary>
/// The fast counter's tables and buffers for one board size, kept per thread: the level tool makes a counter for every
/// board shape it walks (thousands a run), and each would otherwise allocate its own, which the collector must then
/// clear while every job waits. The counter that last built its tables into them owns them; another counter of the
/// same size on the same thread builds its own into them on its next count, and the first rebuilds on its next.
/// </summary>
internal sealed class CounterBuffers
{
    [ThreadStatic]
    private static Dictionary<(int width, int height), CounterBuffers>? ofThread;

    /// <summary>The counter whose board shape the tables hold.</summary>
    public object? owner;

    public readonly BoardMasks masks = new();
    public readonly StretchGroups groups;
    public readonly NumberReach reach;
    public readonly NearbyWays nearby = new();

    public readonly int[] neighbours;
    public readonly int[] neighbourCount;
    public readonly int[] ringCells;
    public readonly int[] numberAt;
    public readonly bool[] free;
    public readonly int[] cover;
    public readonly int[] cellOf;
    public readonly bool[] hiddenNumber;
    public readonly int[] startsStretch;
    public readonly int[] endsStretch;
    public readonly int[] stretchFrom;
    public readonly int[] stretchTo;
    public readonly byte[] stretchState;
    public readonly int[] order;
    public readonly int[] reachStart;
    public readonly CellMask[] overlap;
    public readonly int[] ranOutAt;
    public readonly CellMask[] neighbourMask;
    public readonly CellMask[] reachMask;
    public readonly int[] ports;
    public readonly CellMask[] reachedBy;
    public readonly int[] startCell;
    public readonly int[] endCell;
    public readonly int[] hiddenCount;

    // Grown by the counter to what the boards it counts need; it puts a grown one back here.
    public int[] reachCells;
    public int[] partBuffer;
    public int[] probeCache = [];
    public CellMask[] probedOn = [];

    private CounterBuffers(int width, int height)
    {
        var cells = width * height;
        masks.Bind(width, height);
        groups = new StretchGroups(masks);
        groups.Bind(width, height);
        reach = new NumberReach(masks);
        reach.Bind(cells);
        neighbours = new int[cells * Directions.dirNum];
        neighbourCount = new int[cells];
        ringCells = new int[cells * Directions.dirNum];
        numberAt = new int[cells];
        // One more cell past the board, never free, stands for the neighbours off its edge in the cut test's rings.
        free = new bool[cells + 1];
        cover = new int[cells];
        cellOf = new int[cells + 2];
        hiddenNumber = new bool[cells + 2];
        startsStretch = new int[cells + 2];
        endsStretch = new int[cells + 2];
        stretchFrom = new int[cells + 1];
        stretchTo = new int[cells + 1];
        stretchState = new byte[cells + 1];
        order = new int[cells + 1];
        reachStart = new int[cells + 2];
        overlap = new CellMask[cells + 1];
        ranOutAt = new int[cells + 1];
        neighbourMask = new CellMask[cells];
        reachMask = new CellMask[cells + 1];
        ports = new int[cells];
        reachedBy = new CellMask[cells];
        startCell = new int[cells + 1];
        endCell = new int[cells + 1];
        hiddenCount = new int[cells + 1];
        reachCells = new int[cells];
        partBuffer = new int[2 * (cells + 1)];
    }

    /// <summary>The calling thread's buffers for boards of this size.</summary>
    public static CounterBuffers For(int width, int height)
    {
        ofThread ??= [];
        if (!ofThread.TryGetValue((width, height), out var buffers))
        {
            buffers = new CounterBuffers(width, height);
            ofThread[(width, height)] = buffers;
        }
        return buffers;
    }
}
