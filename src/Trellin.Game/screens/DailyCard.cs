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
/// the calendar) once its level is there, with a small spinner while it comes.
/// </summary>
public sealed class DailyCard : Component
{
    public static DailyCard? instance;

    /// <summary>Set before the welcome screen loads to open it on the calendar (after a day's puzzle is finished).</summary>
    public static bool openCalendar;

    public Text? stateText { get; set; }

    public GameObject? streak { get; set; }

    public Text? streakText { get; set; }

    /// <summary>Shown while today's level is on its way; the badge's calendar page shows otherwise.</summary>
    public GameObject? spinner { get; set; }

    /// <summary>The badge's calendar page: the month and the day of the card's day.</summary>
    public GameObject? badgePage { get; set; }

    public Text? badgeMonth { get; set; }

    public Text? badgeDay { get; set; }

    /// <summary>Covers the screen while a tapped day's level is still being made.</summary>
    public GameObject? waitPanel { get; set; }

    public Button? calendarButton { get; set; }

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

    private IEnumerator FollowTheClock()
    {
        // The daily gift asks the server for the time in its own start; wait for its answer (or its failure).
        yield return null;
        while (true)
        {
            if (!ServerClock.waiting && ServerClock.Today() != today) ShowDay(ServerClock.Today());
            // Today's level is made as soon as the date is sure, so that a tap opens it at once.
            if (!ServerClock.waiting && todayLevel == null) todayLevel = DailyLevels.Prepare(today);
            var waiting = ServerClock.waiting || todayLevel is { IsCompleted: false };
            spinner?.SetActive(waiting);
            badgePage?.SetActive(!waiting);
            yield return null;
        }
    }

    private IEnumerator Open(DateOnly? day)
    {
        opening = true;
        while (day == null && ServerClock.waiting) yield return null;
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
