using System.Globalization;
using System.Text.RegularExpressions;
using Trellin.Game.Generator;
using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.Game.Screens;

namespace Trellin.Game.Scenes;

/// <summary>
/// Start-up choices the program takes from its command line before the first scene loads: a level by name
/// (<c>--level EASYPACK12</c>, chosen as if picked on the pack's level screen), a day's daily puzzle and a colour theme.
/// </summary>
public static partial class StartOptions
{
    /// <summary>Sets the chosen level; false with the reason when the name is not a pack name followed by an index.</summary>
    public static bool TrySetLevel(string name, out string error)
    {
        var match = LevelNamePattern().Match(name);
        if (!match.Success || !int.TryParse(match.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
        {
            error = $"\"{name}\" is not a level name: a pack name followed by the level's index, as EASYPACK12";
            return false;
        }
        GlobalGameDate.levelName = name;
        GlobalGameDate.packName = match.Groups[1].Value;
        GlobalGameDate.levelIndex = index;
        error = "";
        return true;
    }

    /// <summary>
    /// Chooses a day's daily puzzle, making its level first if it is not made yet (before the first frame, so no
    /// frame waits); the answer is its play scene, or 0 with the reason when the level could not be made.
    /// </summary>
    public static int SetDaily(DateOnly day, out string error)
    {
        error = DailyLevels.Prepare(day).GetAwaiter().GetResult() ?? "";
        if (error.Length > 0)
        {
            error = string.Create(CultureInfo.InvariantCulture, $"the daily puzzle of {day:yyyy-MM-dd} could not be made: {error}");
            return 0;
        }
        return MadeLevelChoice.ChooseDaily(day);
    }

    /// <summary>The play scene that serves the chosen level by its pack's table; 0 for a pack without one.</summary>
    public static int PlaySceneOfChosenLevel() => PackTable.SceneChoose(GlobalGameDate.packName, GlobalGameDate.levelIndex);

    /// <summary>Makes the stored theme current before the first scene is built, so that the first screen shows it too.</summary>
    public static void LoadStoredTheme() => ThemeManager.themeIndex = ThemeManager.StoredTheme();

    /// <summary>
    /// Stores a colour theme as the player's choice and makes it current at once, so that even the first welcome
    /// scene shows it. Only the three themes are taken; false for anything else.
    /// </summary>
    public static bool ApplyTheme(int theme)
    {
        if (!Enum.IsDefined(typeof(Theme), theme)) return false;
        GameServices.Preferences.SetInt(GlobalGameDate.strThemeIndex, theme);
        ThemeManager.themeIndex = theme;
        return true;
    }

    [GeneratedRegex("^([A-Za-z]+)([1-9][0-9]{0,5})$")]
    private static partial Regex LevelNamePattern();
}
