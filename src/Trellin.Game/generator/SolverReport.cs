namespace Trellin.Game.Generator;

/// <summary>
/// What solving a level took: its grade, the steps of each technique (indexed by <see cref="Technique"/>) and the
/// effort, a weighted count of those steps.
/// </summary>
public sealed record SolverReport(LevelGrade grade, IReadOnlyList<int> steps, bool solved)
{
    /// <summary>Weights of the techniques' steps in the effort, easiest first.</summary>
    public static readonly IReadOnlyList<int> Weights = [1, 1, 2, 4, 10];

    /// <summary>Trial passes above this many make a level G5.</summary>
    public const int FewTrialPasses = 3;

    public int effort
    {
        get
        {
            var sum = 0;
            for (var t = 0; t < steps.Count; t++)
                sum += steps[t] * Weights[t];
            return sum;
        }
    }

    public int StepsOf(Technique technique) => steps[(int)technique];

    public static SolverReport From(int[] steps, bool solved)
    {
        var grade = !solved ? LevelGrade.Search
            : steps[(int)Technique.Trial] > FewTrialPasses ? LevelGrade.G5
            : steps[(int)Technique.Trial] > 0 ? LevelGrade.G4
            : steps[(int)Technique.Gap] > 0 ? LevelGrade.G3
            : steps[(int)Technique.Reach] > 0 ? LevelGrade.G2
            : LevelGrade.G1;
        return new SolverReport(grade, steps.ToArray(), solved);
    }
}
