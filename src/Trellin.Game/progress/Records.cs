using Trellin.Game.Platform;

namespace Trellin.Game.Progress;

/// <summary>
/// The player's records per level (a pack's level, a day's puzzle, or a kind of endless level, each by its level
/// name): the best time in seconds and the hints used. They are preference keys, so they are written the moment
/// they change and survive restarts and kills as every other save does.
/// </summary>
public static class Records
{
    public const string strBestTime = "bestTime";
    public const string strHintsUsed = "hintsUsed";

    private static IPreferences Prefs => GameServices.Preferences;

    /// <summary>The best time of the level in seconds; null before its first finish.</summary>
    public static int? BestTime(string levelName) =>
        Prefs.HasKey(strBestTime + levelName) ? Prefs.GetInt(strBestTime + levelName) : null;

    public static int HintsUsed(string levelName) => Prefs.GetInt(strHintsUsed + levelName, 0);

    /// <summary>Counts a finish in <paramref name="seconds"/>: a time below the best (or the first) becomes the best.</summary>
    public static FinishRecord Finish(string levelName, int seconds)
    {
        seconds = Math.Max(0, seconds);
        var before = BestTime(levelName);
        if (before is not { } best || seconds < best) Prefs.SetInt(strBestTime + levelName, seconds);
        return new FinishRecord(seconds, before, before is { } old && seconds < old);
    }

    public static void AddHint(string levelName) => Prefs.SetInt(strHintsUsed + levelName, HintsUsed(levelName) + 1);
}
