/*
 * Drives the daily puzzle card, the calendar, the statistics and some other panels by taps and key
 * presses in a running ScreensGame, then checks labels, colours, bar sizes and the scene reached.
 * The constructor pins ServerClock to one evening. Tests that need a history write it to the
 * records before StartWelcome, which starts scene 0 and waits for the day's level. The clock and
 * GlobalGameDate are static, so the class belongs to an xUnit collection, whose tests do not run
 * in parallel with one another.
 */
using Trellin.Engine;
using Trellin.Game.Generator;
using Trellin.Game.Progress;
using Trellin.Game.Screens;
using Trellin.Game.Services;
using Trellin.Tests.Support;

namespace Trellin.Tests.Daily;

[Collection(GameCollection.Name)]
public sealed class DailyScreenTests : IDisposable
{
    private static readonly DateOnly Sunday = new(2026, 12, 27);
    private readonly ScreensGame game = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the clock is set again even after a test
    /// has replaced it. Field initialisers run first, so the game already exists here.
    /// </summary>
    public DailyScreenTests() => ServerClock.computerClock = () => Sunday.ToDateTime(new TimeOnly(21, 0));

    public void Dispose() => game.Dispose();

    private string Label(string name) => game.Find(name).GetComponent<Text>()!.text;

    /// <summary>
    /// Waits until the level is ready, so that a later tap on the card needs just one frame to open
    /// it. Records a test wants on the card are written before this call.
    /// </summary>
    private void StartWelcome()
    {
        game.Start(0);
        Assert.True(game.Host.RunUntil(() => DailyLevels.IsReady(Sunday), TimeSpan.FromMinutes(1)), "today's level was never made");
    }

