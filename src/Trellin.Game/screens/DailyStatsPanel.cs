/*
 * Fills the statistics labels and scales the bar chart each time Show is called, then makes the
 * panel visible. One value of today, from the opening card or else the server clock, drives both
 * the statistics and the first day's caption, so the two agree. Labels left unset are skipped.
 */
using System.Globalization;
using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Progress;

namespace Trellin.Game.Screens;

/// <summary>
/// The daily puzzle's statistics: days played and finished, the current and longest streak, and a bar chart of the
/// last 30 days' best times (a short stub for a day not finished).
/// </summary>
public sealed class DailyStatsPanel : Component
{
    public Text? played { get; set; }

    public Text? finished { get; set; }

    public Text? currentStreak { get; set; }

    public Text? longestStreak { get; set; }

    /// <summary>The chart's bars, oldest day first; each stands on the chart's baseline.</summary>
    public Image[] bars { get; set; } = Array.Empty<Image>();

    public Text? slowest { get; set; }

    public Text? firstDay { get; set; }

    public float baseline { get; set; }

    public float chartHeight { get; set; }

    public float stubHeight { get; set; } = 10f;

    public Color barColor { get; set; }

    public Color stubColor { get; set; }

    public DailyCard? opener { get; set; }

    /// <summary>
    /// Null until the first Show, then the statistics last displayed.
    /// </summary>
    public DailyStats? shown { get; private set; }

    public void Show()
    {
        var today = opener?.today ?? Services.ServerClock.Today();
        var stats = DailyRecords.Stats(today);
        shown = stats;
        Set(played, stats.played);
        Set(finished, stats.finished);
        Set(currentStreak, stats.currentStreak);
        Set(longestStreak, stats.longestStreak);
        // The longest time sets the chart's scale; it is 0 when no day has a time, which also
        // guards the division below.
        var most = stats.lastDays.Max() ?? 0;
        for (var i = 0; i < bars.Length && i < stats.lastDays.Count; i++)
        {
            var time = stats.lastDays[i];
            // With chartHeight 300, stubHeight 10 and a longest time of 600, a time of 150 gives
            // 75, while 20 gives 10 and is raised to 20, so a quick finish still stands taller
            // than a stub.
            var height = time is { } t && most > 0 ? Math.Max(stubHeight * 2, chartHeight * t / most) : stubHeight;
            var bar = bars[i];
            bar.size = new Vector2(bar.size.X, height);
            bar.color = time != null ? barColor : stubColor;
            // Half the height is added because the position is the bar's centre.
            bar.transform.localPosition = new Vector3(bar.transform.localPosition.X, baseline + height / 2f, 0);
        }
        if (slowest != null)
        {
            slowest.text = most > 0 ? string.Format(CultureInfo.InvariantCulture, Platform.GameServices.Localization.GetTermTranslation("chartmax"), MainUIManager.ClockText(most)) : "";
        }
        // The last entry is today, so 30 entries begin 29 days back.
        if (firstDay != null) firstDay.text = DateTexts.Short(today.AddDays(1 - stats.lastDays.Count));
        gameObject.SetActive(true);
    }

    private static void Set(Text? label, int value)
    {
        if (label != null) label.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
