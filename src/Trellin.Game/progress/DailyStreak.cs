namespace Trellin.Game.Progress;

/// <summary>
/// Streaks of daily puzzles: runs of consecutive calendar days that count (the day's puzzle was finished on that
/// day). Only the calendar decides what follows what, so month and year ends, leap days and a clock set back
/// change nothing: a counted day later than today is left out of the current streak but kept for the longest.
/// </summary>
public static class DailyStreak
{
    /// <summary>The run that ends today, or yesterday while today's puzzle is still open; 0 when neither counts.</summary>
    public static int Current(Func<DateOnly, bool> counted, DateOnly today)
    {
        if (counted(today)) return Before(counted, today) + 1;
        if (today == DateOnly.MinValue) return 0;
        var yesterday = today.AddDays(-1);
        return counted(yesterday) ? Before(counted, yesterday) + 1 : 0;
    }

    /// <summary>The length of the run that holds <paramref name="day"/>; 0 when the day does not count.</summary>
    public static int Through(Func<DateOnly, bool> counted, DateOnly day)
    {
        if (!counted(day)) return 0;
        var after = 0;
        for (var d = day; d < DateOnly.MaxValue && counted(d.AddDays(1)); d = d.AddDays(1)) after++;
        return Before(counted, day) + 1 + after;
    }

    /// <summary>Counted days directly before <paramref name="day"/>.</summary>
    private static int Before(Func<DateOnly, bool> counted, DateOnly day)
    {
        var before = 0;
        for (var d = day; d > DateOnly.MinValue && counted(d.AddDays(-1)); d = d.AddDays(-1)) before++;
        return before;
    }
}
