namespace Trellin.Game.Generator;

/// <summary>
/// Solves a level as a person would, with a fixed ladder of techniques (neighbours, single numbers, reach, gaps,
/// one-step trials), and reports the hardest one it needed and the effort. It is sound: every step follows from the
/// board, so a board it fills has exactly one solution, and it never drops a number from its true cell. One solver
/// keeps scratch space between levels; use one per thread.
/// </summary>
public sealed class HumanSolver
{
    private readonly SolverLadder ladder;

    public HumanSolver()
    {
        var plain = SolverLadder.Plain();
        ladder = new SolverLadder(new NeighbourTechnique(), new OnlyNumberTechnique(), new ReachTechnique(),
            new GapTechnique(), new TrialTechnique(plain));
    }

    /// <summary>Solves the state as far as the ladder goes; the state is left as the solver left it.</summary>
    public SolverReport Solve(SolverState state)
    {
        var steps = new int[Enum.GetValues<Technique>().Length];
        ladder.Run(state, steps);
        return SolverReport.From(steps, state.solved);
    }

    /// <summary>The grade of the puzzle that a generator board shows.</summary>
    public SolverReport Grade(PathBoard board) => Solve(SolverState.Of(board));
}
