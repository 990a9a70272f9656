namespace Trellin.Game.Generator;

/// <summary>
/// Gaps: the numbers of a gap must lie along one path of single king steps through free cells, starting next to the
/// placed number before them and ending next to the placed number after them (an end of the path is open). The
/// solver walks every such path through the numbers' candidates: a candidate that no path uses is dropped, so a
/// number that every path puts in the same cell is left with that cell. A free cell that only this gap's numbers
/// can still take must be on the path. A person only follows short gaps through, so a gap with more paths than
/// <see cref="Budget"/> steps of the walk teaches nothing. One sweep over every gap is one step when it excludes
/// anything; a gap that no path fits is a contradiction.
/// </summary>
public sealed class GapTechnique : ISolverTechnique
{
    public const int Budget = 3000;

    private readonly int[] numbers = new int[SolverShape.MaxCells];
    private readonly int[] path = new int[SolverShape.MaxCells];
    private readonly UInt128[] used = new UInt128[SolverShape.MaxCells];
    private readonly UInt128[] towardEnd = new UInt128[SolverShape.MaxCells + 1];
    private SolverState state = null!;
    private int length;
    private int endCell;
    private UInt128 mustCover;
    private int walked;
    private bool stop;
    private bool foundAny;

    public Technique technique => Technique.Gap;

    public int Apply(SolverState target)
    {
        state = target;
        var gaps = SolverGap.Of(state);
        var reach = new UInt128[gaps.Count];
        UInt128 once = 0, twice = 0;
        for (var g = 0; g < gaps.Count; g++)
        {
            for (var k = gaps[g].first; k <= gaps[g].last; k++)
                reach[g] |= state.Candidates(k);
            twice |= once & reach[g];
            once |= reach[g];
        }

        var changed = false;
        for (var g = 0; g < gaps.Count && !state.broken; g++)
        {
            // Cells that no other gap can reach; placed numbers can take none.
            var own = reach[g] & ~twice & state.free;
            changed |= Walk(gaps[g], own);
        }
        return changed || state.broken ? 1 : 0;
    }

    /// <summary>Walks the gap's paths and keeps only the candidates some path uses; true when any were dropped.</summary>
    private bool Walk(SolverGap gap, UInt128 own)
    {
        int start;
        endCell = -1;
        length = gap.last - gap.first + 1;
        if (state.IsPlaced(gap.low))
        {
            start = state.CellOf(gap.low);
            for (var i = 0; i < length; i++)
                numbers[i] = gap.first + i;
            if (state.IsPlaced(gap.high))
                endCell = state.CellOf(gap.high);
        }
        else
        {
            // Only the end after the gap is placed: walk down from it.
            start = state.CellOf(gap.high);
            for (var i = 0; i < length; i++)
                numbers[i] = gap.last - i;
        }

        mustCover = own;
        var mustCount = SolverShape.Count(own);
        if (mustCount > length)
        {
            state.Break();
            return true;
        }
        if (endCell >= 0)
        {
            var ball = SolverShape.Bit(endCell);
            for (var steps = 1; steps <= length; steps++)
            {
                ball |= state.shape.Grow(ball) & state.free;
                towardEnd[steps] = ball;
            }
        }

        Array.Clear(used, 0, length);
        walked = 0;
        stop = false;
        foundAny = false;
        Step(0, start, 0, mustCount);
        if (walked > Budget)
            return false;
        if (!foundAny)
        {
            state.Break();
            return true;
        }

        var changed = false;
        for (var i = 0; i < length; i++)
            changed |= state.Keep(numbers[i], used[i]);
        return changed;
    }

    private void Step(int i, int from, UInt128 visited, int uncovered)
    {
        if (++walked > Budget)
        {
            stop = true;
            return;
        }
        if (i == length)
        {
            if (uncovered == 0)
                Record();
            return;
        }

        var options = state.shape.Neighbours(from) & state.Candidates(numbers[i]) & ~visited;
        if (endCell >= 0)
            options &= towardEnd[length - i];
        for (; options != 0 && !stop; options &= options - 1)
        {
            var cell = SolverShape.First(options);
            var bit = SolverShape.Bit(cell);
            var left = (mustCover & bit) != 0 ? uncovered - 1 : uncovered;
            if (left > length - i - 1)
                continue;
            path[i] = cell;
            Step(i + 1, cell, visited | bit, left);
        }
    }

    private void Record()
    {
        foundAny = true;
        var everyCandidateUsed = true;
        for (var i = 0; i < length; i++)
        {
            used[i] |= SolverShape.Bit(path[i]);
            everyCandidateUsed &= used[i] == state.Candidates(numbers[i]);
        }
        // Once every candidate lies on some path, further paths cannot drop any.
        stop = everyCandidateUsed;
    }
}
