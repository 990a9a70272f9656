/*
 * Checks the level files of one folder in parallel, then reports on the results in passes: a table
 * per pack, the faults file by file, the grades against each band's curve and, on request, the
 * levels that are absent. The passes read one array of reports, which is complete before the first
 * of them starts. The exit code is 2 when the folder does not exist, 1 when any pass finds
 * something wrong, and 0 otherwise.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Spectre.Console;
using Trellin.Game.Generator;
using Trellin.Game.Progress;
using Trellin.LevelTool.Grading;
using Trellin.LevelTool.Verification;

namespace Trellin.LevelTool.Commands;

/// <summary>verify: checks every level file of a folder and fails, naming the file, on any fault.</summary>
public static class VerifyCommand
{
    public static Command Create(ToolOutput output)
    {
        var dir = new Argument<DirectoryInfo>("dir") { Description = "Folder of level files" };
        var all = new Option<bool>("--all-levels") { Description = "Also fail unless every level of every pack is there" };
        var command = new Command("verify", "Check level files: well-formed, right size, a path, exactly one solution, on their pack's grade curve.") { dir, all };
        command.SetAction(result => Run(output, result.GetValue(dir)!, result.GetValue(all)));
        return command;
    }

    public static int Run(ToolOutput output, DirectoryInfo dir, bool allLevels)
    {
        if (!dir.Exists)
        {
            // Escaped because square brackets in a path would be read as style markup.
            output.console.MarkupLine($"[red]No folder[/] {Markup.Escape(dir.FullName)}");
            return 2;
        }
        var start = Stopwatch.GetTimestamp();
        // Ordinal order makes the fault lines come out the same whatever order the file system
        // lists; it is not numeric, so a name ending in 10 comes before one ending in 2.
        var files = dir.GetFiles("*.xml").Select(f => f.FullName).Order(StringComparer.Ordinal).ToArray();
        var reports = new LevelReport[files.Length];
        // Each iteration writes its own slot, so the array needs no lock and keeps the order of
        // the files. Each worker creates a solver and passes it from one iteration to its next, so
        // no two threads share one.
        Parallel.For(0, files.Length, () => new HumanSolver(), (i, _, solver) =>
        {
            reports[i] = LevelCheck.Check(files[i], solver);
            return solver;
        }, _ => { });
        var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;

        var table = new Table().AddColumns("Pack", "Levels", "Tiles", "Hidden", "Faults");
        // A report without a positive index gets no row here, but its fault is still listed and
        // counted below.
        foreach (var group in reports.Where(r => r.index > 0).GroupBy(r => r.pack).OrderBy(g => PackTable.PackNames.IndexOf(g.Key)))
        {
            // Reports with no tiles would pull the minimum down to 0, so the ranges leave them
            // out; if none remain, a dash avoids Min on an empty sequence, which throws. The level
            // and fault counts still cover the whole group.
            var sound = group.Where(r => r.tiles > 0).ToList();
            table.AddRow(
                group.Key,
                group.Count().ToString(CultureInfo.InvariantCulture),
                sound.Count == 0 ? "-" : $"{sound.Min(r => r.tiles)}..{sound.Max(r => r.tiles)}",
                sound.Count == 0 ? "-" : $"{sound.Min(r => r.hidden)}..{sound.Max(r => r.hidden)}",
                group.Count(r => r.fault is not null).ToString(CultureInfo.InvariantCulture));
        }
        output.console.Write(table);

        var faults = reports.Where(r => r.fault is not null).ToList();
        foreach (var fault in faults)
            output.console.MarkupLine($"[red]{Markup.Escape(fault.fileName)}[/]: {Markup.Escape(fault.fault!)}");
        // Ungraded reports are skipped, so order is judged between the graded neighbours: with 1
        // and 3 of a band graded, 3 is compared with 1. The median is checked only for a complete
        // band, so a partial folder does not fail on it.
        var offCurve = BandSummary.Of(reports.Where(r => r.grade is not null).Select(r => new GradedLevel(r.pack, r.index, r.grade!)))
            .SelectMany(band => band.Faults()).ToList();
        foreach (var fault in offCurve)
            output.console.MarkupLine($"[red]off the curve[/] {Markup.Escape(fault)}");

        var missing = 0;
        if (allLevels)
        {
            // Presence goes by pack and index, so a faulty file with a valid index counts as
            // faulty, not also as missing.
            var present = reports.Where(r => r.index > 0).Select(r => (r.pack, r.index)).ToHashSet();
            foreach (var pack in PackTable.PackNames)
            {
                for (var i = 1; i <= PackTable.LevelsPerPack; i++)
                {
                    if (present.Contains((pack, i)))
                        continue;
                    missing++;
                    output.console.MarkupLine($"[red]{PackTable.LevelName(pack, i)}.xml[/]: missing");
                }
            }
        }

        output.console.MarkupLine($"{files.Length} files checked in {seconds.ToString("0.00", CultureInfo.InvariantCulture)} s, {faults.Count} faulty, {offCurve.Count} off the grade curve, {missing} missing.");
        return faults.Count == 0 && offCurve.Count == 0 && missing == 0 ? 0 : 1;
    }
}
