using Trellin.Game.Platform;

namespace Trellin.Game.Progress;

/// <summary>
/// The level files the game makes itself, the daily puzzles and the endless level in play: they live in the data
/// folder's "made" folder, which the resource loader serves beside the shipped levels, so they open as any level.
/// </summary>
public static class MadeLevels
{
    public const string FolderName = "made";

    public static string FolderIn(string persistentDataPath) => Path.Combine(persistentDataPath, FolderName);

    public static string Folder => FolderIn(GameServices.Paths.persistentDataPath);

    public static string FileOf(string levelName) => Path.Combine(Folder, levelName + ".xml");

    public static bool Has(string levelName) => File.Exists(FileOf(levelName));

    /// <summary>The progress file of a level, as the play scene names it.</summary>
    public static string ProgressFileOf(string levelName) =>
        Path.Combine(GameServices.Paths.persistentDataPath, levelName + "GameProgressDate.xml");

    /// <summary>
    /// Forgets a made level: its file, its progress file and its finished, in-play and resume marks. Its records
    /// (best time, hints) stay. False, with the reason, when a file could not be removed.
    /// </summary>
    public static bool Forget(string levelName, out string error)
    {
        var prefs = GameServices.Preferences;
        // Each change is a write of the whole store: marks that are not set are left alone.
        foreach (var key in new[] { GlobalGameDate.strLevelFinished + levelName, GlobalGameDate.strLevelInPlay + levelName, levelName + "save" })
        {
            if (prefs.GetInt(key, 0) != 0) prefs.SetInt(key, 0);
        }
        return Remove(levelName, out error);
    }

    /// <summary>Removes a made level's file and its progress file; false, with the reason, when one could not be removed.</summary>
    public static bool Remove(string levelName, out string error)
    {
        error = "";
        try
        {
            File.Delete(FileOf(levelName));
            File.Delete(ProgressFileOf(levelName));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }
}
