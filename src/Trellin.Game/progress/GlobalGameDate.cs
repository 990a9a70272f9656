using System.Collections.Immutable;
using Trellin.Game.Platform;
using Trellin.Game.Services;

namespace Trellin.Game.Progress;

/// <summary>
/// Game-wide state that lives for the whole run, across scene loads: the chosen level, the play scene's shared
/// flags, and the names of the preference keys with the operations that update hints, finishes and marks.
/// </summary>
public static class GlobalGameDate
{
    public static int lineLen = 18;
    public static RewardMode rewardChoose = RewardMode.rewardHint;
    public static bool levelFinished;
    public static bool linkSybol;
    public static bool shareReward;
    public static string strLinkSybol = "LinkSybol";
    public static string strLevelFinished = "levelFinished";
    public static string strLevelUnlocked = "strLevelUnlocked";
    public static string strLevelInPlay = "strLevelInPlay";
    public static string strlevelIndexEditor = "strlevelIndexEditor";
    public static string levelName = "";
    public static string packName = "";
    public static int levelIndex = 1;
    public static string strThemeIndex = "strThemeIndex";
    public static string strHintCount = "strHintCount";
    public static string strFinishLevelCount = "strFinishLevelCount";

    /// <summary>The pack names, in the pack screen's order: a view of <see cref="PackTable"/>.</summary>
    public static ImmutableArray<string> strPackName => PackTable.PackNames;

    /// <summary>The game's page on the iOS store, quoted in every share text.</summary>
    public static string appUrlAppstore => GameServices.Settings.appUrlAppstore;

    public static string appurlGoogle => GameServices.Settings.appurlGoogle;

    public static string appUrlChinaAndroid => GameServices.Settings.appUrlChinaAndroid;

    private static IPreferences Prefs => GameServices.Preferences;

    public static void RewardHint(int add)
    {
        var h = Prefs.GetInt(strHintCount, 3);
        Prefs.SetInt(strHintCount, h + add);
    }

    public static void AddFinishLevelCount()
    {
        var t = Prefs.GetInt(strFinishLevelCount, 0);
        Prefs.SetInt(strFinishLevelCount, t + 1);
        var key = strFinishLevelCount + packName;
        var p = Prefs.GetInt(key, 0);
        Prefs.SetInt(key, p + 1);
    }

    public static void FiniseLevel() => Prefs.SetInt(strLevelFinished + levelName, 1);

    public static void UnlockNextLevel()
    {
        var n = levelIndex + 1;
        if (n > PackTable.LevelsPerPack) return;
        Prefs.SetInt(strLevelUnlocked + packName + n, 1);
    }

    /// <summary>Back to the values of a fresh program start (tests run many games in one process).</summary>
    public static void Reset()
    {
        lineLen = 18;
        rewardChoose = RewardMode.rewardHint;
        levelFinished = false;
        linkSybol = false;
        shareReward = false;
        levelName = "";
        packName = "";
        levelIndex = 1;
    }
}
