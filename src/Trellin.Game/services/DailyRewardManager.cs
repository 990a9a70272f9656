using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Trellin.Engine;
using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.Game.Screens;

namespace Trellin.Game.Services;

/// <summary>
/// The daily free-hint reward of the welcome screen, dated by a server clock rather than the device's: the gift
/// pulses while a reward waits, a tap takes it, and coming back on consecutive days pays more. It also opens the
/// once-a-day share reward.
/// </summary>
public sealed class DailyRewardManager : PanelManager
{
    public static DailyRewardManager? instance;

    public UIElement? giftImage { get; set; }

    public GameObject? hintMessagePanel { get; set; }

    public Text? hintMessageText { get; set; }

    public int year;
    public int month;
    public int day;
    public int hour;
    public int min;
    public int sec;

    public string timeURL = "";

    public string yesterday = "yesterday";
    public string lastmonth = "lastmonth";
    public string lastyear = "lastyear";
    public string lasthour = "lasthour";
    public string dailyRewardForSign = "dailyRewardForSign";
    public string dailyRewardForShare = "dailyRewardForShare";

    public int rewardCount = 1;

    /// <summary>True once the server's date is known; until then no day can be told, so none is promised.</summary>
    public bool timeKnown { get; private set; }

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "A preference key, named as the game's other str keys are.")]
    private const string strFirstOpen = "firstOpen";
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "A preference key, named as the game's other str keys are.")]
    private const string strDailyRewardCount = "dailyRewardCount";

    private static IPreferences Prefs => GameServices.Preferences;

    private static bool NetworkReachable => GameServices.Application.IsNetworkReachable;

    protected override void Awake()
    {
        instance = this;
        timeURL = GameServices.Settings.timeURL;
    }

    /// <summary>Without a server-time address there is nothing to ask: no request, and the date stays 0.</summary>
    protected override void Start()
    {
        if (!NetworkReachable || timeURL.Length == 0)
        {
            ServerClock.NoAnswer();
            return;
        }
        ServerClock.Asking();
        StartCoroutine(GetTime());
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        // A request still on its way ends with the scene: its answer will not come.
        if (ServerClock.waiting) ServerClock.NoAnswer();
    }

    /// <summary>Fetches the server's date, then decides the gift and the share reward on it.</summary>
    public IEnumerator GetTime()
    {
        var request = GameServices.Http.GetTextAsync(timeURL);
        yield return Wait.For(request);
        var text = request.IsCompletedSuccessfully ? request.Result ?? "" : "";
        // A failed request has no text; the HTTP client has said why, so no empty line goes to the log.
        if (text.Trim() is { Length: > 0 } answer) GameServices.Log.Log(answer);
        var parsed = SplitTime(text);
        TellServerClock(parsed);
        if (!parsed) yield break;
        timeKnown = year > 0;
        SetDailySignRewardState();
        SetShareRewardState();
    }

    /// <summary>
    /// Reads year, month, day, hour, minute and second from the server's text. An unreadable year leaves the date at
    /// year 0 and the task goes on; a later field that is missing or unreadable ends the task (false), keeping the
    /// fields read before it.
    /// </summary>
    public bool SplitTime(string str)
    {
        var pieces = str.Replace('-', '|').Replace(' ', '|').Replace(':', '|').Split('|');
        if (!TryParseField(pieces[0], out year))
        {
            year = 0;
            return true;
        }
        for (var i = 1; i <= 5; i++)
        {
            if (i >= pieces.Length || !TryParseField(pieces[i], out var value)) return false;
            switch (i)
            {
                case 1: month = value; break;
                case 2: day = value; break;
                case 3: hour = value; break;
                case 4: min = value; break;
                default: sec = value; break;
            }
        }
        return true;
    }

    /// <summary>
    /// Whether today's daily reward is open, compared with the day it was last taken. A day that directly follows
    /// raises the number of hints it pays; a longer gap within the month resets the run.
    /// </summary>
    public bool CheckDailySignReward()
    {
        var y = Prefs.GetInt(lastyear + dailyRewardForSign, 0);
        var m = Prefs.GetInt(lastmonth + dailyRewardForSign, 0);
        var d = Prefs.GetInt(yesterday + dailyRewardForSign, 0);
        if (year > y) return true;
        if (month > m) return true;
        if (day - d == 1)
        {
            var s = Prefs.GetInt(strDailyRewardCount, 1);
            if (s <= 2) rewardCount = s + 1;
            else Prefs.SetInt(strDailyRewardCount, 1);
            return true;
        }
        if (day <= d) return false;
        Prefs.SetInt(strDailyRewardCount, 1);
        rewardCount = 1;
        return true;
    }

    /// <summary>Sets the gift pulsing while a reward waits; the pulse lasts until the scene unloads.</summary>
    public void SetDailySignRewardState()
    {
        if (!NetworkReachable || !CheckDailySignReward()) return;
        if (giftImage == null) return;
        Engine.Tweens.Alpha(giftImage, 0.3f, 1f).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Opens today's share reward; the day counts as used from the moment it opens.</summary>
    public void SetShareRewardState()
    {
        if (!ChechRewardAvailble(dailyRewardForShare)) return;
        GlobalGameDate.shareReward = true;
        WriteTime(dailyRewardForShare);
    }

    /// <summary>The gift control: pays the day's hints, or says why not.</summary>
    public void GetDailyReward()
    {
        var l = GameServices.Localization;
        if (!NetworkReachable)
        {
            ShowGetHintPanel(l.GetTermTranslation("checknetwork"));
            return;
        }
        if (Prefs.GetInt(strFirstOpen, 0) == 0)
        {
            Prefs.SetInt(strFirstOpen, 1);
            GlobalGameDate.RewardHint(1);
            Prefs.SetInt(strDailyRewardCount, 2);
            WriteTime(dailyRewardForSign);
            ShowGetHintPanel(RewardText(1));
            return;
        }
        if (CheckDailySignReward())
        {
            GameServices.Log.Log("daily reward");
            GlobalGameDate.RewardHint(rewardCount);
            WriteTime(dailyRewardForSign);
            ShowGetHintPanel(RewardText(rewardCount));
            return;
        }
        GameServices.Log.Log("fail reward");
        // "Tomorrow" is only said when today is known; without the server's date it would be a promise.
        ShowGetHintPanel(l.GetTermTranslation(timeKnown ? "gethinttomorrow" : "giftneedstime"));
    }

    public void ShowGetHintPanel(string str)
    {
        if (hintMessagePanel == null || hintMessageText == null) return;
        ShowMessagePanel(hintMessagePanel, hintMessageText, str);
    }

    /// <summary>True when the server's date is a later day than the one stored under the keys ending in <paramref name="append"/>.</summary>
    public bool ChechRewardAvailble(string append)
    {
        var y = Prefs.GetInt(lastyear + append, 0);
        var m = Prefs.GetInt(lastmonth + append, 0);
        var d = Prefs.GetInt(yesterday + append, 0);
        if (y < year) return true;
        if (m < month) return true;
        return d < day;
    }

    public void WriteTime(string append)
    {
        Prefs.SetInt(lastyear + append, year);
        Prefs.SetInt(lastmonth + append, month);
        Prefs.SetInt(yesterday + append, day);
        Prefs.SetInt(lasthour + append, hour);
    }

    /// <summary>Hands a whole, real date and time to the daily puzzle's clock; anything less leaves it on the computer's date.</summary>
    private void TellServerClock(bool parsed)
    {
        if (parsed && year >= 1 && year <= 9999 && month >= 1 && month <= 12 && day >= 1 && day <= DateTime.DaysInMonth(year, month)
            && hour is >= 0 and < 24 && min is >= 0 and < 60 && sec is >= 0 and < 60)
        {
            ServerClock.Answered(new DateTime(year, month, day, hour, min, sec));
            return;
        }
        ServerClock.NoAnswer();
    }

    private static string RewardText(int hints)
    {
        var l = GameServices.Localization;
        return l.GetTermTranslation("yougethint") + hints.ToString(CultureInfo.InvariantCulture) + l.GetTermTranslation("hint");
    }

    private static bool TryParseField(string piece, out int value) =>
        int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
