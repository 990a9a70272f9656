namespace Trellin.Game.Generator;

/// <summary>
/// Looks at the cells: a free cell where only one missing number can go (next to where its path neighbours can go)
/// takes that number; a free cell where none can go is a contradiction. Each placement is a step.
/// </summary>
public sealed class OnlyNumberTechnique : ISolverTechnique
{
    public Technique technique => Technique.OnlyNumber;

    public int Apply(SolverState state)
    {
        UInt128 once = 0, twice = 0;
        for (var k = 1; k <= state.numberCount; k++)
        {
            if (!state.IsMissing(k))
                continue;
            var support = state.Support(k);
            twice |= once & support;
            once |= support;
        }
        if ((state.free & ~once) != 0)
        {
            state.Break();
            return 0;
        }

        var steps = 0;
        for (var singles = once & ~twice & state.free; singles != 0 && !state.broken; singles &= singles - 1)
        {
            var cell = SolverShape.First(singles);
            var k = OnlyNumber(state, cell);
            if (k > 0)
            {
                state.Place(k, cell);
                steps++;
            }
        }
        return steps;
    }

    /// <summary>The one missing number that can go in a free cell, 0 when several can; none breaks the state.</summary>
    public static int OnlyNumber(SolverState state, int cell)
    {
        var bit = SolverShape.Bit(cell);
        if ((state.free & bit) == 0)
            return 0;
        var found = 0;
        for (var k = 1; k <= state.numberCount; k++)
        {
            if (!state.IsMissing(k) || (state.Support(k) & bit) == 0)
                continue;
            if (found != 0)
                return 0;
            found = k;
        }
        if (found == 0)
            state.Break();
        return found;
    }
}
