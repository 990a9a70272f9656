using System.Globalization;
using Trellin.Game.Board;
using Trellin.Game.Platform;

namespace Trellin.Game.Generator;

/// <summary>
/// One puzzle per calendar day, the same for every player: its level name is DAILY followed by the date
/// (DAILY20261223), a name no pack uses, and its board is drawn from a seed made of that name alone.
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

    public static int Seed(DateOnly date) => LevelSeed.For(LevelName(date), 0);

    /// <summary>The day's board: numbered along its path, the dug numbers hidden.</summary>
    public static PathBoard MakeBoard(DateOnly date)
    {
        var plan = DailySchedule.For(date);
        var random = new SeededRandom(Seed(date));
        return new LevelMaker(random, r => BoardShapes.Square(plan.size, plan.shaped, r)).Make();
    }

    /// <summary>The day's level file, written into the level template <paramref name="template"/>.</summary>
    public static string MakeText(DateOnly date, string template) => LevelFile.Write(BoardState.FromPathBoard(MakeBoard(date)), template);
}
