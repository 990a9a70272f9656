/*
 * Builds the object tree of the daily puzzle on the welcome screen and wires its presses; the
 * class itself holds nothing but sizes. Card must run first, because the DailyCard it returns is
 * handed to Panels, which builds the calendar, then the statistics, and gives the card its
 * references to the calendar, the shared master and the wait panel. Labels are made blank or with
 * a placeholder and stored in fields of the DailyCard, DailyCalendar and DailyStatsPanel
 * components, which are the handles for filling them later. Both panels are children of the same
 * master and start inactive, and the handlers made here switch between them.
 */
using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Screens;

namespace Trellin.Game.Scenes;

/// <summary>
/// The welcome screen's daily puzzle: the card (today's state, the streak, the calendar control), the calendar of
/// the last 30 days and the daily statistics, both panels over the welcome screen's backdrop.
/// </summary>
public static class WelcomeDaily
{
    public static readonly Vector2 CardSize = new(860, 170);

    /// <summary>
    /// Six rows, because 30 days that begin in the last weekday column take 6 + 30 = 36 slots, one
    /// more than five rows of seven hold.
    /// </summary>
    private const int Weeks = 6;
    /// <summary>
    /// Centre-to-centre distance of the cells; with a side of 112 it leaves 12 units between
    /// neighbours, and seven columns span 856 of the panel's 960.
    /// </summary>
    private const float CellStep = 124f;
    private const float CellSide = 112f;
    private const float PanelWidth = 960f;
    private const float ChartWidth = 840f;
    private const float ChartHeight = 400f;
    /// <summary>
    /// Bottom of the chart, measured from the panel's centre with y upwards: the chart runs from
    /// -450 up to -50, below its title at 20.
    /// </summary>
    private const float ChartBaseline = -450f;

    /// <summary>The card itself, drawn under the screen's panels; <see cref="Panels"/> adds what it opens.</summary>
    public static DailyCard Card(UiFactory ui, Transform root, Vector2 centre)
    {
        var p = ui.palette;
        // Made without a handler, because the handler belongs to the DailyCard component, which
        // can only be added once the button's object exists.
        var button = ui.Button("DailyButton", root, centre, CardSize, p.surface, null, 0.3f);
        var card = button.gameObject.AddComponent<DailyCard>();
        button.onClick.AddListener(card.OpenToday);
        var c = button.transform;
        // Half the card's height in from its left end, so the badge has the same margin at the
        // left, top and bottom: -430 + 85 = -345. The calendar button mirrors this at +345.
        var left = -CardSize.X / 2f + CardSize.Y / 2f;
        var badge = ui.Panel("DailyBadge", c, new Vector2(left, 0), new Vector2(136, 136), p.accent, UiStyle.Pill);
        badge.raycastTarget = false;
        var month = ui.Label("DailyBadgeMonth", badge.transform, new Vector2(0, 30), new Vector2(120, 44), "", UiStyle.CaptionSize, p.onAccent, bold: true);
        var dayNumber = ui.Label("DailyBadgeDay", badge.transform, new Vector2(0, -18), new Vector2(120, 60), "", 54, p.onAccent, bold: true);
        // 68 is half the badge's width, so the text starts one gap after the badge: -345 + 68 + 28
        // = -249.
        var textLeft = left + 68 + UiStyle.Gap;
        const float textWidth = 430f;
        ui.Term("DailyTitle", c, new Vector2(textLeft + textWidth / 2f, 30), new Vector2(textWidth, 70), "daily", UiStyle.ButtonSize, p.text, bold: true, align: TextAlign.Left);
        var state = ui.Label("DailyState", c, new Vector2(textLeft + textWidth / 2f, -36), new Vector2(textWidth, 56), "", UiStyle.CaptionSize, p.mutedText, align: TextAlign.Left);

        var streak = ui.Panel("DailyStreak", c, new Vector2(210, 0), new Vector2(136, 76), p.surfaceRaised, UiStyle.Pill);
        streak.raycastTarget = false;
        ui.Icon("DailyStreakIcon", streak.transform, new Vector2(-32, 0), 44, Icon.Flame, p.inPlayMark).raycastTarget = false;
        var streakText = ui.Label("DailyStreakDays", streak.transform, new Vector2(22, 0), new Vector2(70, 60), "", UiStyle.BodySize, p.text, bold: true);
        streak.gameObject.SetActive(false);

        ui.IconButton("CalendarButton", c, new Vector2(CardSize.X / 2f - CardSize.Y / 2f, 0), 112, Icon.Calendar, p.text, p.surfaceRaised, card.ShowCalendar);

        card.stateText = state;
        card.streak = streak.gameObject;
        card.streakText = streakText;
        card.badgeMonth = month;
        card.badgeDay = dayNumber;
        return card;
    }