    [Fact]
    public void TheCardShowsTodayAndItsStreakAndOpensTodaysPuzzleAsAnyLevel()
    {
        DailyRecords.Finished(Sunday.AddDays(-2), Sunday.AddDays(-2));
        DailyRecords.Finished(Sunday.AddDays(-1), Sunday.AddDays(-1));
        StartWelcome();

        // The two days before were finished on their own days, which gives a streak of 2 although
        // today's puzzle is still open.
        Assert.Equal(("New today", "2", "27", "DEC"), (Label("DailyState"), Label("DailyStreakDays"), Label("DailyBadgeDay"), Label("DailyBadgeMonth")));
        Assert.True(game.Find("DailyStreak").activeSelf);
        game.Tap("DailyButton");
        game.Host.StepFrame();

        Assert.Equal(("Play9", "DAILY20261227", "DAILY"), (game.Scene.name, GlobalGameDate.levelName, GlobalGameDate.packName));
        var board = game.Get<Trellin.Game.Board.EditorManager>();
        // The level name resolves to the text of the made file, which is how the play scene can
        // load it like any other level.
        Assert.Equal(File.ReadAllText(MadeLevels.FileOf("DAILY20261227")), game.Context.Resources("DAILY20261227"));
        Assert.Equal(81, board.maxValue);
        // Nothing in this test marks the day as played, so the mark comes from opening the puzzle.
        Assert.True(DailyRecords.IsPlayed(Sunday));
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void AtMidnightTheCardTurnsToTheNewDayAndMakesItsLevel()
    {
        DailyRecords.Finished(Sunday, Sunday);
        StartWelcome();
        Assert.Equal(("Done today", "27"), (Label("DailyState"), Label("DailyBadgeDay")));
        // A value above zero means the screen is resting and not drawing without pause; the upper
        // bound keeps the card from missing a change of day for long.
        Assert.True(game.Host.RunUntil(() => game.Engine.NextFrameIn is > 0 and <= 61, 600), $"the card does not rest until its next look at the clock: {game.Engine.NextFrameIn}");

        // From now on the computer's clock runs with the game's, from ten seconds to midnight.
        var from = game.Engine.Time.time;
        var night = Sunday.ToDateTime(new TimeOnly(23, 59, 50));
        // Ten game seconds after "from" this clock reads 00:00:00 on 28 December, so running
        // frames is enough to carry the card past midnight.
        ServerClock.computerClock = () => night.AddSeconds(game.Engine.Time.time - from);

        Assert.True(game.Host.RunUntil(() => DailyLevels.IsReady(Sunday.AddDays(1)), TimeSpan.FromMinutes(1)));
        Assert.True(ServerClock.Today() > Sunday);

        // Sunday's finish still counts while Monday is open, so the streak reads 1 and not 0.
        Assert.Equal(("New today", "28", "1"), (Label("DailyState"), Label("DailyBadgeDay"), Label("DailyStreakDays")));
        game.Tap("DailyButton");
        game.Host.StepFrame();
        Assert.Equal("DAILY20261228", GlobalGameDate.levelName);
    }

    /// <summary>
    /// Calls game.Start directly, because StartWelcome would wait for the level and remove the very
    /// situation under test.
    /// </summary>
    [Fact]
    public void ATapBeforeTheLevelIsMadeWaitsBehindTheSpinnerAndThenOpens()
    {
        game.Start(0);
        game.Host.StepFrame();
        game.Tap("DailyButton");
        Assert.True(game.Host.RunUntil(() => game.Scene.name == "Play9", TimeSpan.FromMinutes(1)));
        Assert.Equal("DAILY20261227", GlobalGameDate.levelName);
    }

    [Fact]
    public void TheCalendarShowsTheLast30DaysByStateAndOpensAPastDay()
    {
        var past = Sunday.AddDays(-3);
        // Sets up three kinds of day: 22 December is in play through its preference key, 23
        // December is finished, and 24 December is left untouched.
        game.Context.Preferences.SetInt("strLevelInPlay" + DailyPuzzle.LevelName(Sunday.AddDays(-5)), 1);
        // The second date is when the finish happened. It is four days after the puzzle's own day,
        // so the cell shows as finished but the streak stays 0.
        DailyRecords.Finished(past.AddDays(-1), Sunday);
        StartWelcome();
        game.Tap("CalendarButton");

        var calendar = game.Get<DailyCalendar>();
        Assert.True(calendar.gameObject.activeSelf);
        // Cells that hold no day are null in calendar.days and are dropped before counting. Today
        // and the 30 days before it make 31.
        var shown = calendar.days.Where(d => d != null).Select(d => d!.Value).ToArray();
        Assert.Equal(31, shown.Length);
        Assert.Equal((Sunday.AddDays(-30), Sunday), (shown[0], shown[^1]));
        // The first day, Friday 27 November, must sit in its weekday's column, so its index equals
        // its offset in a week that starts on Monday.
        Assert.Equal(DateTexts.MondayFirst(Sunday.AddDays(-30)), Array.IndexOf(calendar.days, Sunday.AddDays(-30)));
        Assert.Equal("Nov 27 – Dec 27", Label("CalendarRange"));
        var palette = calendar.palette!;
        Assert.Equal(palette.finishedMark, Cell(calendar, past.AddDays(-1)).background.color);
        Assert.Equal(palette.inPlayMark, Cell(calendar, Sunday.AddDays(-5)).background.color);
        Assert.Equal(palette.surfaceRaised, Cell(calendar, past).background.color);
        Assert.True(Cell(calendar, Sunday).todayRing.activeSelf);
        Assert.False(Cell(calendar, past).todayRing.activeSelf);

        game.Host.Tap(Cell(calendar, past).button.gameObject);
        Assert.True(game.Host.RunUntil(() => game.Scene.name.StartsWith("Play", StringComparison.Ordinal), TimeSpan.FromMinutes(1)));
        Assert.Equal(DailyPuzzle.LevelName(past), GlobalGameDate.levelName);
        Assert.Equal("Play" + DailySchedule.For(past).size, game.Scene.name);
        Assert.Equal(0, DailyRecords.CurrentStreak(Sunday));
    }

    [Fact]
    public void TheStatisticsShowPlayedFinishedStreaksAndTheLast30DaysAsBars()
    {
        // Each pair is days back and seconds. The puzzle from 12 days back is finished only on
        // Sunday, so it adds to the finished count and the chart but not to a streak.
        foreach (var (back, seconds) in new[] { (1, 300), (2, 150), (3, 600), (12, 450) })
        {
            var day = Sunday.AddDays(-back);
            DailyRecords.Played(day);
            Records.Finish(DailyPuzzle.LevelName(day), seconds);
            DailyRecords.Finished(day, back == 12 ? Sunday : day);
        }
        DailyRecords.Played(Sunday);
        StartWelcome();
        game.Tap("CalendarButton");
        game.Tap("StatsButton");

        var stats = game.Get<DailyStatsPanel>();
        Assert.False(game.Get<DailyCalendar>().gameObject.activeSelf);
        // Played is 5 because today was opened but not finished. Days 1 to 3 back form the run of
        // 3, which today's open puzzle does not break.
        Assert.Equal(("5", "4", "3", "3"), (Label("FigureValuestatplayed"), Label("FigureValuestatfinished"), Label("FigureValuestatcurrentstreak"), Label("FigureValuestatlongeststreak")));
        Assert.Equal("Longest 10.00", Label("ChartSlowest"));
        Assert.Equal("Nov 28", Label("ChartFirstDay"));
        var heights = stats.bars.Select(b => b.size.Y).ToArray();
        // The bar for a day sits at index 29 minus the days back, and its height is its time over
        // the slowest, 600 seconds. So 150 gives a quarter at 27, 300 a half at 28 and 450 three
        // quarters at 17.
        Assert.Equal(stats.chartHeight, heights[26], 3);
        Assert.Equal(stats.chartHeight / 4, heights[27], 3);
        Assert.Equal(stats.chartHeight / 2, heights[28], 3);
        Assert.Equal(stats.chartHeight * 3 / 4, heights[17], 3);
        // Today has no finish time, so its bar is a stub.
        Assert.Equal(stats.stubHeight, heights[29]);
        // Positions are bar centres, so taking away half the height gives the lower edge, which
        // must be the same for tall bars and stubs.
        Assert.All(stats.bars, b => Assert.Equal(stats.baseline, b.transform.localPosition.Y - b.size.Y / 2f, 3));
        Assert.Equal(stats.barColor, stats.bars[17].color);
        Assert.Equal(stats.stubColor, stats.bars[0].color);

        game.Tap("DailyStatsClose");
        Assert.True(game.Get<DailyCalendar>().gameObject.activeSelf);
    }

    /// <summary>
    /// days and cells share one index. The day must be on the calendar, since IndexOf answers -1
    /// otherwise and the lookup throws.
    /// </summary>
    private static DayCell Cell(DailyCalendar calendar, DateOnly day) => calendar.cells[Array.IndexOf(calendar.days, day)];

    [Fact]
    public void TheBackKeyClosesTheNewPanelsOneAtATimeAndLeavesTheScreenWhereItWas()
    {
        StartWelcome();
        game.Tap("CalendarButton");
        game.Tap("StatsButton");
        // The statistics were opened from the calendar, so the first press goes back to it and
        // only the second closes it along with PanelMaster.
        game.Host.PressKey(Key.Escape);
        Assert.True(game.Get<DailyCalendar>().gameObject.activeSelf);
        Assert.False(game.Get<DailyStatsPanel>().gameObject.activeSelf);
        game.Host.PressKey(Key.Escape);
        Assert.False(game.Get<DailyCalendar>().gameObject.activeSelf);
        Assert.False(game.Find("PanelMaster").activeSelf);
        Assert.Equal("Welcome", game.Scene.name);

        game.Start(1);
        game.Tap("MorePuzzlesButton");
        game.Host.PressKey(Key.Escape);
        Assert.False(game.Get<EndlessChooser>().gameObject.activeSelf);
        Assert.Equal("PackChoose", game.Scene.name);

        game.Start(Trellin.Game.Scenes.LevelScene.FirstBuildIndex);
        game.Tap("PackStatsButton");
        Assert.True(game.Get<PackStatsPanel>().gameObject.activeSelf);
        game.Host.PressKey(Key.Escape);
        Assert.False(game.Get<PackStatsPanel>().gameObject.activeSelf);
        Assert.Equal("EASYPACK", game.Scene.name);
    }
}
