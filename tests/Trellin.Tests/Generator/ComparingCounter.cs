/*
 * Wraps two solvers over one board so that code under test, such as a dig, has each of its counts
 * cross-checked.
 */
using Trellin.Game.Generator;

namespace Trellin.Tests.Generator;

/// <summary>Answers with the fast counter after checking it against the literal search on the same board.</summary>
internal sealed class ComparingCounter : ISolutionCounter
{
    private readonly LiteralSolver literal;
    private readonly FastSolutionCounter fast;
    private readonly Func<string> describe;

    /// <summary>
    /// The board text comes from a function so that it shows the board as it stands at each count.
    /// </summary>
    public ComparingCounter(PathBoard board, Func<string> describe)
    {
        literal = new LiteralSolver(board, new Trellin.Game.Platform.MemoryLog());
        fast = new FastSolutionCounter(board);
        this.describe = describe;
    }

    public int Counts { get; private set; }

    /// <summary>
    /// Indexed by the literal solver's result, which must be 0, 1 or 2.
    /// </summary>
    public int[] ByResult { get; } = new int[3];

    public int Count()
    {
        var expected = literal.Solve();
        var actual = fast.Count();
        Counts++;
        ByResult[expected]++;
        Assert.True(expected == actual, $"literal {expected}, fast {actual} on {describe()}");
        return actual;
    }
}
