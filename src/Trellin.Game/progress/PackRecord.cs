using Trellin.Game.Platform;

namespace Trellin.Game.Progress;

/// <summary>
/// A pack as a whole: whether every level of it is finished, the first level still open, the time its levels
/// took (the seconds each level's progress file holds from its finish) and the hints spent on them.
/// </summary>
public static class PackRecord
{
    public static bool IsComplete(string pack) => FirstOpenLevel(pack) == 0;

    /// <summary>The index of the first level of the pack without a finished mark; 0 when every level has one.</summary>
    public static int FirstOpenLevel(string pack)
    {
        var prefs = GameServices.Preferences;
        for (var i = 1; i <= PackTable.LevelsPerPack; i++)
        {
            if (prefs.GetInt(GlobalGameDate.strLevelFinished + PackTable.LevelName(pack, i), 0) != 1) return i;
        }
        return 0;
    }

    /// <summary>The seconds of every finished level of the pack, added up; a level without a readable file adds nothing.</summary>
    public static int Seconds(string pack)
    {
        var total = 0;
        for (var i = 1; i <= PackTable.LevelsPerPack; i++) total += LevelSeconds(PackTable.LevelName(pack, i));
        return total;
    }

    /// <summary>Hints spent on the pack's levels, as the records count them per level.</summary>
    public static int HintsUsed(string pack)
    {
        var total = 0;
        for (var i = 1; i <= PackTable.LevelsPerPack; i++) total += Records.HintsUsed(PackTable.LevelName(pack, i));
        return total;
    }

    /// <summary>The pack after this one in the packs' order; empty after the last.</summary>
    public static string NextPack(string pack)
    {
        var i = PackTable.PackNames.IndexOf(pack);
        return i >= 0 && i + 1 < PackTable.PackNames.Length ? PackTable.PackNames[i + 1] : "";
    }

    private static int LevelSeconds(string level)
    {
        var path = Path.Combine(GameServices.Paths.persistentDataPath, level + "GameProgressDate.xml");
        try
        {
            return File.Exists(path) ? Math.Max(0, ProgressFile.ReadSeconds(File.ReadAllText(path))) : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }
}
