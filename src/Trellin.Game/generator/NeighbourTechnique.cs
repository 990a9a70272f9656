namespace Trellin.Game.Generator;

/// <summary>
/// A missing number next to a placed one in the path must touch it: when only one of the placed number's free
/// neighbours can take it, it goes there. A number with a single candidate left anywhere goes there too. Each
/// placement is a step.
/// </summary>
public sealed class NeighbourTechnique : ISolverTechnique
{
    public Technique technique => Technique.Neighbour;

    public int Apply(SolverState state)
    {
        var steps = 0;
        for (var k = 1; k <= state.numberCount && !state.broken; k++)
        {
            if (!state.IsMissing(k))
                continue;
            var cell = ForcedCell(state, k);
            if (cell >= 0)
            {
                state.Place(k, cell);
                steps++;
            }
        }
        return steps;
    }

    /// <summary>The one cell where a missing number must go by this rung, or -1; a number with nowhere to go breaks the state.</summary>
    public static int ForcedCell(SolverState state, int k)
    {
        var cells = state.Candidates(k);
        if (SolverShape.Count(cells) != 1 && (state.IsPlaced(k - 1) || state.IsPlaced(k + 1)))
            cells = state.Support(k);
        if (cells == 0)
            state.Break();
        return SolverShape.Count(cells) == 1 ? SolverShape.First(cells) : -1;
    }
}