    /// <summary>The calendar and the statistics over the screen's backdrop, and the spinner of the wait panel.</summary>
    public static void Panels(UiFactory ui, DailyCard card, GameObject master, GameObject waitPanel, WelcomeUI welcome)
    {
        var p = ui.palette;
        // The order matters: the statistics need the calendar to go back to, and the calendar's
        // statistics button needs the finished statistics panel for its handler.
        var calendar = Calendar(ui, master.transform, card, welcome);
        var stats = Stats(ui, master.transform, card, calendar);
        ui.IconTextButton("StatsButton", calendar.transform, new Vector2(0, -565), new Vector2(560, 120), Icon.Chart, "statistics", p.surfaceRaised, p.text, () =>
        {
            // Switches off the calendar panel alone; the master above both panels must stay
            // active, or the statistics would be hidden with it.
            calendar.gameObject.SetActive(false);
            stats.Show();
        });
        ui.Spinner("LoadingSpinner", waitPanel.transform, new Vector2(0, -140), 90, p.accent);
        card.calendar = calendar;
        card.panelMaster = master;
        card.waitPanel = waitPanel;
    }

    private static DailyCalendar Calendar(UiFactory ui, Transform master, DailyCard card, WelcomeUI welcome)
    {
        var p = ui.palette;
        var panel = ui.Panel("CalendarPanel", master, Vector2.Zero, new Vector2(PanelWidth, 1340), p.surface, 0.1f);
        var c = panel.transform;
        var calendar = panel.gameObject.AddComponent<DailyCalendar>();
        // The close control and the ModalPanel registration below get the same action, so both
        // ways out go through welcome.ClosePanel.
        Heading(ui, c, "Calendar", "dailycalendar", () => welcome.ClosePanel(panel.gameObject));
        var range = ui.Label("CalendarRange", c, new Vector2(0, 505), new Vector2(800, 60), "", UiStyle.CaptionSize, p.mutedText);

        var weekdays = new Text[7];
        for (var d = 0; d < 7; d++) weekdays[d] = ui.Label("Weekday" + d, c, new Vector2((d - 3) * CellStep, 420), new Vector2(CellSide, 50), "", UiStyle.CaptionSize, p.mutedText, bold: true);

        var cells = new DayCell[Weeks * 7];
        for (var i = 0; i < cells.Length; i++)
        {
            // A copy for each pass: the handler runs long after the loop, and capturing i itself
            // would make every cell tap index 42.
            var index = i;
            // Slots fill row by row, and i / 7 is a whole-number division that gives the row. Slot
            // 16 is column 2, row 2, so it sits at x = (2 - 3) * 124 = -124 and y = 320 - 2 * 124
            // = 72.
            var at = new Vector2((i % 7 - 3) * CellStep, 320 - i / 7 * CellStep);
            var slot = ui.Group("DaySlot" + i, c, at, new Vector2(CellSide, CellSide));
            // The ring is a sibling of the cell, made before it and 14 units larger, which leaves
            // a rim of 7 on each side; it can be toggled without touching the button.
            var ring = ui.Panel("DayRing" + i, slot.transform, Vector2.Zero, new Vector2(CellSide + 14, CellSide + 14), p.accent, 0.34f);
            ring.raycastTarget = false;
            var cell = ui.Button("Day" + i, slot.transform, Vector2.Zero, new Vector2(CellSide, CellSide), p.surfaceRaised, () => calendar.Tap(index), 0.3f);
            var number = ui.Label("DayNumber" + i, cell.transform, new Vector2(0, -14), new Vector2(CellSide, 56), "", UiStyle.BodySize, p.text, bold: true);
            var month = ui.Label("DayMonth" + i, cell.transform, new Vector2(0, 30), new Vector2(CellSide, 44), "", UiStyle.CaptionSize, p.mutedText);
            // The image surely exists, since the factory builds a button on a panel's Image; it is
            // kept so the cell can be recoloured.
            cells[i] = new DayCell(slot, cell, cell.GetComponent<Image>()!, number, month, ring.gameObject);
        }

        Legend(ui, c, new Vector2(-300, -440), p.finishedMark, "legenddone");
        Legend(ui, c, new Vector2(0, -440), p.inPlayMark, "legendinplay");
        // The same colour the day cells are built with.
        Legend(ui, c, new Vector2(300, -440), p.surfaceRaised, "legendnew");

        ModalPanel.On(panel.gameObject, () => welcome.ClosePanel(panel.gameObject));
        calendar.cells = cells;
        calendar.weekdays = weekdays;
        calendar.range = range;
        calendar.opener = card;
        calendar.palette = p;
        panel.gameObject.SetActive(false);
        return calendar;
    }

    /// <summary>A panel's title at its top and its close control at the top right.</summary>
    private static void Heading(UiFactory ui, Transform panel, string name, string term, Action close)
    {
        ui.Term(name + "Title", panel, new Vector2(0, 590), new Vector2(640, 100), term, UiStyle.HeadingSize, ui.palette.text, bold: true);
        ui.IconButton(name + "Close", panel, new Vector2(PanelWidth / 2f - 90, 590), 110, Icon.Close, ui.palette.text, ui.palette.surfaceRaised, close);
    }

