using System.Runtime.CompilerServices;

namespace Trellin.Game.Generator;

/// <summary>
/// The dig's solution count: the same answer as <see cref="LiteralSolver"/> (0, 1, or 2 for two or more) on every
/// board, found far faster. The shown numbers cut the path into stretches of hidden numbers, each running from one
/// shown number to the next (or to the end). The search fills one whole stretch at a time, always the one with the
/// fewest ways through, so forced stretches come first and a blocked one ends its branch at once; a board it has
/// already searched from (the same free cells, the same stretches done, and inside a stretch the same head) is looked
/// up. Between stretches, the parts of the board that cannot meet are counted apart (<see cref="StretchGroups"/>), and
/// the board's own numbers, one solution already, are counted up front; another solution that differs from them in
/// one or two neighbouring stretches alone is looked for before the search. It drops a branch as soon as
/// <list type="bullet">
/// <item>between stretches, some hidden number has no free cell that walks over free cells reach in time from both
/// ends of its stretch, or some free cell no number (<see cref="NumberReach"/>); a walk then steps only on the cells
/// its next number can reach;</item>
/// <item>a free cell is left that no unfinished stretch can reach, or the stretch being walked can no longer reach
/// every cell that only it can fill, or has fewer numbers left than such cells;</item>
/// <item>a free cell has fewer than two usable neighbours (one if it may hold the last number), or a shown number
/// lacks a free neighbour for a hidden number beside it in the path;</item>
/// <item>a cut leaves free cells that cannot be shared out among the stretches left: a group no stretch can enter,
/// or a part with more or fewer free cells than its stretches have numbers.</item>
/// </list>
/// On boards of up to 256 cells (16 x 16) all of this works on bit masks (<see cref="CellMask"/>); larger boards keep
/// only the tests that need none. The neighbour tables are built once per board shape, the distances once per board
/// size for all counters, and every buffer is reused, so a count allocates nothing once its buffers have grown to what
/// the board needs.
/// </summary>
public sealed class FastSolutionCounter : ISolutionCounter
{
    private const int NoCell = -1;
    private const byte Waiting = 0;
    private const byte Walking = 1;
    private const byte Done = 2;

    private readonly PathBoard board;
    private int shapeVersion = -1;

    /// <summary>Whether the board fits the masks of the split into parts and the cut test.</summary>
    private bool splits;

    private int cellCount;
    private int[] neighbours = [];
    private int[] neighbourCount = [];

    /// <summary>Per cell, its eight neighbours in ring order, off-board ones as the cell past the board.</summary>
    private int[] ringCells = [];
    private byte[] distance = [];

    private int maxValue;
    private int[] numberAt = [];
    private int[] cellOf = [];
    private bool[] hiddenNumber = [];
    private bool[] free = [];

    private int stretchCount;
    private int[] stretchFrom = [];
    private int[] stretchTo = [];
    private byte[] stretchState = [];
    private int[] startsStretch = [];
    private int[] endsStretch = [];
    private int[] order = [];
    private int[] reachStart = [];
    private int[] reachCells = [];
    private int[] cover = [];

    // On boards that fit the masks the per-step checks are popcounts: each cell's neighbours, each stretch's reach,
    // the free cells that only one stretch reaches, and the shown cells that still wait for a hidden neighbour.
    private CellMask[] cellBit = [];
    private CellMask[] neighbourMask = [];
    private CellMask[] reachMask = [];
    private CellMask coverOne;
    private int[] ports = [];
    private CellMask portsOpen;

    private int answers;

    /// <summary>The count stops once <see cref="answers"/> reaches this; a part counted apart may need fewer.</summary>
    private int limit;

    // The board's own numbers are one solution whenever they form a path, and the dig's boards always do. That
    // solution is counted before the search starts and skipped where the search meets it, so every other solution it
    // finds is the second and ends the count. The search is on the known path while every number it placed stands
    // where the board's own numbers put it.
    private bool onKnown;

    private BoundaryMemo memo = BoundaryMemo.OfThisThread();
    private ProbeRecord probes = ProbeRecord.OfThisThread();

    // Parts of the board counted apart: each split takes one segment of the buffer for the part of every cell and
    // every stretch, and a split inside a part takes the next one.
    private CounterBuffers? buffers;
    private BoardMasks masks = null!;
    private StretchGroups groups = null!;
    private NumberReach reach = null!;
    private NearbyWays nearby = null!;
    private int[] startCell = [];
    private int[] endCell = [];
    private int[] hiddenCount = [];
    private int[] partBuffer = [];
    private int partTop;

    /// <summary>Steps one probe may take before it gives up and answers "many".</summary>
    private const int ProbeBudget = 200;

    /// <summary>Probes count ways up to this many: enough to tell the tight stretches from the loose ones.</summary>
    private const int ProbeCap = 8;

