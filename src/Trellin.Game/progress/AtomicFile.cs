using System.Text;
using System.Text.RegularExpressions;
using Trellin.Game.Platform;

namespace Trellin.Game.Progress;

/// <summary>
/// The one way the game writes its files: a temp file beside the target, flushed to disk and renamed over it, so a
/// crash, a kill or a full disk leaves the old file or the new one, never a broken one. The saves of the player's
/// preferences and progress go through <see cref="Save(string, string)"/>, which reports a failure instead of
/// throwing it, so the game keeps running on what it holds in memory.
/// </summary>
public static partial class AtomicFile
{
    /// <summary>Writes the file; a failure throws (IOException, UnauthorizedAccessException) and leaves no temp file behind.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    /// <inheritdoc cref="WriteAllText"/>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, TempName(Path.GetFileName(path), Environment.ProcessId));
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Writes one of the player's files. On success true; on failure false, with the reason reported to
    /// <see cref="GameServices.Saves"/> (the log, and the player once), never thrown.
    /// </summary>
    public static bool Save(string path, string text) => Save(path, Encoding.UTF8.GetBytes(text));

    /// <inheritdoc cref="Save(string, string)"/>
    public static bool Save(string path, ReadOnlySpan<byte> bytes)
    {
        try
        {
            WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            GameServices.Saves.Failed(path, Reason(e));
            return false;
        }
        GameServices.Saves.Saved(path);
        return true;
    }

    /// <summary>
    /// Removes the temp files of saves that never finished (a kill mid-write) from <paramref name="folder"/>; call it
    /// at start, while no other instance uses the folder. Answers how many were removed.
    /// </summary>
    public static int RemoveLeftovers(string folder)
    {
        var removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, ".*.tmp"))
            {
                var match = TempPattern().Match(Path.GetFileName(file));
                if (!match.Success || match.Groups[1].Value == Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)) continue;
                if (TryDelete(file)) removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder has nothing this program can clean; the saves will say what is wrong.
        }
        return removed;
    }

    /// <summary>The temp file a process writes before renaming it to <paramref name="fileName"/>.</summary>
    public static string TempName(string fileName, int processId) => $".{fileName}.{processId}.tmp";

    /// <summary>The system's reason in a few words, without the temp file's path that the message carries.</summary>
    private static string Reason(Exception e)
    {
        if (e is UnauthorizedAccessException) return "permission denied";
        var message = e.Message;
        var path = message.IndexOf(" : '", StringComparison.Ordinal);
        return (path > 0 ? message[..path] : message).Trim();
    }

    private static bool TryDelete(string file)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    [GeneratedRegex(@"^\..+\.([0-9]+)\.tmp$")]
    private static partial Regex TempPattern();
}
