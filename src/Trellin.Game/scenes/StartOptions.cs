using System.Globalization;
using System.Text.RegularExpressions;
using Trellin.Game.Progress;

namespace Trellin.Game.Scenes;

/// <summary>
/// Opening a level by name from the program's options (<c>--level EASYPACK12</c>): the name is a pack name and a
/// level index, and it becomes the chosen level as if picked on the pack's level screen.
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

    /// <summary>The play scene that serves the chosen level by its pack's table; 0 for a pack without one.</summary>
    public static int PlaySceneOfChosenLevel() => PackTable.SceneChoose(GlobalGameDate.packName, GlobalGameDate.levelIndex);

    [GeneratedRegex("^([A-Za-z]+)([1-9][0-9]{0,5})$")]
    private static partial Regex LevelNamePattern();
}
