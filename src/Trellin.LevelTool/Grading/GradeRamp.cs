using Trellin.Game.Generator;

namespace Trellin.LevelTool.Grading;

/// <summary>
/// How the grades of one size band rise: each grade with the share of the band's levels that has it, easiest first.
/// Level j of a band of n sits at the grade whose share covers (j + 0.5) / n.
/// </summary>
public sealed class GradeRamp
{
    private readonly (LevelGrade grade, double share)[] steps;

    public GradeRamp(params (LevelGrade grade, double share)[] steps)
    {
        if (steps.Length == 0 || Math.Abs(steps.Sum(s => s.share) - 1) > 1e-9)
            throw new ArgumentException("The shares of a ramp add up to one.", nameof(steps));
        this.steps = steps;
    }

    public LevelGrade lowest => steps[0].grade;

    public LevelGrade highest => steps[^1].grade;

    /// <summary>The grade the curve asks of level <paramref name="position"/> (from 0) of a band of <paramref name="count"/>.</summary>
    public LevelGrade TargetAt(int position, int count)
    {
        var at = (position + 0.5) / count;
        double covered = 0;
        foreach (var (grade, share) in steps)
        {
            covered += share;
            if (at < covered)
                return grade;
        }
        return highest;
    }

    public LevelGrade Median(int count) => TargetAt(MedianPosition(count), count);

    /// <summary>The lower middle of a band: the median grade of a sorted band is the grade there.</summary>
    public static int MedianPosition(int count) => (count - 1) / 2;

    public bool Allows(LevelGrade grade) => grade >= lowest && grade <= highest;

    public override string ToString() =>
        string.Join(" ", steps.Select(s => $"{s.grade} {s.share.ToString("0%", System.Globalization.CultureInfo.InvariantCulture)}"));
}
