using System.Globalization;
using Trellin.Game.Generator;
using Trellin.Game.Progress;
using Trellin.Tests.Support;

namespace Trellin.Tests.Daily;

[Collection(GameCollection.Name)]
public sealed class DailyStreakTests
{
    /// <summary>
    /// A sequence of finishes, each "day@clock" (the day's puzzle finished while the clock says clock; "day" alone
    /// when both are the same), then the day the streaks are read on, and the current and longest streak.
    /// </summary>
    [Theory]
    [InlineData("", "2026-12-23", 0, 0)]
    [InlineData("2026-12-21 2026-12-22 2026-12-23", "2026-12-23", 3, 3)]
    [InlineData("2026-12-21 2026-12-22 2026-12-23", "2026-12-24", 3, 3)] // today still open: the run lives on
    [InlineData("2026-12-21 2026-12-22 2026-12-23", "2026-12-25", 0, 3)] // a whole day missed
    [InlineData("2026-12-20 2026-12-21 2026-12-23", "2026-12-23", 1, 2)] // a gap
    [InlineData("2026-12-23 2026-12-21 2026-12-22", "2026-12-23", 3, 3)] // finished out of order on their days
    [InlineData("2026-11-30 2026-12-01", "2026-12-01", 2, 2)] // month change
    [InlineData("2026-12-31 2027-01-01 2027-01-02", "2027-01-02", 3, 3)] // year change
    [InlineData("2028-02-28 2028-02-29 2028-03-01", "2028-03-01", 3, 3)] // leap day
    [InlineData("2027-02-28 2027-03-01", "2027-03-01", 2, 2)] // no leap day
    [InlineData("2026-12-22 2026-12-22 2026-12-22", "2026-12-22", 1, 1)] // one day counts once
    [InlineData("2026-12-20@2026-12-23 2026-12-21@2026-12-23 2026-12-23", "2026-12-23", 1, 1)] // past days from the calendar
    [InlineData("2026-12-24@2026-12-23", "2026-12-23", 0, 0)] // a day not yet come never counts
    [InlineData("2026-12-22 2026-12-23 2026-12-21", "2026-12-21", 1, 3)] // clock set back: later days left out of today's run
    [InlineData("2026-12-22 2026-12-23 2026-12-21", "2026-12-23", 3, 3)] // and the clock put right again
    [InlineData("2026-12-10 2026-12-11 2026-12-09 2026-12-08", "2026-12-08", 1, 4)] // set back into a run's edge
    public void StreaksFollowTheCalendar(string finishes, string readOn, int current, int longest)
    {
        using var game = new GameTestContext();
        foreach (var finish in finishes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = finish.Split('@');
            var day = DateOnly.Parse(parts[0], CultureInfo.InvariantCulture);
            DailyRecords.Finished(day, parts.Length > 1 ? DateOnly.Parse(parts[1], CultureInfo.InvariantCulture) : day);
        }
        var today = DateOnly.Parse(readOn, CultureInfo.InvariantCulture);

        var stats = DailyRecords.Stats(today);

        Assert.Equal((current, longest), (stats.currentStreak, stats.longestStreak));
    }

    [Fact]
    public void PlayedAndFinishedCountEachDayOnceAndTheLastThirtyDaysShowTheirBestTimes()
    {
        using var game = new GameTestContext();
        var today = new DateOnly(2027, 1, 10);
        DailyRecords.Played(today);
        DailyRecords.Played(today);
        DailyRecords.Played(today.AddDays(-3));
        foreach (var (back, seconds) in new[] { (0, 300), (0, 200), (0, 250), (29, 90), (30, 60), (5, 400) })
        {
            var day = today.AddDays(-back);
            Records.Finish(DailyPuzzle.LevelName(day), seconds);
            DailyRecords.Finished(day, today);
        }

        var stats = DailyRecords.Stats(today);

        Assert.Equal((5, 4), (stats.played, stats.finished));
        Assert.Equal(30, stats.lastDays.Count);
        Assert.Equal(200, stats.lastDays[29]);
        Assert.Equal(90, stats.lastDays[0]);
        Assert.Equal(400, stats.lastDays[24]);
        Assert.Equal(3, stats.lastDays.Count(t => t != null));
        Assert.Equal((1, 1), (stats.currentStreak, stats.longestStreak));
    }

    [Fact]
    public void ADayIsNewThenInPlayThenDoneAndStaysDoneAfterARestart()
    {
        using var game = new GameTestContext();
        var day = new DateOnly(2026, 12, 23);
        var prefs = game.Preferences;
        Assert.Equal(DailyState.New, DailyRecords.StateOf(day));
        prefs.SetInt("DAILY20261223save", 1);
        Assert.Equal(DailyState.InPlay, DailyRecords.StateOf(day));
        prefs.SetInt("levelFinishedDAILY20261223", 1);
        DailyRecords.Finished(day, day);
        Assert.Equal(DailyState.Done, DailyRecords.StateOf(day));
        prefs.SetInt("levelFinishedDAILY20261223", 0);
        prefs.SetInt("DAILY20261223save", 0);
        Assert.Equal(DailyState.Done, DailyRecords.StateOf(day));
        prefs.SetInt("strLevelInPlayDAILY20261223", 1);
        Assert.Equal(DailyState.InPlay, DailyRecords.StateOf(day));
    }
}