    /// <summary>
    /// A stretch with no more ways than this is walked without probing the rest: on crowded boards the probes of the
    /// long loose stretches cost more than a slightly worse order.
    /// </summary>
    private const int TakeAtOnce = 2;

    private int probeSteps;

    /// <summary>Per stretch, the cells it could reach when its last probe ran out of steps; 0 when it did not.</summary>
    private int[] ranOutAt = [];

    // Probe results per depth (finished stretches), with the cells the stretch could reach when probed, and, per
    // stretch, which stretches share a reachable cell with it. A stretch whose walks the last finished stretch left
    // alone keeps the result it had one depth up; so does one that reaches the same cells as it did there, which the
    // next way of the stretch before it often leaves (the deeper tests of the last way forgot that).
    private int[] probeCache = [];
    private CellMask[] probedOn = [];
    private CellMask[] overlap = [];
    private CellMask[] reachedBy = [];
    private const int NotProbed = -1;

    // The walk's position while a check runs: the head cell, the hidden numbers its stretch still has to place,
    // and the cell of the stretch's closing number.
    private int checkHead;
    private int checkLeft;
    private int checkEnd;

    public FastSolutionCounter(PathBoard board) => this.board = board;

    public int Count()
    {
        var ofThread = CounterBuffers.For(board.width, board.height);
        if (ofThread != buffers || ofThread.owner != this || shapeVersion != board.shapeVersion)
            BuildShape(ofThread);
        answers = 0;
        if (!ReadBoard() || !Prepare())
            return 0;
        // Buffers sized by the stretches grow by doubling to the most a board of this shape has needed, so a counter
        // that counts many boards (a dig) allocates them a few times, and one made for a single count allocates little.
        var depths = (stretchCount + 1) * stretchCount;
        if (probeCache.Length < depths)
            probeCache = buffers!.probeCache = new int[Math.Max(depths, 2 * probeCache.Length)];
        if (splits && probedOn.Length < depths)
            probedOn = buffers!.probedOn = new CellMask[Math.Max(depths, 2 * probedOn.Length)];
        memo = BoundaryMemo.OfThisThread();
        memo.Start(free, cellCount, stretchCount);
        probes = ProbeRecord.OfThisThread();
        probes.Start();
        reach.Start(stretchCount);
        partTop = 0;
        limit = 2;
        onKnown = OwnNumbersFormPath();
        if (onKnown)
        {
            answers = 1;
            if (splits && nearby.Find(neighbourMask, cellOf, hiddenNumber, distance, cellCount, maxValue,
                    stretchFrom.AsSpan(0, stretchCount), stretchTo.AsSpan(0, stretchCount), NearbyStretches))
                return 2;
        }
        StartStretch(0, -1);
        return answers;
    }

    /// <summary>Stretches next to each other in number order that are searched alone for another way, 1 to this many.</summary>
    private const int NearbyStretches = 2;

    private bool OwnNumbersFormPath()
    {
        for (var v = 1; v < maxValue; v++)
            if (Dist(cellOf[v], cellOf[v + 1]) != 1)
                return false;
        return true;
    }

