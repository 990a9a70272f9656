/*
 * Checks the puzzle of the day from its weekday plan to the file kept in the data folder.
 * DailySchedule gives size, shape and grade for a date, DailyPuzzle turns the date and a template
 * into level text, and DailyLevels writes that text as a file and prunes old ones. The rule that
 * ties them together is that the date alone decides the puzzle, so the game and the command line
 * tool must produce the same bytes.
 */
using System.Globalization;
using Trellin.Game.Board;
using Trellin.Game.Generator;
using Trellin.Game.Progress;
using Trellin.Tests.Support;

namespace Trellin.Tests.Daily;

[Collection(GameCollection.Name)]
public sealed class DailyPuzzleTests
{
    [Theory]
    [InlineData("2026-12-21", 7, false)] // Monday
    [InlineData("2026-12-22", 7, true)]
    [InlineData("2026-12-23", 8, false)]
    [InlineData("2026-12-24", 8, true)]
    [InlineData("2026-12-25", 8, false)]
    [InlineData("2026-12-26", 9, true)]
    [InlineData("2026-12-27", 9, false)] // Sunday
    public void TheWeekdayGivesTheBoardAndItsGrade(string date, int size, bool shaped)
    {
        var day = DateOnly.Parse(date, CultureInfo.InvariantCulture);
        var plan = DailySchedule.For(day);
        // Reads the made text back as a level, so that size, holes and grade are checked on the
        // result and not only on the plan.
        var level = LevelFile.Read(DailyPuzzle.MakeText(day, Template)).level!;

        Assert.Equal((size, shaped), (plan.size, plan.shaped));
        Assert.Equal((size, size), (level.width, level.height));
        // k runs over all cells, column by column: with size 7, k = 10 is the cell (1, 3). One
        // hole is enough to count as shaped.
        Assert.Equal(shaped, Enumerable.Range(0, size * size).Any(k => level.IsHole(k / size, k % size)));
        var board = level.ToPathBoard();
        // A puzzle must have exactly one solution.
        Assert.Equal(1, new FastSolutionCounter(board).Count());
        Assert.Equal((LevelGrade)plan.grade, new HumanSolver().Grade(board).grade);
    }

    [Fact]
    public void TheWeekRisesFromASmallGentleMondayToALargeHardSunday()
    {
        var week = Enumerable.Range(0, 7).Select(i => DailySchedule.For(new DateOnly(2026, 12, 21).AddDays(i))).ToArray();
        Assert.Equal((7, 1), (week[0].size, week[0].grade));
        Assert.Equal((9, 5), (week[6].size, week[6].grade));
        // Neither value may fall from one day to the next, but both may stay equal.
        for (var i = 1; i < 7; i++) Assert.True(week[i].size >= week[i - 1].size && week[i].grade >= week[i - 1].grade, $"day {i}");
    }

    [Fact]
    public async Task TheSameDateGivesTheSameLevelInTheGameAndFromTheToolInAnotherProcess()
    {
        var days = new[] { new DateOnly(2026, 12, 23), new DateOnly(2027, 1, 1), new DateOnly(2028, 2, 29) };
        using var game = new GameTestContext();
        var dir = Directory.CreateTempSubdirectory("trellin-daily").FullName;
        try
        {
            foreach (var day in days)
            {
                // Prepare yields null on success.
                Assert.Null(await DailyLevels.Prepare(day));
                var made = File.ReadAllBytes(MadeLevels.FileOf(DailyPuzzle.LevelName(day)));
                // Compares bytes, so a byte order mark or other line ends in the file would fail
                // as well.
                Assert.Equal(made, System.Text.Encoding.UTF8.GetBytes(DailyPuzzle.MakeText(day, Template)));

                var file = Path.Combine(dir, day + ".xml");
                var (code, output, errors) = ProgramRun.RunDll("trellin-tool.dll", "daily", day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), "-o", file);
                Assert.True(code == 0, output + errors);
                Assert.Equal(made, File.ReadAllBytes(file));
            }
            // Without this, a generator that ignored the date would pass.
            Assert.NotEqual(File.ReadAllText(Path.Combine(dir, days[0] + ".xml")), File.ReadAllText(Path.Combine(dir, days[1] + ".xml")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public async Task ADayIsMadeOnceAndKeptWholeInTheDataFolder()
    {
        using var game = new GameTestContext();
        var day = new DateOnly(2026, 12, 27);
        var first = DailyLevels.Prepare(day);
        // The second call comes before the first is awaited and must return the same task, so one
        // day is not made twice at once.
        Assert.Same(first, DailyLevels.Prepare(day));
        Assert.Null(await first);

        var path = MadeLevels.FileOf("DAILY20261227");
        var written = File.GetLastWriteTimeUtc(path);
        Assert.True(DailyLevels.IsReady(day));
        Assert.Null(await DailyLevels.Prepare(day));
        // An unchanged write time shows that a finished day is not written again.
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
        // Nothing else may remain in the folder, such as a partly written file.
        Assert.Equal(["DAILY20261227.xml"], Directory.GetFiles(MadeLevels.Folder).Select(Path.GetFileName));
        Assert.NotNull(LevelFile.Read(game.Resources("DAILY20261227")).level);
    }

    [Fact]
    public void DaysBeyondTheCalendarAreRemovedWithTheirProgress()
    {
        using var game = new GameTestContext();
        var today = new DateOnly(2027, 1, 31);
        Directory.CreateDirectory(MadeLevels.Folder);
        // Counted from 31 January, 30 days back is 1 January, which is kept; 31 days back is 31
        // December, the first to go. The file bodies hold no date, so a day is known by its name.
        foreach (var back in new[] { 0, 30, 31, 45 })
        {
            var name = DailyPuzzle.LevelName(today.AddDays(-back));
            File.WriteAllText(MadeLevels.FileOf(name), "<Level/>");
            File.WriteAllText(MadeLevels.ProgressFileOf(name), "<Progress/>");
        }
        // Shares the folder but is no daily level, so pruning must pass over it.
        File.WriteAllText(MadeLevels.FileOf("ENDLESS7G3"), "<Level/>");

        DailyLevels.Prune(today);

        Assert.Equal(["DAILY20270101.xml", "DAILY20270131.xml", "ENDLESS7G3.xml"], Directory.GetFiles(MadeLevels.Folder).Select(Path.GetFileName).Order());
        Assert.False(File.Exists(MadeLevels.ProgressFileOf("DAILY20261231")));
        Assert.True(File.Exists(MadeLevels.ProgressFileOf("DAILY20270101")));
    }

    /// <summary>
    /// Beyond the pattern, the digits must form a real date: 30 February is refused, as are seven
    /// digits and lower case.
    /// </summary>
    [Theory]
    [InlineData("DAILY20261223", true)]
    [InlineData("DAILY20260230", false)]
    [InlineData("DAILY2026122", false)]
    [InlineData("daily20261223", false)]
    [InlineData("EASYPACK12", false)]
    public void OnlyADayMakesADailyName(string name, bool isDaily)
    {
        Assert.Equal(isDaily, DailyPuzzle.TryParseName(name, out var day));
        // Parsing and naming must be inverse to each other.
        if (isDaily) Assert.Equal(name, DailyPuzzle.LevelName(day));
    }

    private static string Template => File.ReadAllText(Path.Combine(GameTestContext.ShippedResources, "LevelDate.xml"));
}
