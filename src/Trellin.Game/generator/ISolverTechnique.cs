namespace Trellin.Game.Generator;

/// <summary>One rung of the solver's ladder.</summary>
public interface ISolverTechnique
{
    Technique technique { get; }

    /// <summary>
    /// Looks at the state once and writes down what it finds; returns the steps made, 0 when it found nothing. A
    /// contradiction breaks the state.
    /// </summary>
    int Apply(SolverState state);
}