    private void BuildShape(CounterBuffers into)
    {
        buffers = into;
        into.owner = this;
        shapeVersion = board.shapeVersion;
        int w = board.width, h = board.height;
        cellCount = w * h;
        masks = into.masks;
        groups = into.groups;
        reach = into.reach;
        nearby = into.nearby;
        splits = masks.fits;
        distance = KingDistances.For(w, h);
        cellBit = CellMask.Bits;
        neighbours = into.neighbours;
        neighbourCount = into.neighbourCount;
        ringCells = into.ringCells;
        numberAt = into.numberAt;
        free = into.free;
        cover = into.cover;
        cellOf = into.cellOf;
        hiddenNumber = into.hiddenNumber;
        startsStretch = into.startsStretch;
        endsStretch = into.endsStretch;
        stretchFrom = into.stretchFrom;
        stretchTo = into.stretchTo;
        stretchState = into.stretchState;
        order = into.order;
        reachStart = into.reachStart;
        overlap = into.overlap;
        ranOutAt = into.ranOutAt;
        neighbourMask = into.neighbourMask;
        reachMask = into.reachMask;
        ports = into.ports;
        reachedBy = into.reachedBy;
        startCell = into.startCell;
        endCell = into.endCell;
        hiddenCount = into.hiddenCount;
        reachCells = into.reachCells;
        partBuffer = into.partBuffer;
        probeCache = into.probeCache;
        probedOn = into.probedOn;
        Array.Clear(neighbourCount);
        Array.Clear(neighbourMask);

        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
            {
                var i = x * h + y;
                for (var d = 0; d < Directions.dirNum; d++)
                {
                    int nx = x + Directions.dirX[d], ny = y + Directions.dirY[d];
                    ringCells[i * Directions.dirNum + d] = board.IsInside(nx, ny) ? nx * h + ny : cellCount;
                }
                if (board.isEmpty[x, y])
                    continue;
                for (var d = 0; d < Directions.dirNum; d++)
                {
                    int nx = x + Directions.dirX[d], ny = y + Directions.dirY[d];
                    if (!board.HasTile(nx, ny))
                        continue;
                    neighbours[i * Directions.dirNum + neighbourCount[i]++] = nx * h + ny;
                    if (splits)
                        neighbourMask[i] |= cellBit[nx * h + ny];
                }
            }
        }
    }

    /// <summary>Reads numbers and hidden flags; false when the numbering is not 1 to the tile count once each.</summary>
    private bool ReadBoard()
    {
        var h = board.height;
        maxValue = 0;
        for (var x = 0; x < board.width; x++)
            for (var y = 0; y < h; y++)
                if (!board.isEmpty[x, y])
                    maxValue++;
        if (maxValue == 0)
            return false;
        Array.Fill(cellOf, NoCell, 0, maxValue + 2);
        for (var x = 0; x < board.width; x++)
        {
            for (var y = 0; y < h; y++)
            {
                var i = x * h + y;
                free[i] = false;
                if (board.isEmpty[x, y])
                {
                    numberAt[i] = 0;
                    continue;
                }
                var v = board.value[x, y];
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
        for (var i = 0; i < cellCount; i++)
            free[i] = numberAt[i] != 0 && hiddenNumber[numberAt[i]];
        return true;
    }

    /// <summary>
    /// Cuts the numbers into stretches, finds the cells each can reach, orders them shortest first and makes the
    /// checks that need no search. False when no solution can exist.
    /// </summary>
    private bool Prepare()
    {
        Array.Fill(startsStretch, -1, 0, maxValue + 2);
        Array.Fill(endsStretch, -1, 0, maxValue + 2);
        stretchCount = 0;
        var previous = 1;
        for (var v = 2; v <= maxValue + 1; v++)
        {
            if (v <= maxValue && hiddenNumber[v])
                continue;
            // The tail after the last shown number closes at maxValue + 1, which has no cell.
            if (v - previous > 1)
            {
                stretchFrom[stretchCount] = previous;
                stretchTo[stretchCount] = v;
                stretchState[stretchCount] = Waiting;
                startCell[stretchCount] = cellOf[previous];
                endCell[stretchCount] = v > maxValue ? NoCell : cellOf[v];
                hiddenCount[stretchCount] = v - previous - 1;
                startsStretch[previous] = stretchCount;
                endsStretch[v] = stretchCount;
                stretchCount++;
            }
            previous = v;
        }

        Array.Clear(cover);
        var filled = 0;
        for (var g = 0; g < stretchCount; g++)
        {
            reachStart[g] = filled;
            var from = cellOf[stretchFrom[g]];
            var span = stretchTo[g] - stretchFrom[g];
            for (var c = 0; c < cellCount; c++)
            {
                if (free[c] && Dist(from, c) + DistToEnd(c, g) <= span)
                {
                    if (filled == reachCells.Length)
                        reachCells = buffers!.reachCells = Grown(reachCells, 2 * filled);
                    reachCells[filled++] = c;
                    cover[c]++;
                }
            }
        }
        reachStart[stretchCount] = filled;
        for (var c = 0; c < cellCount; c++)
            if (free[c] && cover[c] == 0)
                return false;
        FindOverlaps();
        Array.Clear(ranOutAt);
        if (splits)
            FillMasks();

        for (var g = 0; g < stretchCount; g++)
        {
            var key = OrderKey(g);
            var at = g;
            while (at > 0 && OrderKey(order[at - 1]) > key)
            {
                order[at] = order[at - 1];
                at--;
            }
            order[at] = g;
        }

        checkHead = NoCell;
        checkLeft = 0;
        checkEnd = NoCell;
        for (var i = 0; i < cellCount; i++)
        {
            if (numberAt[i] == 0)
                continue;
            if (free[i] ? !FreeCellFits(i) : !ShownCellFits(i))
                return false;
        }
        return true;
    }

    /// <summary>Shortest stretch first, the tail last; equal lengths in number order.</summary>
    private int OrderKey(int g)
    {
        var length = stretchTo[g] - stretchFrom[g];
        if (stretchTo[g] > maxValue)
            length += cellCount + 2;
        return length * (cellCount + 2) + stretchFrom[g];
    }

    /// <summary>
    /// Picks the next stretch to fill: every waiting stretch is probed for its ways through; one with none ends the
    /// branch, one with one or two ways is taken at once, otherwise the one with the fewest ways, preferring a stretch
    /// next to the one just finished. A probed value stays valid, if too high, wherever nothing near it changed, and
    /// one found elsewhere in the search for the same stretch on the same cells steers as well (<see cref="ProbeRecord"/>);
    /// a value too high only costs time, since the walk itself tries every way.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void StartStretch(int finished, int last)
    {
        if (finished == stretchCount)
        {
            if (!onKnown)
                answers++;
            return;
        }
        // On the known path a search finds one solution fewer than the board has, so it is neither looked up nor kept.
        var known = false;
        var waysOn = 0;
        var slot = memo.on && !onKnown ? memo.Find(0, out known, out waysOn) : -1;
        if (known)
        {
            answers += waysOn;
            return;
        }
        if (splits && !NumbersReach())
        {
            if (slot >= 0)
                memo.Store(slot, 0, 0);
            return;
        }
        var before = answers;
        if (stretchCount - finished < 2 || !splits)
            SearchBoundary(finished, last);
        else
            SearchParts(finished, last);
        // A search cut short at the limit ends the count, so only whole results are kept.
        if (slot >= 0 && answers < limit)
            memo.Store(slot, 0, answers - before);
    }

    /// <summary>
    /// Counts the parts of the board that cannot meet one after another, each as if the others were finished, and
    /// multiplies: a part with no way through ends the count, and a part's own count is looked up wherever the same
    /// part comes back whatever the others hold.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SearchParts(int finished, int last)
    {
        var cellBase = partTop;
        var stretchBase = cellBase + cellCount;
        partTop = stretchBase + stretchCount;
        // Parts inside parts take the next segments; what is read after the search below goes through the field.
        if (partBuffer.Length < partTop)
            partBuffer = buffers!.partBuffer = Grown(partBuffer, 2 * partTop);
        var cellPart = partBuffer.AsSpan(cellBase, cellCount);
        var stretchPart = partBuffer.AsSpan(stretchBase, stretchCount);
        var parts = groups.Split(memo.freeCells, startCell.AsSpan(0, stretchCount), endCell.AsSpan(0, stretchCount),
            hiddenCount.AsSpan(0, stretchCount), stretchState.AsSpan(0, stretchCount), Waiting, (NoCell, NoCell, 0),
            cellPart, stretchPart);
        if (parts == 1)
            SearchBoundary(finished, last);
        else if (parts > 1)
            answers = Math.Min(limit, answers + (onKnown ? OtherWayInAPart(finished, cellBase, stretchBase)
                : CountParts(finished, cellBase, stretchBase)));
        partTop = cellBase;
    }

    /// <summary>The ways through all parts, up to the number of solutions the count still needs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int CountParts(int finished, int cellBase, int stretchBase)
    {
        var need = limit - answers;
        var product = 1;
        for (var part = 0; part < cellCount && product > 0; part++)
        {
            if (partBuffer[cellBase + part] == part)
                product = Math.Min(need, product * CountPart(finished, part, cellBase, stretchBase, 0, need));
        }
        return product;
    }

    /// <summary>
    /// On the known path every part has its share of the known solution, so the board has another solution exactly
    /// when some part has another way through: 1 if one does, else 0.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int OtherWayInAPart(int finished, int cellBase, int stretchBase)
    {
        for (var part = 0; part < cellCount; part++)
        {
            if (partBuffer[cellBase + part] == part && CountPart(finished, part, cellBase, stretchBase, 1, 2) >= 2)
                return 1;
        }
        return 0;
    }

    /// <summary>Counts one part alone, from <paramref name="counted"/> up to <paramref name="partLimit"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int CountPart(int finished, int part, int cellBase, int stretchBase, int counted, int partLimit)
    {
        var outside = SetPartAside(part, cellBase, stretchBase, Done);
        int savedAnswers = answers, savedLimit = limit;
        answers = counted;
        limit = partLimit;
        StartStretch(finished + outside, -1);
        var ways = answers;
        answers = savedAnswers;
        limit = savedLimit;
        SetPartAside(part, cellBase, stretchBase, Waiting);
        return ways;
    }

    /// <summary>
    /// Takes every free cell and waiting stretch outside <paramref name="part"/> off the board (as taken and finished),
    /// or puts them back; answers how many stretches that is.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int SetPartAside(int part, int cellBase, int stretchBase, byte outsideState)
    {
        var aside = outsideState == Done;
        for (var c = 0; c < cellCount; c++)
        {
            var p = partBuffer[cellBase + c];
            if (p != NoCell && p != part)
            {
                free[c] = !aside;
                memo.FlipFree(c);
            }
        }
        var outside = 0;
        for (var g = 0; g < stretchCount; g++)
        {
            var p = partBuffer[stretchBase + g];
            if (p != NoCell && p != part)
            {
                SetState(g, outsideState);
                memo.FlipFinished(g);
                outside++;
            }
        }
        return outside;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SearchBoundary(int finished, int last)
    {
        var best = -1;
        var bestWays = int.MaxValue;
        var bestNear = false;
        var row = finished * stretchCount;
        Array.Fill(probeCache, NotProbed, row, stretchCount);
        for (var place = 0; place < stretchCount; place++)
        {
            var g = order[place];
            if (stretchState[g] != Waiting)
                continue;
            // On masks the reach test tells exactly which stretches lost a walk; without, the reach lists bound it.
            var unchanged = last >= 0
                && (splits ? reach.Kept(g) || reach.Cells(g) == probedOn[row - stretchCount + g] : !Overlap(g, last));
            var ways = unchanged && probeCache[row - stretchCount + g] != NotProbed
                ? probeCache[row - stretchCount + g]
                : StillTooMany(g) ? ProbeCap
                : ProbeOrRecall(g);
            probeCache[row + g] = ways;
            if (splits)
                probedOn[row + g] = reach.Cells(g);
            if (ways == 0)
                return;
            var near = last >= 0 && Overlap(g, last);
            if (ways < bestWays || (ways == bestWays && near && !bestNear))
            {
                best = g;
                bestWays = ways;
                bestNear = near;
                if (ways <= TakeAtOnce)
                    break;
            }
        }
        SetState(best, Walking);
        var from = stretchFrom[best];
        Walk(finished, best, from, cellOf[from]);
        SetState(best, Waiting);
    }

    /// <summary>
    /// A stretch whose last probe ran out of steps is not probed again until a quarter of the cells it could reach then
    /// are gone: until then it would most likely run out again, and it costs the most of all probes.
    /// </summary>
    private bool StillTooMany(int g) => splits && ranOutAt[g] > 0 && reach.CellCount(g) * 4 > ranOutAt[g] * 3;

    /// <summary>
    /// A probe of the stretch, or the ways a probe found with the same cells in its reach elsewhere in the search. Only
    /// a result of no way at all ends a branch, so that one is always probed on the board as it stands.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int ProbeOrRecall(int g)
    {
        if (!splits)
            return ProbeAndNote(g);
        var reachable = reach.Cells(g) & memo.freeCells;
        var ways = probes.Find(g, reachable);
        if (ways > 0)
            return ways;
        ways = ProbeAndNote(g);
        if (ways > 0)
            probes.Store(g, reachable, ways);
        return ways;
    }

    private int ProbeAndNote(int g)
    {
        var ways = Probe(g);
        ranOutAt[g] = splits && probeSteps < 0 ? reach.CellCount(g) : 0;
        return ways;
    }

    /// <summary>
    /// Ways through stretch <paramref name="g"/> on the board as it stands, counted up to <see cref="ProbeCap"/>. A
    /// long stretch can take long to prove blocked, so a probe that runs out of steps answers the cap: probes only
    /// steer the order, the walk itself still tries everything.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Probe(int g)
    {
        probeSteps = ProbeBudget;
        SetState(g, Walking);
        var from = stretchFrom[g];
        var ways = OnlyCellsFit(g, cellOf[from], from) ? ProbeWalk(g, from, cellOf[from], 0) : 0;
        SetState(g, Waiting);
        return ways;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int ProbeWalk(int g, int k, int head, int ways)
    {
        var to = stretchTo[g];
        if (k == to - 1)
            return ways + 1;
        var next = k + 1;
        var endCell = to > maxValue ? NoCell : cellOf[to];
        var baseIndex = head * Directions.dirNum;
        for (var j = 0; j < neighbourCount[head] && ways < ProbeCap; j++)
        {
            var q = neighbours[baseIndex + j];
            if (!free[q] || (splits ? !reach.Allows(next, q) : endCell != NoCell && Dist(q, endCell) > to - next))
                continue;
            if (--probeSteps < 0)
                return ProbeCap;
            // The memo's mask follows the probe too: the cut test reads the free cells from it.
            free[q] = false;
            memo.FlipFree(q);
            if (Feasible(g, next, head, q, endCell))
                ways = ProbeWalk(g, next, q, ways);
            free[q] = true;
            memo.FlipFree(q);
        }
        return ways;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Walk(int finished, int g, int k, int head)
    {
        var to = stretchTo[g];
        if (k == to - 1)
        {
            FinishStretch(finished, g);
            return;
        }
        // The free cells fix how many numbers are left only where they match the numbers to place, so parts are
        // searched only once their cells and numbers agree.
        var position = (g + 1) * (cellCount + 1) + head + 1;
        var known = false;
        var waysOn = 0;
        var slot = memo.on && !onKnown ? memo.Find(position, out known, out waysOn) : -1;
        if (known)
        {
            answers += waysOn;
            return;
        }
        var before = answers;
        WalkOn(finished, g, k, head);
        if (slot >= 0 && answers < limit)
            memo.Store(slot, position, answers - before);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WalkOn(int finished, int g, int k, int head)
    {
        var to = stretchTo[g];
        var next = k + 1;
        var endCell = to > maxValue ? NoCell : cellOf[to];
        var baseIndex = head * Directions.dirNum;
        for (var j = 0; j < neighbourCount[head]; j++)
        {
            var q = neighbours[baseIndex + j];
            if (!free[q] || (splits ? !reach.Allows(next, q) : endCell != NoCell && Dist(q, endCell) > to - next))
                continue;
            free[q] = false;
            memo.FlipFree(q);
            var wasOnKnown = onKnown;
            onKnown = wasOnKnown && q == cellOf[next];
            if (Feasible(g, next, head, q, endCell))
                Walk(finished, g, next, q);
            onKnown = wasOnKnown;
            free[q] = true;
            memo.FlipFree(q);
            if (answers >= limit)
                return;
        }
    }

    /// <summary>A finished stretch no longer covers anything: a free cell that only it could reach dooms the branch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FinishStretch(int finished, int g)
    {
        SetState(g, Done);
        var stranded = false;
        for (var i = reachStart[g]; i < reachStart[g + 1]; i++)
        {
            var c = reachCells[i];
            var left = --cover[c];
            if (left == 0 && free[c])
                stranded = true;
            if (splits && left <= 1)
                coverOne ^= cellBit[c];
        }
        if (!stranded)
        {
            memo.FlipFinished(g);
            StartStretch(finished + 1, g);
            memo.FlipFinished(g);
        }
        for (var i = reachStart[g]; i < reachStart[g + 1]; i++)
        {
            var c = reachCells[i];
            if (++cover[c] <= 2 && splits)
                coverOne ^= cellBit[c];
        }
        SetState(g, Walking);
    }

    /// <summary>Checks the board after number <paramref name="k"/> of stretch <paramref name="g"/> went on <paramref name="q"/>, next to the old head <paramref name="p"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Feasible(int g, int k, int p, int q, int endCell)
    {
        checkHead = q;
        checkLeft = stretchTo[g] - 1 - k;
        checkEnd = endCell;
        if (splits)
        {
            var freeCells = memo.freeCells;
            if (!OnlyCellsFitMasks(g, q, k, freeCells))
                return false;
            // Only cells next to p, q or a closing cell just reached lost a usable neighbour (p, or q once no number is
            // left to come after it) or a free one (q): every other cell fits as it did after the last step.
            var usable = freeCells | portsOpen;
            var waitingEnd = CellMask.Empty;
            if (checkLeft > 0)
            {
                waitingEnd = endCell == NoCell ? CellMask.Empty : cellBit[endCell];
                usable |= cellBit[q] | waitingEnd;
            }
            if (!FreeNeighboursFit(p, freeCells, usable) || !ShownNeighboursFit(q, freeCells, portsOpen | waitingEnd)
                || (checkLeft == 0 && (!FreeNeighboursFit(q, freeCells, usable)
                    || (endCell != NoCell && !FreeNeighboursFit(endCell, freeCells, usable)))))
                return false;
        }
        else if (!OnlyCellsFit(g, q, k) || !NeighboursFit(p) || !NeighboursFit(q)
            || (checkLeft == 0 && endCell != NoCell && !NeighboursFit(endCell)))
        {
            return false;
        }
        if (!RingCut.MayCut(free, ringCells.AsSpan(q * Directions.dirNum, Directions.dirNum)))
            return true;
        var around = splits ? PiecesAround(q) : Unknown;
        return around == Meets || (around == Unknown && CellsShareOut());
    }

    /// <summary>Whether every number of the waiting stretches still has cells to stand on (<see cref="NumberReach"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool NumbersReach() => reach.Fits(memo.freeCells, stretchFrom.AsSpan(0, stretchCount),
        startCell.AsSpan(0, stretchCount), endCell.AsSpan(0, stretchCount), hiddenCount.AsSpan(0, stretchCount),
        stretchState.AsSpan(0, stretchCount), Waiting);

    /// <summary>The free cells that only stretch <paramref name="g"/> can still fill must be in reach of its head, and no more than its numbers left.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool OnlyCellsFit(int g, int head, int k)
    {
        var left = stretchTo[g] - 1 - k;
        var span = stretchTo[g] - k;
        var waiting = 0;
        for (var i = reachStart[g]; i < reachStart[g + 1]; i++)
        {
            var c = reachCells[i];
            if (!free[c] || cover[c] != 1)
                continue;
            if (++waiting > left || Dist(head, c) + DistToEnd(c, g) > span)
                return false;
        }
        return true;
    }

    /// <summary><see cref="OnlyCellsFit"/> on masks: only the cells that only this stretch reaches are looked at.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool OnlyCellsFitMasks(int g, int head, int k, CellMask freeCells)
    {
        var only = freeCells & reachMask[g] & coverOne;
        if (only.IsEmpty)
            return true;
        var span = stretchTo[g] - k;
        if (only.PopCount > span - 1)
            return false;
        for (; !only.IsEmpty; only = only.WithoutLowest)
        {
            var c = only.Lowest;
            if (Dist(head, c) + DistToEnd(c, g) > span)
                return false;
        }
        return true;
    }

    /// <summary>On masks: every free neighbour of <paramref name="cell"/> needs enough <paramref name="usable"/> neighbours.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool FreeNeighboursFit(int cell, CellMask freeCells, CellMask usable)
    {
        var need = hiddenNumber[maxValue] ? 1 : 2;
        for (var rest = neighbourMask[cell] & freeCells; !rest.IsEmpty; rest = rest.WithoutLowest)
        {
            if ((neighbourMask[rest.Lowest] & usable).PopCount < need)
                return false;
        }
        return true;
    }

    /// <summary>
    /// On masks: every shown neighbour of <paramref name="cell"/> that waits for hidden numbers beside it (one of
    /// <paramref name="waiting"/>) needs a free neighbour for each.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool ShownNeighboursFit(int cell, CellMask freeCells, CellMask waiting)
    {
        for (var rest = neighbourMask[cell] & waiting; !rest.IsEmpty; rest = rest.WithoutLowest)
        {
            var r = rest.Lowest;
            var open = ports[r] + (r == checkEnd && checkLeft > 0 ? 1 : 0);
            if ((neighbourMask[r] & freeCells).PopCount < open)
                return false;
        }
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool NeighboursFit(int cell)
    {
        var baseIndex = cell * Directions.dirNum;
        for (var j = 0; j < neighbourCount[cell]; j++)
        {
            var r = neighbours[baseIndex + j];
            if (free[r] ? !FreeCellFits(r) : !ShownCellFits(r))
                return false;
        }
        return true;
    }

    /// <summary>A free cell needs a usable neighbour before and after its number; the last number needs only one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool FreeCellFits(int r)
    {
        var need = hiddenNumber[maxValue] ? 1 : 2;
        var usable = 0;
        var baseIndex = r * Directions.dirNum;
        for (var j = 0; j < neighbourCount[r]; j++)
        {
            var u = neighbours[baseIndex + j];
            var open = free[u] || (u == checkHead ? checkLeft > 0 : OpenPorts(u) > 0);
            if (open && ++usable >= need)
                return true;
        }
        return false;
    }

    /// <summary>A shown number needs a free neighbour for each hidden number still to come beside it in the path.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool ShownCellFits(int r)
    {
        var ports = OpenPorts(r);
        if (ports == 0)
            return true;
        var freeCount = 0;
        var baseIndex = r * Directions.dirNum;
        for (var j = 0; j < neighbourCount[r]; j++)
            if (free[neighbours[baseIndex + j]] && ++freeCount >= ports)
                return true;
        return false;
    }

    /// <summary>
    /// How many hidden numbers beside this shown number are still to be placed: one if a waiting stretch starts
    /// here, one if a stretch that is waiting (or being walked and not yet at its end) closes here.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int OpenPorts(int u)
    {
        var s = numberAt[u];
        if (hiddenNumber[s])
            return 0;
        var ports = 0;
        var starts = startsStretch[s];
        if (starts >= 0 && stretchState[starts] == Waiting)
            ports++;
        var ends = endsStretch[s];
        if (ends >= 0 && (stretchState[ends] == Waiting || (stretchState[ends] == Walking && checkLeft > 0)))
            ports++;
        return ports;
    }

    /// <summary>
    /// Steps the pieces round the cell just taken grow in <see cref="PiecesAround"/>: measured, 8 to 30 cost about the
    /// same on the slowest boards met generating the packs.
    /// </summary>
    private const int AroundSteps = 8;

    // What the pieces of free cells round the cell just taken tell: they meet again, one closed off is hopeless, or the
    // whole cut test must tell.
    private const int Meets = 0;
    private const int Hopeless = 1;
    private const int Unknown = 2;

    /// <summary>
    /// Grows the free neighbours of the cell just taken a ring at a time, as pieces that join where they meet. When
    /// all meet, the cell cut nothing off and the cells share out as they did before. A piece that stops growing is
    /// cut off whole, and is hopeless when the stretches that can enter it have fewer numbers than it has cells: that
    /// answers most cuts that fail, before the whole test floods every group of the board.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int PiecesAround(int q)
    {
        var freeCells = memo.freeCells;
        Span<CellMask> pieces = stackalloc CellMask[Directions.dirNum];
        Span<bool> closed = stackalloc bool[Directions.dirNum];
        var count = 0;
        for (var rest = neighbourMask[q] & freeCells; !rest.IsEmpty; rest = rest.WithoutLowest)
        {
            closed[count] = false;
            pieces[count++] = cellBit[rest.Lowest];
        }
        for (var step = 0; step < AroundSteps; step++)
        {
            for (var i = 0; i < count; i++)
            {
                if (closed[i])
                    continue;
                var grown = masks.Grow(pieces[i]) & freeCells;
                if (grown == pieces[i])
                {
                    closed[i] = true;
                    if (!PieceFills(grown))
                        return Hopeless;
                }
                pieces[i] = grown;
            }
            for (var i = 0; i < count; i++)
            {
                for (var j = count - 1; j > i; j--)
                {
                    if ((pieces[i] & pieces[j]).IsEmpty)
                        continue;
                    pieces[i] |= pieces[j];
                    closed[i] |= closed[j];
                    count--;
                    pieces[j] = pieces[count];
                    closed[j] = closed[count];
                }
            }
            if (count == 1)
                return Meets;
        }
        return Unknown;
    }

    /// <summary>
    /// Whether the stretches that can enter a piece cut off whole (its rim holds both their ends, or the walk's head
    /// and end) have numbers enough for its cells: each fills one group, so no fewer may do.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool PieceFills(CellMask piece)
    {
        var rim = masks.Grow(piece);
        var walkHere = checkLeft > 0 && rim.Has(checkHead) && (checkEnd == NoCell || rim.Has(checkEnd));
        // The ends of waiting stretches are the shown cells with open ports.
        if (!walkHere && (rim & portsOpen).IsEmpty)
            return false;
        var size = piece.PopCount;
        var numbers = walkHere ? checkLeft : 0;
        for (var g = 0; g < stretchCount && numbers < size; g++)
        {
            if (stretchState[g] == Waiting && rim.Has(startCell[g]) && (endCell[g] == NoCell || rim.Has(endCell[g])))
                numbers += hiddenCount[g];
        }
        return numbers >= size;
    }

    /// <summary>
    /// After a cut the free cells must still share out among the stretches left, the one being walked included.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool CellsShareOut() => !splits
        || groups.Split(memo.freeCells, startCell.AsSpan(0, stretchCount), endCell.AsSpan(0, stretchCount),
            hiddenCount.AsSpan(0, stretchCount), stretchState.AsSpan(0, stretchCount), Waiting,
            (checkHead, checkEnd, checkLeft), [], []) > 0;

    /// <summary>The masks the per-step checks read, for the stretches of this count.</summary>
    private void FillMasks()
    {
        coverOne = CellMask.Empty;
        portsOpen = CellMask.Empty;
        Array.Clear(ports);
        for (var c = 0; c < cellCount; c++)
            if (cover[c] == 1)
                coverOne |= cellBit[c];
        for (var g = 0; g < stretchCount; g++)
        {
            var cells = CellMask.Empty;
            for (var i = reachStart[g]; i < reachStart[g + 1]; i++)
                cells |= cellBit[reachCells[i]];
            reachMask[g] = cells;
            OpenPortsOf(g, 1);
        }
    }

    /// <summary>
    /// Moves a stretch to a new state; on boards that fit the masks, the shown cells at its ends wait for a hidden
    /// neighbour while it waits.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SetState(int g, byte state)
    {
        if (splits && (stretchState[g] == Waiting) != (state == Waiting))
            OpenPortsOf(g, state == Waiting ? 1 : -1);
        stretchState[g] = state;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void OpenPortsOf(int g, int change)
    {
        AddPort(startCell[g], change);
        if (endCell[g] != NoCell)
            AddPort(endCell[g], change);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddPort(int c, int change)
    {
        var before = ports[c];
        ports[c] += change;
        if ((before == 0) != (ports[c] == 0))
            portsOpen ^= cellBit[c];
    }

    private void FindOverlaps()
    {
        Array.Clear(reachedBy);
        for (var g = 0; g < stretchCount && g < CellMask.Capacity; g++)
        {
            var bit = CellMask.Bit(g);
            for (var i = reachStart[g]; i < reachStart[g + 1]; i++)
                reachedBy[reachCells[i]] |= bit;
        }
        for (var g = 0; g < stretchCount; g++)
        {
            var all = CellMask.Empty;
            for (var i = reachStart[g]; i < reachStart[g + 1]; i++)
                all |= reachedBy[reachCells[i]];
            overlap[g] = all;
        }
    }

    /// <summary>Could finishing stretch <paramref name="last"/> have changed the ways through <paramref name="g"/>? Always yes past the mask's stretches.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Overlap(int g, int last) => g >= CellMask.Capacity || last >= CellMask.Capacity || overlap[last].Has(g);

    /// <summary>King moves from a cell to the stretch's closing number; the tail closes anywhere, one step on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int DistToEnd(int c, int g) => stretchTo[g] > maxValue ? 1 : Dist(c, cellOf[stretchTo[g]]);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Dist(int a, int b) => distance[a * cellCount + b];

    /// <summary>A longer copy of a buffer, for the counter and its thread's buffers alike.</summary>
    private static int[] Grown(int[] buffer, int length)
    {
        Array.Resize(ref buffer, length);
        return buffer;
    }
}
