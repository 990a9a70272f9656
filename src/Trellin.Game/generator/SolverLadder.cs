namespace Trellin.Game.Generator;

/// <summary>
/// Climbs a ladder of techniques as a person would: the easiest rung that finds anything is used, and after every
/// finding the climb starts again at the bottom. It stops when the board is full, broken, or no rung finds anything.
/// </summary>
public sealed class SolverLadder
{
    private readonly ISolverTechnique[] rungs;

    public SolverLadder(params ISolverTechnique[] rungs) => this.rungs = rungs;

    /// <summary>The rungs of the game's solver below trials.</summary>
    public static SolverLadder Plain() =>
        new(new NeighbourTechnique(), new OnlyNumberTechnique(), new ReachTechnique(), new GapTechnique());

    /// <summary>Climbs until stuck; adds the steps of each technique to <paramref name="steps"/> when given.</summary>
    public void Run(SolverState state, int[]? steps = null)
    {
        while (!state.broken && state.missing > 0)
        {
            var found = false;
            foreach (var rung in rungs)
            {
                var made = rung.Apply(state);
                if (made == 0 && !state.broken)
                    continue;
                if (steps != null)
                    steps[(int)rung.technique] += made;
                found = true;
                break;
            }
            if (!found)
                return;
        }
    }
}
