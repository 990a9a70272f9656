namespace Trellin.Game.Generator;

/// <summary>
/// A one-step trial: assume a number in one of its candidate cells, follow the assumption with the rungs below, and
/// drop the candidate when that runs into a contradiction. Numbers with the fewest candidates are tried first, as a
/// person tries a choice of two before a choice of five. A pass ends at the first candidate dropped, so the easier
/// rungs get to use it, or after <see cref="TrialsPerPass"/> trials; a pass that drops one is a step.
/// </summary>
public sealed class TrialTechnique : ISolverTechnique
{
    public const int TrialsPerPass = 24;

    private readonly SolverLadder below;
    private SolverState? scratch;

    public TrialTechnique(SolverLadder below) => this.below = below;

    public Technique technique => Technique.Trial;

    public int Apply(SolverState state)
    {
        if (scratch == null || scratch.shape != state.shape)
            scratch = state.Copy();
        var trials = 0;
        foreach (var k in ByFewestCandidates(state))
        {
            for (var cells = state.Candidates(k); cells != 0; cells &= cells - 1)
            {
                if (trials++ == TrialsPerPass)
                    return 0;
                var cell = SolverShape.First(cells);
                scratch.CopyFrom(state);
                scratch.Place(k, cell);
                below.Run(scratch);
                if (scratch.broken)
                {
                    state.Keep(k, ~SolverShape.Bit(cell));
                    return 1;
                }
            }
        }
        return 0;
    }

    private static List<int> ByFewestCandidates(SolverState state)
    {
        var order = new List<int>();
        for (var k = 1; k <= state.numberCount; k++)
            if (state.IsMissing(k))
                order.Add(k);
        // A stable sort, so numbers with as many candidates keep their order.
        return order.OrderBy(k => SolverShape.Count(state.Candidates(k))).ToList();
    }
}
