using Trellin.Game.Platform;

namespace Trellin.Game.Progress;

/// <summary>
/// A pack's statistics: levels finished (of 150), the best and the median of their best times, and the hints used
/// in the pack. A level finished before times were kept counts as finished but has no time.
/// </summary>
public sealed record PackStats(int finished, int? bestTime, int? medianTime, int hintsUsed)
{
    public static PackStats For(string packName)
    {
        var prefs = GameServices.Preferences;
        var finished = 0;
        var hints = 0;
        var times = new List<int>();
        for (var i = 1; i <= PackTable.LevelsPerPack; i++)
        {
            var level = PackTable.LevelName(packName, i);
            var best = Records.BestTime(level);
            if (best is { } t) times.Add(t);
            if (best != null || prefs.GetInt(GlobalGameDate.strLevelFinished + level, 0) == 1) finished++;
            hints += Records.HintsUsed(level);
        }
        times.Sort();
        return new PackStats(finished, times.Count > 0 ? times[0] : null, Median(times), hints);
    }

    /// <summary>The middle time; of an even count, the lower of the two middle ones (a time the player really made).</summary>
    private static int? Median(List<int> sorted) => sorted.Count == 0 ? null : sorted[(sorted.Count - 1) / 2];
}
