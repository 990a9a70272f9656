namespace Trellin.Game.Generator;

/// <summary>
/// Reach: number k lies within |k - a| king steps of every placed a. Between two placed numbers the path runs
/// through free cells only, so the steps are counted breadth-first over free cells, around holes and placed numbers;
/// the nearest placed number on each side bounds the rest. One sweep over every gap is one step when it excludes
/// anything.
/// </summary>
public sealed class ReachTechnique : ISolverTechnique
{
    public Technique technique => Technique.Reach;

    public int Apply(SolverState state)
    {
        var changed = false;
        foreach (var gap in SolverGap.Of(state))
        {
            changed |= KeepInReach(state, gap);
            if (state.broken)
                return 1;
        }
        return changed ? 1 : 0;
    }

    /// <summary>Drops every candidate of the gap's numbers that lies out of reach of its placed ends.</summary>
    public static bool KeepInReach(SolverState state, SolverGap gap)
    {
        var shape = state.shape;
        var changed = false;
        var lowCell = state.CellOf(gap.low);
        if (lowCell >= 0)
        {
            var ball = SolverShape.Bit(lowCell);
            for (var k = gap.first; k <= gap.last; k++)
            {
                ball |= shape.Grow(ball) & state.free;
                changed |= state.Keep(k, ball);
            }
        }
        var highCell = state.CellOf(gap.high);
        if (highCell >= 0)
        {
            var ball = SolverShape.Bit(highCell);
            for (var k = gap.last; k >= gap.first; k--)
            {
                ball |= shape.Grow(ball) & state.free;
                changed |= state.Keep(k, ball);
            }
        }
        return changed;
    }
}
