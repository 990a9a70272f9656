using System.Globalization;
using Trellin.Game.Platform;

namespace Trellin.Game.Screens;

/// <summary>
/// Dates in the current language: the language's culture and its short date form come from its term table
/// ("culture", "dateshort"), the weekday initials from "weekdays" (Monday first).
/// </summary>
public static class DateTexts
{
    private static string Term(string term) => GameServices.Localization.GetTermTranslation(term);

    public static CultureInfo Culture
    {
        get
        {
            try
            {
                return CultureInfo.GetCultureInfo(Term("culture"));
            }
            catch (CultureNotFoundException)
            {
                return CultureInfo.InvariantCulture;
            }
        }
    }

    /// <summary>A day as "Dec 23" (or the language's own short form).</summary>
    public static string Short(DateOnly day)
    {
        var format = Term("dateshort");
        return day.ToString(format == "dateshort" ? "MMM d" : format, Culture);
    }

    /// <summary>The initials of the weekdays, Monday first.</summary>
    public static string[] WeekdayInitials()
    {
        var initials = Term("weekdays").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return initials.Length == 7 ? initials : ["M", "T", "W", "T", "F", "S", "S"];
    }

    /// <summary>Days since the Monday of the day's week: 0 for Monday, 6 for Sunday.</summary>
    public static int MondayFirst(DateOnly day) => ((int)day.DayOfWeek + 6) % 7;
}