    private static void Legend(UiFactory ui, Transform parent, Vector2 at, Color color, string term)
    {
        // The swatch covers -120 to -80 and the text -70 to 130 around the given point, so entries
        // 300 apart stay clear of each other. The term also keeps the object names distinct.
        ui.Panel("Legend" + term, parent, at + new Vector2(-100, 0), new Vector2(40, 40), color, 0.3f).raycastTarget = false;
        ui.Term("LegendText" + term, parent, at + new Vector2(30, 0), new Vector2(200, 50), term, UiStyle.CaptionSize, ui.palette.mutedText, align: TextAlign.Left);
    }

    private static DailyStatsPanel Stats(UiFactory ui, Transform master, DailyCard card, DailyCalendar calendar)
    {
        var p = ui.palette;
        var panel = ui.Panel("DailyStatsPanel", master, Vector2.Zero, new Vector2(PanelWidth, 1340), p.surface, 0.1f);
        var c = panel.transform;
        var stats = panel.gameObject.AddComponent<DailyStatsPanel>();
        // Leaving the statistics by the close control or the modal action leads back to the
        // calendar, not out to the welcome screen.
        void BackToCalendar()
        {
            panel.gameObject.SetActive(false);
            calendar.Show();
        }
        Heading(ui, c, "DailyStats", "dailystats", BackToCalendar);
        ModalPanel.On(panel.gameObject, BackToCalendar);

        stats.played = Figure(ui, c, new Vector2(-220, 410), "statplayed");
        stats.finished = Figure(ui, c, new Vector2(220, 410), "statfinished");
        stats.currentStreak = Figure(ui, c, new Vector2(-220, 210), "statcurrentstreak");
        stats.longestStreak = Figure(ui, c, new Vector2(220, 210), "statlongeststreak");

        // The offset is half the label's width, so the text starts at the chart's left edge, -420;
        // the slowest time ends at +420 in the same way.
        ui.Term("ChartTitle", c, new Vector2(-ChartWidth / 2f + 250, 20), new Vector2(500, 60), "statlast30", UiStyle.BodySize, p.text, bold: true, align: TextAlign.Left);
        stats.slowest = ui.Label("ChartSlowest", c, new Vector2(ChartWidth / 2f - 150, 20), new Vector2(300, 60), "", UiStyle.CaptionSize, p.mutedText, align: TextAlign.Right);
        var track = ui.Panel("ChartTrack", c, new Vector2(0, ChartBaseline + ChartHeight / 2f), new Vector2(ChartWidth + 30, ChartHeight + 30), p.surfaceRaised.WithAlpha(0.5f), 0.06f);
        track.raycastTarget = false;
        var bars = new Image[Progress.DailyRecords.DaysBack];
        // The bars share the chart's width evenly, each centred in its own step. With 30 bars a
        // step is 28, the first centre is -420 + 14 = -406 and the last is 406.
        var step = ChartWidth / bars.Length;
        for (var i = 0; i < bars.Length; i++)
        {
            var x = -ChartWidth / 2f + step * (i + 0.5f);
            bars[i] = ui.Panel("ChartBar" + i, c, new Vector2(x, ChartBaseline), new Vector2(step * 0.68f, 10), p.accent, UiStyle.Pill);
            bars[i].raycastTarget = false;
        }
        stats.firstDay = ui.Label("ChartFirstDay", c, new Vector2(-ChartWidth / 2f + 100, ChartBaseline - 60), new Vector2(260, 50), "", UiStyle.CaptionSize, p.mutedText, align: TextAlign.Left);
        ui.Term("ChartToday", c, new Vector2(ChartWidth / 2f - 100, ChartBaseline - 60), new Vector2(260, 50), "today", UiStyle.CaptionSize, p.mutedText, align: TextAlign.Right);

        stats.bars = bars;
        // The bars are built only 10 high on the baseline, so the panel component gets the
        // baseline and the full height to work out their real size and position.
        stats.baseline = ChartBaseline;
        stats.chartHeight = ChartHeight;
        stats.barColor = p.accent;
        stats.stubColor = p.track;
        stats.opener = card;
        panel.gameObject.SetActive(false);
        return stats;
    }

    /// <summary>
    /// Returns the value's label, not the box, because the number is the part that changes; it
    /// reads 0 until it is set.
    /// </summary>
    private static Text Figure(UiFactory ui, Transform parent, Vector2 at, string captionTerm)
    {
        var box = ui.Panel("Figure" + captionTerm, parent, at, new Vector2(410, 170), ui.palette.surfaceRaised, 0.25f);
        box.raycastTarget = false;
        var value = ui.Label("FigureValue" + captionTerm, box.transform, new Vector2(0, 22), new Vector2(380, 90), "0", 76, ui.palette.text, bold: true);
        ui.Term("FigureCaption" + captionTerm, box.transform, new Vector2(0, -52), new Vector2(380, 50), captionTerm, UiStyle.CaptionSize, ui.palette.mutedText);
        return value;
    }
}
