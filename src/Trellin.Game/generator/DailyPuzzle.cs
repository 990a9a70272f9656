using System.Globalization;
using Trellin.Game.Board;
using Trellin.Game.Platform;

namespace Trellin.Game.Generator;

/// <summary>
/// One puzzle per calendar day, the same for every player: its level name is DAILY followed by the date
/// (DAILY20261223), a name no pack uses, and its board is drawn from seeds made of that name alone, at the grade
/// the week's schedule gives the day.
/// </summary>
public static class DailyPuzzle
{
    public const string Prefix = "DAILY";

    private const string DateFormat = "yyyyMMdd";

    public static string LevelName(DateOnly date) => Prefix + date.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>The date of a daily level name; false for any other name.</summary>
    public static bool TryParseName(string levelName, out DateOnly date)
    {
        date = default;
        return levelName.StartsWith(Prefix, StringComparison.Ordinal)
               && levelName.Length == Prefix.Length + DateFormat.Length
               && DateOnly.TryParseExact(levelName.AsSpan(Prefix.Length), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
    }

    /// <summary>The seed of the day's candidate <paramref name="candidate"/>: the day's level name and the candidate's number, nothing else.</summary>
    public static int Seed(DateOnly date, int candidate = 0) => LevelSeed.For(LevelName(date), 0, candidate);

    /// <summary>The day's board at the day's grade: numbered along its path, the numbers to find hidden.</summary>
    public static PathBoard MakeBoard(DateOnly date) => MakeBoard(date, out _);

    /// <inheritdoc cref="MakeBoard(DateOnly)"/>
    public static PathBoard MakeBoard(DateOnly date, out SolverReport report)
    {
        var plan = DailySchedule.For(date);
        var maker = new GradedLevelMaker(r => BoardShapes.Square(plan.size, plan.shaped, r));
        return maker.Make((LevelGrade)plan.grade, c => new SeededRandom(Seed(date, c)), out report);
    }

    /// <summary>The day's level file, written into the level template <paramref name="template"/>.</summary>
    public static string MakeText(DateOnly date, string template) => MakeText(date, template, out _);

    /// <inheritdoc cref="MakeText(DateOnly, string)"/>
    public static string MakeText(DateOnly date, string template, out SolverReport report) =>
        LevelFile.Write(BoardState.FromPathBoard(MakeBoard(date, out report)), template);
}
