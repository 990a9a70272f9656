using Trellin.Game.Generator;
using Trellin.Game.Platform;

namespace Trellin.Game.Progress;

/// <summary>
/// The daily puzzle's own records, as preference keys per day (the key's stem followed by the day's level name):
/// days played, days finished, and the days that count for the streak, those whose puzzle was finished on that
/// very day. A past day played from the calendar is played and finished like any other, but never counts.
/// </summary>
public static class DailyRecords
{
    public const string strDailyPlayed = "dailyPlayed";
    public const string strDailyPlayedCount = "dailyPlayedCount";
    public const string strDailyDone = "dailyDone";
    public const string strDailyFinishedCount = "dailyFinishedCount";
    public const string strDailyStreakDay = "dailyStreakDay";
    public const string strDailyLongestStreak = "dailyLongestStreak";

    /// <summary>How far back the calendar reaches: today and the 30 days before it.</summary>
    public const int DaysBack = 30;

    private static IPreferences Prefs => GameServices.Preferences;

    public static bool IsPlayed(DateOnly day) => Prefs.GetInt(strDailyPlayed + DailyPuzzle.LevelName(day), 0) == 1;

    public static bool IsFinished(DateOnly day) => Prefs.GetInt(strDailyDone + DailyPuzzle.LevelName(day), 0) == 1;

    public static bool Counts(DateOnly day) => Prefs.GetInt(strDailyStreakDay + DailyPuzzle.LevelName(day), 0) == 1;

    public static int PlayedCount => Prefs.GetInt(strDailyPlayedCount, 0);

    public static int FinishedCount => Prefs.GetInt(strDailyFinishedCount, 0);

    public static int LongestStreak => Prefs.GetInt(strDailyLongestStreak, 0);

    public static int CurrentStreak(DateOnly today) => DailyStreak.Current(Counts, today);

    /// <summary>
    /// The day's puzzle as the welcome screen and the calendar show it: finished as it stands, else begun and left
    /// (or saved), else finished once and restarted since, else new.
    /// </summary>
    public static DailyState StateOf(DateOnly day)
    {
        var name = DailyPuzzle.LevelName(day);
        if (Prefs.GetInt(GlobalGameDate.strLevelFinished + name, 0) == 1) return DailyState.Done;
        if (Prefs.GetInt(GlobalGameDate.strLevelInPlay + name, 0) == 1 || Prefs.GetInt(name + "save", 0) == 1) return DailyState.InPlay;
        return IsFinished(day) ? DailyState.Done : DailyState.New;
    }

    /// <summary>Notes that the day's puzzle was opened; each day is counted once.</summary>
    public static void Played(DateOnly day)
    {
        if (IsPlayed(day)) return;
        Prefs.SetInt(strDailyPlayed + DailyPuzzle.LevelName(day), 1);
        Prefs.SetInt(strDailyPlayedCount, PlayedCount + 1);
    }

    /// <summary>Notes that the day's puzzle was finished while the clock said <paramref name="today"/>.</summary>
    public static void Finished(DateOnly day, DateOnly today)
    {
        Played(day);
        var name = DailyPuzzle.LevelName(day);
        if (!IsFinished(day))
        {
            Prefs.SetInt(strDailyDone + name, 1);
            Prefs.SetInt(strDailyFinishedCount, FinishedCount + 1);
        }
        if (day != today || Counts(day)) return;
        Prefs.SetInt(strDailyStreakDay + name, 1);
        var run = DailyStreak.Through(Counts, day);
        if (run > LongestStreak) Prefs.SetInt(strDailyLongestStreak, run);
    }

    /// <summary>The played, finished, streak and last-30-days figures the daily statistics show.</summary>
    public static DailyStats Stats(DateOnly today)
    {
        var times = new int?[DaysBack];
        for (var i = 0; i < DaysBack; i++)
        {
            var day = today.AddDays(i - DaysBack + 1);
            times[i] = IsFinished(day) ? Records.BestTime(DailyPuzzle.LevelName(day)) : null;
        }
        return new DailyStats(PlayedCount, FinishedCount, CurrentStreak(today), Math.Max(LongestStreak, CurrentStreak(today)), times);
    }
}
