namespace Trellin.Game.Generator;

/// <summary>Counts the solutions of the puzzle that a board shows: 0, 1, or 2 for two or more.</summary>
public interface ISolutionCounter
{
    int Count();
}
