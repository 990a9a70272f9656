/*
 * Runs one of three commands chosen by the first argument and returns 0 for a clean soak, 1 for a
 * fault and 2 for wrong usage. The two soaks each work in a new temporary folder, print a summary
 * and delete the folder. The kills command starts this same program again with play, so both ends
 * of that exchange go through here.
 */
using System.Globalization;
using Trellin.Soak;

// trellin-soak inputs [--count N] [--seed S]   random input across every scene (10^6 by default)
// trellin-soak kills [--runs N] [--seed S]     the scripted play killed at random moments (200 by default)
// trellin-soak play DIR SEED                   the scripted play itself, which "kills" starts and kills
var command = args.Length > 0 ? args[0] : "";
// Gives the number after the named option, or the fallback when the name is absent or is the last
// argument. Index 0 is the command and does not count as an option. A value that is not an integer
// throws.
int Option(string name, int fallback)
{
    var at = Array.IndexOf(args, name);
    return at > 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
}

switch (command)
{
    // With any other number of arguments, play falls through to the usage text.
    case "play" when args.Length == 3:
        // Standard output carries the ready, saved and finished lines that KillSoak parses.
        return ScriptedPlay.Run(args[1], int.Parse(args[2], CultureInfo.InvariantCulture), Console.Out);
    case "inputs":
    {
        var folder = Directory.CreateTempSubdirectory("trellin-soak-").FullName;
        var count = Option("--count", 1_000_000);
        var seed = Option("--seed", 20261223);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var result = InputSoak.Run(seed, count, folder, Console.WriteLine);
        Console.WriteLine($"{result.inputs} random inputs (seed {seed}) across {result.scenes} scenes in {watch.Elapsed.TotalSeconds:0} s: {result.fault ?? "no exception"}");
        Directory.Delete(folder, recursive: true);
        return result.fault == null ? 0 : 1;
    }
    case "kills":
    {
        var folder = Directory.CreateTempSubdirectory("trellin-kills-").FullName;
        var runs = Option("--runs", 200);
        var seed = Option("--seed", 20261223);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var report = KillSoak.Run(runs, seed, folder, progress: Console.WriteLine);
        Console.WriteLine($"{report.kills} kills (seed {seed}) in {watch.Elapsed.TotalSeconds:0} s: {report.saves} saves reported done, {report.finishes} finishes, {report.leftovers} temp files left by kills and removed at the next start");
        foreach (var fault in report.faults) Console.WriteLine("fault: " + fault);
        if (report.faults.Count == 0) Console.WriteLine("every save whole and none older than the last completed one");
        Directory.Delete(folder, recursive: true);
        return report.faults.Count == 0 ? 0 : 1;
    }
    default:
        Console.Error.WriteLine("usage: trellin-soak inputs [--count N] [--seed S] | kills [--runs N] [--seed S] | play DIR SEED");
        return 2;
}
