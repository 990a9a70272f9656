using Trellin.Game.Platform;
using Trellin.Game.Progress;

namespace Trellin.Game.Generator;

/// <summary>
/// The daily puzzles' files: a day's level is made once, in the background, and kept in the made levels' folder,
/// so it opens at once the next time that day. A file is written whole or not at all. Only the main thread calls
/// these; the making runs on the thread pool and touches none of the game's shared state.
/// </summary>
public static class DailyLevels
{
    /// <summary>Files on their way, by path: a folder of its own (another data folder) never waits on another's.</summary>
    private static readonly Dictionary<string, Task<string?>> Making = new(StringComparer.Ordinal);

    /// <summary>The name of the level template the daily files are written into.</summary>
    public const string TemplateName = "LevelDate";

    public static bool IsReady(DateOnly day) => MadeLevels.Has(DailyPuzzle.LevelName(day));

    /// <summary>
    /// Makes the day's level unless its file is there or on its way. The task answers null once the file is there,
    /// else why it is not.
    /// </summary>
    public static Task<string?> Prepare(DateOnly day)
    {
        if (IsReady(day)) return Task.FromResult<string?>(null);
        var path = MadeLevels.FileOf(DailyPuzzle.LevelName(day));
        if (Making.TryGetValue(path, out var pending) && !pending.IsCompleted) return pending;
        var template = GameServices.Resources.LoadText(TemplateName);
        if (template == null) return Task.FromResult<string?>($"no level template named \"{TemplateName}\"");
        var task = Task.Run(() => Make(day, template, path));
        Making[path] = task;
        return task;
    }

    /// <summary>
    /// Removes the files of days the calendar no longer reaches (more than 30 days before today), with their
    /// progress. Their records stay.
    /// </summary>
    public static void Prune(DateOnly today)
    {
        string[] files;
        try
        {
            files = Directory.Exists(MadeLevels.Folder) ? Directory.GetFiles(MadeLevels.Folder, DailyPuzzle.Prefix + "*.xml") : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameServices.Log.Log($"made levels not listed: {e.Message}");
            return;
        }
        var oldest = today.AddDays(-DailyRecords.DaysBack);
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (!DailyPuzzle.TryParseName(name, out var day) || day >= oldest) continue;
            if (!MadeLevels.Remove(name, out var error)) GameServices.Log.Log($"daily level {name} not removed: {error}");
        }
    }

    private static string? Make(DateOnly day, string template, string path)
    {
        try
        {
            AtomicFile.WriteAllText(path, DailyPuzzle.MakeText(day, template));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or System.Xml.XmlException)
        {
            return e.Message;
        }
    }
}
