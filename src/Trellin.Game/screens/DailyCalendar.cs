using System.Globalization;
using Trellin.Engine;
using Trellin.Game.Progress;
using Trellin.Game.Scenes;

namespace Trellin.Game.Screens;

/// <summary>
/// The small calendar of daily puzzles: today and the 30 days before it in weeks from Monday, each day marked
/// finished, in play or new, today ringed. A tap on a day opens its puzzle; past days never count for the streak.
/// </summary>
public sealed class DailyCalendar : Component
{
    /// <summary>The calendar's cells, week by week from the Monday on or before the calendar's first day.</summary>
    public DayCell[] cells { get; set; } = Array.Empty<DayCell>();

    public Text? range { get; set; }

    /// <summary>The weekday initials over the columns, Monday first.</summary>
    public Text[] weekdays { get; set; } = Array.Empty<Text>();

    public DailyCard? opener { get; set; }

    public UiPalette? palette { get; set; }

    /// <summary>The day each cell shows; null for a cell outside the calendar.</summary>
    public DateOnly?[] days { get; private set; } = Array.Empty<DateOnly?>();

    /// <summary>Fills the calendar for the card's day and shows it.</summary>
    public void Show()
    {
        var today = opener?.today ?? Services.ServerClock.Today();
        var first = today.AddDays(-DailyRecords.DaysBack);
        var start = first.AddDays(-DateTexts.MondayFirst(first));
        days = new DateOnly?[cells.Length];
        for (var i = 0; i < cells.Length; i++)
        {
            var day = start.AddDays(i);
            var inside = day >= first && day <= today;
            days[i] = inside ? day : null;
            cells[i].slot.SetActive(inside);
            if (inside) Fill(cells[i], day, day == today, day == first || day.Day == 1);
        }
        if (range != null) range.text = DateTexts.Short(first) + " – " + DateTexts.Short(today);
        var initials = DateTexts.WeekdayInitials();
        for (var d = 0; d < weekdays.Length && d < initials.Length; d++) weekdays[d].text = initials[d];
        gameObject.SetActive(true);
    }

    /// <summary>A cell's tap: the day's puzzle.</summary>
    public void Tap(int cell)
    {
        if (cell < 0 || cell >= days.Length || days[cell] is not { } day) return;
        opener?.OpenDay(day);
    }

    private void Fill(DayCell cell, DateOnly day, bool isToday, bool showMonth)
    {
        var p = palette ?? UiStyle.Current;
        var state = DailyRecords.StateOf(day);
        cell.background.color = state switch
        {
            DailyState.Done => p.finishedMark,
            DailyState.InPlay => p.inPlayMark,
            _ => p.surfaceRaised,
        };
        var onMark = state == DailyState.New ? p.text : Color.White;
        cell.number.text = day.Day.ToString(CultureInfo.InvariantCulture);
        cell.number.color = onMark;
        cell.month.gameObject.SetActive(showMonth);
        cell.month.text = day.ToString("MMM", DateTexts.Culture);
        cell.month.color = state == DailyState.New ? p.mutedText : Color.White;
        cell.todayRing.SetActive(isToday);
    }
}
