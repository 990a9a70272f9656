using Trellin.Game.Generator;
using Trellin.LevelTool.Grading;

namespace Trellin.LevelTool.Generation;

/// <summary>One level to make: its pack, index and band, and the grade the curve asks of its place in the band.</summary>
public sealed record LevelSlot(PackBand band, int index, LevelGrade target)
{
    public string levelName => band.pack + index;

    /// <summary>The slots of a band, each with the curve's grade for its place.</summary>
    public static IEnumerable<LevelSlot> Of(PackBand band)
    {
        var ramp = GradeCurve.For(band);
        for (var i = band.first; i <= band.last; i++)
            yield return new LevelSlot(band, i, ramp.TargetAt(i - band.first, band.count));
    }
}
