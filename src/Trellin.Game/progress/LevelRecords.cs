using Trellin.Game.Generator;

namespace Trellin.Game.Progress;

/// <summary>What a finish does to the records: the level's best time, and for a day's puzzle its day, which counts for the streak when finished on the day itself.</summary>
public static class LevelRecords
{
    public static FinishRecord Finished(string levelName, int seconds, DateOnly today)
    {
        if (levelName.Length == 0) return new FinishRecord(Math.Max(0, seconds), null, false);
        var record = Records.Finish(levelName, seconds);
        if (DailyPuzzle.TryParseName(levelName, out var day)) DailyRecords.Finished(day, today);
        return record;
    }
}
