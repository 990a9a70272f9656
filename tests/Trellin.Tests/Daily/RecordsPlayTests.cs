/*
 * Plays levels to the end and follows the result through the finish panel, the stored records, the
 * pack statistics and the daily streak. PlayPackLevel sets the global level fields, opens the
 * scene, lets game time pass and hands over to PlayOutByTaps, which fills the board from the
 * tiles' own answers. The daily and endless tests open their levels through the card or
 * MadeLevelChoice and use the same tap routine. Waiting times decide which run is faster, so their
 * order within a test matters.
 */
using System.Globalization;
using Trellin.Engine;
using Trellin.Game.Board;
using Trellin.Game.Generator;
using Trellin.Game.Progress;
using Trellin.Game.Screens;
using Trellin.Game.Services;
using Trellin.Tests.Support;

namespace Trellin.Tests.Daily;

/// <summary>Records and statistics from levels played out by taps on the real play scenes, on the fixed frame clock.</summary>
[Collection(GameCollection.Name)]
public sealed class RecordsPlayTests : IDisposable
{
    private static readonly DateOnly Today = new(2026, 12, 23);
    private readonly ScreensGame game = new();

    /// <summary>
    /// Sets the computer's clock to 09:00 on the test day, so finishing that day's puzzle counts as
    /// finishing it on its own day.
    /// </summary>
    public RecordsPlayTests() => ServerClock.computerClock = () => Today.ToDateTime(new TimeOnly(9, 0));

    public void Dispose() => game.Dispose();

    private string Label(string name) => game.Find(name).GetComponent<Text>()!.text;

