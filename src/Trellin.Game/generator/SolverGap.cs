namespace Trellin.Game.Generator;

/// <summary>
/// A run of missing numbers between two placed ones, <see cref="low"/> and <see cref="high"/>. Before the first
/// placed number <see cref="low"/> is 0, after the last <see cref="high"/> is the last number plus one.
/// </summary>
public readonly record struct SolverGap(int low, int high)
{
    public int first => low + 1;

    public int last => high - 1;

    public bool Holds(int k) => k > low && k < high;

    /// <summary>Every run of missing numbers of a state, in order, where at least one end is placed.</summary>
    public static List<SolverGap> Of(SolverState state)
    {
        var gaps = new List<SolverGap>();
        var low = 0;
        for (var k = 1; k <= state.numberCount + 1; k++)
        {
            if (k <= state.numberCount && !state.IsPlaced(k))
                continue;
            if (k - low >= 2 && (low > 0 || k <= state.numberCount))
                gaps.Add(new SolverGap(low, k));
            low = k;
        }
        return gaps;
    }
}
