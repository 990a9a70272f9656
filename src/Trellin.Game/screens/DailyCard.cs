using System.Collections;
using System.Globalization;
using Trellin.Engine;
using Trellin.Game.Generator;
using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.Game.Services;

namespace Trellin.Game.Screens;

/// <summary>
/// The welcome screen's daily puzzle: shows today's state (new, in play, done) and the streak, makes today's level
/// in the background as soon as the date is known, and opens a day's puzzle (today's from the card, a past one from
/// the calendar) once its level is there, with a spinner over the screen while it still comes.
/// </summary>
public sealed class DailyCard : Component
{
    public static DailyCard? instance;

    /// <summary>Set before the welcome screen loads to open it on the calendar (after a day's puzzle is finished).</summary>
    public static bool openCalendar;

    public Text? stateText { get; set; }

    public GameObject? streak { get; set; }

    public Text? streakText { get; set; }

    /// <summary>The badge's calendar page: the month and the day of the card's day.</summary>
    public Text? badgeMonth { get; set; }

    public Text? badgeDay { get; set; }

    /// <summary>Covers the screen while a tapped day's level is still being made.</summary>
    public GameObject? waitPanel { get; set; }

    public DailyCalendar? calendar { get; set; }

    /// <summary>The backdrop the calendar shows over.</summary>
    public GameObject? panelMaster { get; set; }

    /// <summary>The day the card shows; the clock's today once known.</summary>
    public DateOnly today { get; private set; }

    /// <summary>True from a tap until the day's play scene loads (or its level could not be made).</summary>
    public bool opening { get; private set; }

    private Task<string?>? todayLevel;

    private static ILocalization Terms => GameServices.Localization;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        DailyLevels.Prune(ServerClock.Today());
        ShowDay(ServerClock.Today());
        StartCoroutine(FollowTheClock());
        if (!openCalendar) return;
        openCalendar = false;
        ShowCalendar();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The card's tap: today's puzzle.</summary>
    public void OpenToday()
    {
        if (!opening) StartCoroutine(Open(null));
    }

    public void ShowCalendar()
    {
        if (calendar == null) return;
        panelMaster?.SetActive(true);
        calendar.Show();
    }

    /// <summary>A day's puzzle; ignored while another is opening.</summary>
    public void OpenDay(DateOnly day)
    {
        if (!opening) StartCoroutine(Open(day));
    }

    /// <summary>Fills the card for a day: its state and the streak that runs to it.</summary>
    public void ShowDay(DateOnly day)
    {
        var state = DailyRecords.StateOf(day);
        if (stateText != null) stateText.text = Terms.GetTermTranslation(state switch
        {
            DailyState.Done => "dailydone",
            DailyState.InPlay => "dailyinplay",
            _ => "dailynew",
        });
        var days = DailyRecords.CurrentStreak(day);
        streak?.SetActive(days > 0);
        if (streakText != null) streakText.text = days.ToString(CultureInfo.InvariantCulture);
        if (badgeMonth != null) badgeMonth.text = day.ToString("MMM", DateTexts.Culture).ToUpper(DateTexts.Culture);
        if (badgeDay != null) badgeDay.text = day.Day.ToString(CultureInfo.InvariantCulture);
        if (day != today) todayLevel = null;
        today = day;
    }

    /// <summary>
    /// Waits for the date (the gift's request for the server's time), makes today's level once it is sure, and then
    /// rests until the next day begins, when the card turns to it. Nothing here steps frame by frame.
    /// </summary>
    private IEnumerator FollowTheClock()
    {
        // The daily gift asks the server for the time in its own start.
        yield return null;
        while (true)
        {
            if (ServerClock.waiting) yield return Wait.For(ServerClock.settledTask);
            if (ServerClock.Today() != today) ShowDay(ServerClock.Today());
            todayLevel ??= DailyLevels.Prepare(today);
            if (!todayLevel.IsCompleted) yield return Wait.For(todayLevel);
            yield return Wait.Seconds(SecondsToTomorrow());
        }
    }

    /// <summary>
    /// Seconds to the start of the next day on the clock the days follow, a little after; at most a minute, so a
    /// clock that is set meanwhile is followed too.
    /// </summary>
    private static float SecondsToTomorrow()
    {
        var now = ServerClock.Now();
        return (float)Math.Min(60, (now.Date.AddDays(1) - now).TotalSeconds + 1);
    }

    private IEnumerator Open(DateOnly? day)
    {
        opening = true;
        if (day == null && ServerClock.waiting)
        {
            waitPanel?.SetActive(true);
            yield return Wait.For(ServerClock.settledTask);
        }
        var chosen = day ?? ServerClock.Today();
        var level = DailyLevels.Prepare(chosen);
        if (!level.IsCompleted)
        {
            waitPanel?.SetActive(true);
            yield return Wait.For(level);
        }
        var error = level.IsCompletedSuccessfully ? level.Result : level.Exception?.GetBaseException().Message;
        if (error != null)
        {
            GameServices.Log.Log($"daily puzzle {DailyPuzzle.LevelName(chosen)} not made: {error}");
            waitPanel?.SetActive(false);
            if (stateText != null) stateText.text = Terms.GetTermTranslation("dailyfailed");
            opening = false;
            yield break;
        }
        SceneManager.LoadScene(MadeLevelChoice.ChooseDaily(chosen));
    }
}
