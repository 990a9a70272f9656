using System.Globalization;

namespace Trellin.Game.Screens;

/// <summary>Seconds as the play screen's clock shows them: minutes of at least two digits, a full stop, two of seconds (01.15).</summary>
public static class ClockText
{
    public static string Of(int seconds)
    {
        var minute = seconds / 60;
        var sec = seconds - 60 * minute;
        var text = minute.ToString(CultureInfo.InvariantCulture) + (sec > 9 ? "." : ".0") + sec.ToString(CultureInfo.InvariantCulture);
        return minute <= 9 ? "0" + text : text;
    }

    /// <summary>A time, or a dash when there is none yet.</summary>
    public static string Of(int? seconds) => seconds is { } s ? Of(s) : "–";
}
