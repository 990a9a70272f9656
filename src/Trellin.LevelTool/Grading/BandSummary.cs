using Trellin.Game.Generator;

namespace Trellin.LevelTool.Grading;

/// <summary>
/// The grades of one size band of a pack against the curve: every grade within the band's ramp, the median on it,
/// and the levels in order of grade, then effort, from the band's start to its end.
/// </summary>
public sealed class BandSummary
{
    public PackBand band { get; }
    public GradeRamp ramp { get; }

    /// <summary>The band's graded levels by index; levels that are missing or unreadable are not here.</summary>
    public IReadOnlyList<GradedLevel> levels { get; }

    public BandSummary(PackBand band, IEnumerable<GradedLevel> graded)
    {
        this.band = band;
        ramp = GradeCurve.For(band);
        levels = graded.OrderBy(l => l.index).ToList();
    }

    public int CountOf(LevelGrade grade) => levels.Count(l => l.report.grade == grade);

    public LevelGrade? median => levels.Count == 0 ? null
        : levels.Select(l => l.report.grade).Order().ElementAt(GradeRamp.MedianPosition(levels.Count));

    public IReadOnlyList<int> efforts => levels.Select(l => l.report.effort).ToList();

    public bool complete => levels.Count == band.count;

    /// <summary>What keeps the band off the curve, one line per fault, naming the level.</summary>
    public IEnumerable<string> Faults()
    {
        foreach (var level in levels.Where(l => !ramp.Allows(l.report.grade)))
            yield return $"{level.name}: {level.Describe()}, the curve of {band.pack} {band.first}-{band.last} allows {ramp.lowest} to {ramp.highest}";
        for (var i = 1; i < levels.Count; i++)
        {
            var (before, after) = (levels[i - 1], levels[i]);
            if (Rank(after).CompareTo(Rank(before)) < 0)
                yield return $"{after.name}: {after.Describe()} after {before.name} at {before.Describe()}; a band rises in grade, then effort";
        }
        if (complete && median != ramp.Median(band.count))
            yield return $"{band.pack} {band.first}-{band.last}: median grade {median}, the curve's is {ramp.Median(band.count)}";
    }

    private static (LevelGrade, int) Rank(GradedLevel level) => (level.report.grade, level.report.effort);

    /// <summary>The bands of every pack present, in pack and level order.</summary>
    public static List<BandSummary> Of(IEnumerable<GradedLevel> graded)
    {
        var byPack = graded.ToLookup(l => l.pack);
        return Trellin.Game.Progress.PackTable.PackNames
            .Where(pack => byPack[pack].Any())
            .SelectMany(pack => PackBand.Of(pack).Select(band =>
                new BandSummary(band, byPack[pack].Where(l => l.index >= band.first && l.index <= band.last))))
            .ToList();
    }
}