    [Fact]
    public void TheFinishPanelShowsTheTimeTheBestAndNewBestOnlyWhenBeatenAndThePackCountsIt()
    {
        var first = PlayPackLevel(2, waitSeconds: 40, hint: true);
        Assert.Equal((MainUIManager.ClockText(first), "Best " + MainUIManager.ClockText(first)), (Label("FinishTime"), Label("FinishBest")));
        // A first finish sets the best time but has nothing to beat, so no new best is announced.
        Assert.False(game.Find("NewBest").activeSelf);

        var faster = PlayPackLevel(2, waitSeconds: 5);
        Assert.True(faster < first);
        Assert.Equal((MainUIManager.ClockText(faster), "Best " + MainUIManager.ClockText(faster)), (Label("FinishTime"), Label("FinishBest")));
        Assert.True(game.Find("NewBest").activeSelf);

        // The slower run shows its own time beside the best one, which must stay at the second
        // run's.
        var slower = PlayPackLevel(2, waitSeconds: 70);
        Assert.Equal((MainUIManager.ClockText(slower), "Best " + MainUIManager.ClockText(faster)), (Label("FinishTime"), Label("FinishBest")));
        Assert.False(game.Find("NewBest").activeSelf);
        var other = PlayPackLevel(3, waitSeconds: 20);

        Assert.Equal(faster, Records.BestTime("EASYPACK2"));
        Assert.Equal(1, Records.HintsUsed("EASYPACK2"));
        game.Tap("FinishReplayLines");
        game.Tap("BackButton");
        Assert.Equal("EASYPACK", game.Scene.name);
        game.Tap("PackStatsButton");
        // With two finished levels the median is the lower of the two times, so it equals the
        // best. Three runs of level 2 count as one level, which gives 2/150.
        Assert.Equal(("Easy", "2/150", MainUIManager.ClockText(Math.Min(faster, other)), MainUIManager.ClockText(Math.Min(faster, other)), "1"),
            (Label("PackStatsTitle"), Label("RowValuestatlevelsfinished"), Label("RowValuestatbesttime"), Label("RowValuestatmediantime"), Label("RowValuestathintsused")));
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void TodaysPuzzleFinishedCountsForTheStreakAndShowsOnTheCardTheCalendarAndTheStatistics()
    {
        DailyRecords.Finished(Today.AddDays(-1), Today.AddDays(-1));
        game.Start(0);
        Assert.True(game.Host.RunUntil(() => DailyLevels.IsReady(Today), TimeSpan.FromMinutes(1)));
        Assert.Equal("1", Label("DailyStreakDays"));
        game.Tap("DailyButton");
        Assert.True(game.Host.RunUntil(() => game.Scene.name.StartsWith("Play", StringComparison.Ordinal), TimeSpan.FromMinutes(1)));
        // Lets three seconds pass on the game clock before the taps begin.
        game.Host.RunSeconds(3);
        PlayOutByTaps();

        var seconds = Records.BestTime("DAILY20261223")!.Value;
        Assert.Equal(MainUIManager.ClockText(seconds), Label("FinishTime"));
        Assert.Equal("Daily puzzles", Label("FinishNextText"));
        // The puzzle was finished on its own day, so it counts and lifts the streak from 1 to 2.
        Assert.True(DailyRecords.Counts(Today));
        game.Tap("FinishReplayLines");
        game.Tap("BackButton");
        Assert.Equal("Welcome", game.Scene.name);
        game.Host.StepFrame();
        Assert.Equal(("Done today", "2"), (Label("DailyState"), Label("DailyStreakDays")));

        game.Tap("CalendarButton");
        var calendar = game.Get<DailyCalendar>();
        Assert.Equal(calendar.palette!.finishedMark, calendar.cells[Array.IndexOf(calendar.days, Today)].background.color);
        game.Tap("StatsButton");
        // Yesterday was only recorded as finished, never as played, yet both counts are 2: a
        // finished day is also a played one.
        Assert.Equal(("2", "2", "2", "2"), (Label("FigureValuestatplayed"), Label("FigureValuestatfinished"), Label("FigureValuestatcurrentstreak"), Label("FigureValuestatlongeststreak")));
        var stats = game.Get<DailyStatsPanel>();
        // Yesterday has no stored time, so today's is the slowest on the chart and its bar takes
        // the full height.
        Assert.Equal(stats.chartHeight, stats.bars[^1].size.Y, 3);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public async Task NextAfterADayLeadsToTheCalendarAndAPastDayFinishedLeavesTheStreakAlone()
    {
        var past = Today.AddDays(-2);
        // The level must exist before the scene starts; null means that it was prepared.
        // ChooseDaily then selects it and gives the scene to start.
        Assert.Null(await DailyLevels.Prepare(past));
        game.Start(MadeLevelChoice.ChooseDaily(past));
        PlayOutByTaps();
        Assert.True(DailyRecords.IsFinished(past));
        // The puzzle is two days old, so it is finished without counting, and the streak below
        // stays 0.
        Assert.False(DailyRecords.Counts(past));

        game.Tap("FinishNext");
        game.Host.StepFrame();
        Assert.Equal("Welcome", game.Scene.name);
        Assert.True(game.Get<DailyCalendar>().gameObject.activeSelf);
        Assert.Equal(0, DailyRecords.CurrentStreak(Today));
    }

    [Fact]
    public async Task NextAfterAnEndlessLevelOpensTheOneMadeWhileItWasPlayedAndTheKindKeepsItsBest()
    {
        var choice = new EndlessChoice(5, 2, true);
        await EndlessLevels.MakeAhead(choice);
        Assert.Null(await EndlessLevels.PutInPlay(choice));
        game.Start(MadeLevelChoice.ChooseEndless(choice));
        var firstLevel = File.ReadAllText(MadeLevels.FileOf(choice.LevelName));
        // The twelve seconds make the first run slow enough for the second, played without a wait,
        // to beat it.
        game.Host.RunSeconds(12);
        PlayOutByTaps();
        var best = Records.BestTime(choice.LevelName);
        Assert.NotNull(best);

        game.Tap("FinishNext");
        // The scene is already Play5 before the tap, so its name alone proves nothing. Only the
        // cleared finished flag shows that the next level has opened.
        Assert.True(game.Host.RunUntil(() => game.Scene.name == "Play5" && !GlobalGameDate.levelFinished, TimeSpan.FromMinutes(1)));
        Assert.NotEqual(firstLevel, File.ReadAllText(MadeLevels.FileOf(choice.LevelName)));
        Assert.Equal(choice.LevelName, GlobalGameDate.levelName);
        // Both levels share one name, so a finished mark left from the first would make the new
        // one look finished too.
        Assert.Equal(0, game.Context.Preferences.GetInt("levelFinished" + choice.LevelName));
        PlayOutByTaps();
        // Records are kept by level name, so the second level competes with the time of the first.
        Assert.True(Records.BestTime(choice.LevelName) < best);
        Assert.True(game.Find("NewBest").activeSelf);

        game.Tap("FinishReplayLines");
        game.Tap("BackButton");
        Assert.Equal("PackChoose", game.Scene.name);
    }

    /// <summary>Opens a level of the Easy pack, waits, plays it out and answers the seconds the finish panel shows.</summary>
    private int PlayPackLevel(int index, int waitSeconds, bool hint = false)
    {
        var name = "EASYPACK" + index;
        // Clears the saved state so that a repeated level starts afresh, while its records stay
        // for comparison.
        game.Context.Preferences.SetInt(name + "save", 0);
        // These globals tell the play scene which level to open, so they are set before it loads.
        GlobalGameDate.packName = "EASYPACK";
        GlobalGameDate.levelIndex = index;
        GlobalGameDate.levelName = name;
        // The first call has no scene yet and starts the game. Later calls load the scene in the
        // running game and need a frame before the board is used.
        if (game.Engine.SceneManager.activeScene == null) game.Start(PackTable.SceneChoose("EASYPACK", index));
        else
        {
            game.Engine.SceneManager.LoadScene(PackTable.SceneChoose("EASYPACK", index));
            game.Host.StepFrame();
        }
        game.Host.RunSeconds(waitSeconds);
        if (hint)
        {
            // The hint goes to the selected cell, so a cell that is not preset is tapped first.
            var tile = EditorManager.instance!.tiles.Cast<Tile?>().First(t => t != null && !t.isPreSeted)!;
            game.Host.Tap(tile.gameObject);
            game.Tap("HintButton");
        }
        PlayOutByTaps();
        Assert.True(GlobalGameDate.levelFinished);
        return ParseClock(Label("FinishTime"));
    }

    /// <summary>
    /// Turns the panel's minutes.seconds text back into seconds: "01.35" gives 1 * 60 + 35 = 95.
    /// Text without a dot throws.
    /// </summary>
    private static int ParseClock(string text)
    {
        var parts = text.Split('.');
        return int.Parse(parts[0], CultureInfo.InvariantCulture) * 60 + int.Parse(parts[1], CultureInfo.InvariantCulture);
    }

    /// <summary>Taps every empty cell and types its number on the pad, as a player who knows the answer would.</summary>
    private void PlayOutByTaps()
    {
        var board = EditorManager.instance!;
        // Maps each pad key by its number. ToDictionary throws if two keys carry the same one.
        var keys = game.Scene.AllObjects.Select(o => o.GetComponent<InputBoard>()).OfType<InputBoard>().ToDictionary(k => k.number);
        foreach (var tile in board.tiles)
        {
            // Skips gaps in shaped boards, preset cells and cells that already hold the right
            // number, such as one filled by a hint.
            if (tile == null || tile.isPreSeted || tile.inputNum == tile.value) continue;
            game.Host.Tap(tile.gameObject);
            // Numbers are typed digit by digit: 47 taps key 4 and then key 7, since subtracting
            // '0' turns the character into its number.
            foreach (var digit in tile.value.ToString(CultureInfo.InvariantCulture)) game.Host.Tap(keys[digit - '0'].gameObject);
        }
        game.Host.StepFrame();
        Assert.True(GlobalGameDate.levelFinished);
    }
}
