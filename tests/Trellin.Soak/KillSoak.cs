/*
 * Tests that stored progress survives a sudden kill, with a chain of child processes over one
 * folder. Run loops over KillOnce, which starts the play, waits for its ready line, lets it go on
 * for a random delay and hands back the lines it printed. Run turns those lines into a floor, the
 * last reported save and the highest finish count, which carries over from run to run, and Check
 * reads the folder back against it. A run that finds a fault is the last, so no later play runs
 * over the folder that showed it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Trellin.Game.Board;
using Trellin.Game.Platform;
using Trellin.Game.Progress;

namespace Trellin.Soak;

/// <summary>
/// Starts the scripted play again and again on one data folder and kills it (SIGKILL) at a random moment each time.
/// After every kill the folder must hold whole files only — the preferences read without a word, every progress
/// file reads for its level — and nothing older than the last save the play reported as done. The next start
/// must clear the temp files the kill left.
/// </summary>
public static partial class KillSoak
{
    /// <summary>Runs <paramref name="runs"/> kills; the report has the counts and the faults found.</summary>
    public static KillReport Run(int runs, int seed, string dataFolder, int maxDelayMs = 800, Action<string>? progress = null)
    {
        var random = new Random(seed);
        var persistent = Path.Combine(dataFolder, "persistent");
        var faults = new List<string>();
        int saves = 0, leftovers = 0, maxFinishes = 0;
        (string level, int entries)? lastSaved = null;
        var finishes = 0;
        for (var run = 0; run < runs && faults.Count == 0; run++)
        {
            // Listed before the start, because the play removes these files itself and gives their
            // number on its ready line. With 2 files here, the ready line must end in 2 and
            // neither path may exist after the run.
            var before = Temps(persistent);
            leftovers += before.Length;
            // Each play gets its own seed. The upper end is exclusive, so a limit of 800 gives
            // delays of 0 to 799 ms, counted from the ready line.
            var lines = KillOnce(dataFolder, seed + run, random.Next(0, maxDelayMs), out var ready);
            if (ready == null)
            {
                faults.Add($"run {run}: the play did not start ({string.Join(" | ", lines)})");
                break;
            }
            var (pid, removed) = ready.Value;
            if (removed != before.Length) faults.Add($"run {run}: {before.Length} temp files were left, the start removed {removed}");
            if (before.Any(File.Exists)) faults.Add($"run {run}: temp files survived the start");
            foreach (var line in lines)
            {
                if (SavedLine().Match(line) is { Success: true } s)
                {
                    // Later lines overwrite earlier ones, so the newest reported save remains; a
                    // run that reports none keeps the one from before.
                    lastSaved = (s.Groups[1].Value, int.Parse(s.Groups[2].Value, CultureInfo.InvariantCulture));
                    finishes = Math.Max(finishes, int.Parse(s.Groups[3].Value, CultureInfo.InvariantCulture));
                    saves++;
                }
                else if (FinishedLine().Match(line) is { Success: true } f)
                {
                    // The line of a finish has no entry count. int.MaxValue marks it, and Check
                    // then looks at the level's finished flag instead of counting entries.
                    lastSaved = (f.Groups[1].Value, int.MaxValue);
                    finishes = Math.Max(finishes, int.Parse(f.Groups[2].Value, CultureInfo.InvariantCulture));
                    saves++;
                }
                else if (line.StartsWith("fault", StringComparison.Ordinal))
                {
                    faults.Add($"run {run}: {line}");
                }
            }
            // Check is an iterator, so its reads happen as AddRange drains it, before the next
            // play can change the folder.
            faults.AddRange(Check(persistent, finishes, lastSaved).Select(f => $"run {run} (killed pid {pid}): {f}"));
            maxFinishes = finishes;
            if (progress != null && run % 20 == 19) progress($"{run + 1} kills, {saves} saves, {finishes} finishes");
        }
        return new KillReport(runs, saves, maxFinishes, leftovers, faults);
    }

    /// <summary>What is wrong with the folder after a kill; empty when it holds whole files no older than the floor.</summary>
    public static IEnumerable<string> Check(string persistent, int finishes, (string level, int entries)? lastSaved)
    {
        var log = new MemoryLog();
        var prefs = new PreferencesStore(Path.Combine(persistent, "preferences.json"), log);
        foreach (var line in log.Lines) yield return $"preferences: {line}";
        var stored = prefs.GetInt(GlobalGameDate.strFinishLevelCount, 0);
        // Only a lower count is a fault: a kill can fall between a write and its report, which
        // leaves the store ahead of the floor.
        if (stored < finishes) yield return $"{stored} finishes stored, {finishes} were saved";
        foreach (var file in Directory.GetFiles(persistent, "*GameProgressDate.xml"))
        {
            var level = Path.GetFileName(file)[..^"GameProgressDate.xml".Length];
            if (ProgressProblem(file, level, out _) is { } problem) yield return $"{Path.GetFileName(file)}: {problem}";
        }
        if (lastSaved is not { } saved) yield break;
        var path = Path.Combine(persistent, saved.level + "GameProgressDate.xml");
        if (prefs.GetInt(saved.level + "save", 0) != 1) yield return $"{saved.level} was saved but its resume flag is not set";
        if (!File.Exists(path))
        {
            yield return $"{saved.level} was saved but has no progress file";
            yield break;
        }
        // The loop above has already reported what is wrong with this file, so only the count is
        // used; it is 0 when the file does not read.
        ProgressProblem(path, saved.level, out var entries);
        var complete = saved.entries == int.MaxValue;
        // After a reported save of 30 entries, 29 is a fault while 30 or 31 passes. After a finish
        // the entries do not count and the finished flag must be 1.
        if (complete ? prefs.GetInt(GlobalGameDate.strLevelFinished + saved.level, 0) != 1 : entries < saved.entries)
            yield return $"{saved.level} holds {entries} entries, older than the save of {(complete ? "its finish" : saved.entries.ToString(CultureInfo.InvariantCulture))}";
    }

    /// <summary>
    /// Reads a progress file against its level, whose width, height and highest number set what the
    /// reader accepts. Returns null when it reads, with entries as the number of cells holding 0 or
    /// more.
    /// </summary>
    private static string? ProgressProblem(string file, string level, out int entries)
    {
        entries = 0;
        var read = LevelFile.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data", "Resources", level + ".xml")));
        if (read.level is not { } board) return $"level {level} unreadable: {read.error}";
        var max = 0;
        foreach (var v in board.value) max = Math.Max(max, v);
        var progress = ProgressFile.Read(File.ReadAllText(file), board.width, board.height, ProgressFile.LargestEntry(max));
        if (progress.entries is not { } cells) return progress.error;
        foreach (var e in cells)
        {
            if (e >= 0) entries++;
        }
        return null;
    }

    /// <summary>
    /// The folder does not exist until a play has made it, and that counts as no temp files.
    /// </summary>
    private static string[] Temps(string persistent) =>
        Directory.Exists(persistent) ? Directory.GetFiles(persistent, ".*.tmp") : [];

    /// <summary>
    /// Leaves ready null when the first line is not a ready line; the list then holds that line, or
    /// a note that none came, for the fault message.
    /// </summary>
    private static List<string> KillOnce(string dataFolder, int seed, int delayMs, out (int pid, int removed)? ready)
    {
        ready = null;
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "Trellin.Soak.dll"), "play", dataFolder, seed.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the play did not start");
        var lines = new List<string>();
        // Drained in the background, since a full error pipe would block the play.
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            var first = process.StandardOutput.ReadLineAsync();
            var line = first.Wait(TimeSpan.FromMinutes(1)) ? first.Result ?? "(no output)" : "(no output within a minute)";
            var m = ReadyLine().Match(line);
            if (!m.Success)
            {
                lines.Add(line);
                return lines;
            }
            ready = (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
            var rest = Task.Run(() =>
            {
                while (process.StandardOutput.ReadLine() is { } l) lines.Add(l);
            });
            // The kill comes at a random moment of play; a play that ended by itself has found a fault.
            if (process.WaitForExit(delayMs)) lines.Add("fault the play ended by itself: " + errors.Result);
            process.Kill();
            process.WaitForExit();
            // Output written before the kill can still be in the pipe. The reader ends when the
            // pipe closes, so waiting for it keeps the last reports and leaves the list complete.
            rest.Wait();
            return lines;
        }
        finally
        {
            // Reached on early returns and exceptions too, so no play goes on writing to the
            // folder.
            if (!process.HasExited) process.Kill();
        }
    }

    /// <summary>
    /// Takes the host named by the environment if that file exists, then this process if it is
    /// itself dotnet, and otherwise leaves "dotnet" to the search path.
    /// </summary>
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    /// <summary>
    /// Process id, then temp files removed: "ready 4711 2" gives 4711 and 2.
    /// </summary>
    [GeneratedRegex(@"^ready (\d+) (\d+)$")]
    private static partial Regex ReadyLine();

    /// <summary>
    /// Level, entries, finishes so far.
    /// </summary>
    [GeneratedRegex(@"^saved ([A-Za-z]+\d+) (\d+) (\d+)$")]
    private static partial Regex SavedLine();

    /// <summary>
    /// Level, then finishes so far including this one.
    /// </summary>
    [GeneratedRegex(@"^finished ([A-Za-z]+\d+) (\d+)$")]
    private static partial Regex FinishedLine();
}
