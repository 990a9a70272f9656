using System.Globalization;
using System.Text.RegularExpressions;

namespace Trellin.Game.Generator;

/// <summary>
/// What the player asked of "More puzzles": a board of <paramref name="size"/> × <paramref name="size"/> (5 to 10),
/// a grade (1 to 5), square or with holes. Its level name (ENDLESS7G3, ENDLESS7G3X when shaped) names the level in
/// play and the records of that kind of level.
/// </summary>
public readonly partial record struct EndlessChoice(int size, int grade, bool shaped)
{
    public const string Prefix = "ENDLESS";
    public const int SmallestSize = 5;
    public const int LargestSize = 10;
    public const int Grades = 5;

    public static readonly EndlessChoice Default = new(7, 3, false);

    public bool IsValid => size is >= SmallestSize and <= LargestSize && grade is >= 1 and <= Grades;

    public string LevelName => $"{Prefix}{size}G{grade}{(shaped ? "X" : "")}";

    /// <summary>The choice as one preference value: size, grade and shape as the digits of size × 100 + grade × 10 + (0 or 1).</summary>
    public int Code => size * 100 + grade * 10 + (shaped ? 1 : 0);

    /// <summary>The choice a stored code stands for; false for a code no choice gives.</summary>
    public static bool TryFromCode(int code, out EndlessChoice choice)
    {
        choice = new EndlessChoice(code / 100, code / 10 % 10, code % 10 == 1);
        return code % 10 <= 1 && choice.IsValid;
    }

    /// <summary>The choice an endless level name stands for; false for any other name.</summary>
    public static bool TryParse(string levelName, out EndlessChoice choice)
    {
        choice = default;
        var match = NamePattern().Match(levelName);
        if (!match.Success) return false;
        choice = new EndlessChoice(int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), match.Groups[2].Value[0] - '0', match.Groups[3].Length > 0);
        return choice.IsValid;
    }

    [GeneratedRegex("^ENDLESS(5|6|7|8|9|10)G([1-5])(X?)$")]
    private static partial Regex NamePattern();
}
