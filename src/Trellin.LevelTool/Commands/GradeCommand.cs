/*
 * Grades levels with HumanSolver in two modes, chosen by whether --summary is given. Files goes
 * through the named files in turn and prints one table, or a JSON line per file. Summary grades a
 * folder in parallel through GradeFolder, shows the bands with SummaryTable and then lists each
 * band's faults. SummaryTable takes bands from any source, and GenerateCommand uses it for levels
 * it has just made. Exit code 1 means an ungraded file in the first mode and a fault against the
 * curve in the second.
 */
using System.CommandLine;
using System.Globalization;
using System.Text.Json;
using Spectre.Console;
using Trellin.Game.Generator;
using Trellin.LevelTool.Grading;
using Trellin.LevelTool.Verification;

namespace Trellin.LevelTool.Commands;

/// <summary>
/// grade: how hard level files are for a person, by the human-style solver: the grade, the effort and the steps of
/// each technique; or, with --summary, a table per pack and size band of a folder of levels against the grade curve.
/// </summary>
public static class GradeCommand
{
    public static Command Create(ToolOutput output)
    {
        var files = new Argument<FileInfo[]>("files") { Description = "Level files", Arity = ArgumentArity.ZeroOrMore };
        var json = new Option<bool>("--json") { Description = "One JSON object per line per file" };
        var summary = new Option<DirectoryInfo?>("--summary") { Description = "Grade a folder of packs and show each size band against the curve" };
        var command = new Command("grade", "Grade level files by the techniques a person needs to solve them.") { files, json, summary };
        // The two flags being equal means both or neither were given, and either case is an error.
        // The action below can therefore take a null summary to mean that there are files.
        command.Validators.Add(result =>
        {
            var hasFiles = result.GetValue(files) is { Length: > 0 };
            if (hasFiles == (result.GetValue(summary) is not null))
                result.AddError("Give level files, or --summary and a folder, but not both.");
        });
        command.SetAction(result => result.GetValue(summary) is DirectoryInfo dir
            ? Summary(output, dir)
            : Files(output, result.GetValue(files)!, result.GetValue(json)));
        return command;
    }

    public static int Files(ToolOutput output, FileInfo[] files, bool json)
    {
        var solver = new HumanSolver();
        var table = new Table().AddColumns("File", "Grade", "Effort");
        foreach (var technique in Enum.GetValues<Technique>())
            table.AddColumn(LevelGrading.Name(technique));
        // One file without a report sets this to 1 for good, but the remaining files are still
        // graded and shown.
        var exitCode = 0;
        foreach (var file in files)
        {
            var grading = LevelGrading.Of(file.FullName, solver);
            if (grading.report is not SolverReport report)
            {
                exitCode = 1;
                if (json)
                    output.plain.WriteLine(JsonSerializer.Serialize(new Dictionary<string, string?> { ["file"] = file.ToString(), ["error"] = grading.error }));
                else
                    table.AddRow(Markup.Escape(file.ToString()), "[red]" + Markup.Escape(grading.error ?? "") + "[/]");
                continue;
            }
            if (json)
            {
                // Holds an entry for each technique under its name, so the JSON has the same keys
                // for every file.
                var steps = Enum.GetValues<Technique>().ToDictionary(LevelGrading.Name, report.StepsOf);
                output.plain.WriteLine(JsonSerializer.Serialize(new Dictionary<string, object>
                {
                    ["file"] = file.ToString(),
                    ["grade"] = LevelGrading.Name(report.grade),
                    ["effort"] = report.effort,
                    ["steps"] = steps,
                }));
            }
            else
            {
                // The step cells are matched to the technique columns by position alone, so
                // report.steps must keep the order of the Technique enum that the headings were
                // added in.
                table.AddRow([Markup.Escape(file.ToString()), LevelGrading.Name(report.grade), Number(report.effort),
                    .. report.steps.Select(Number)]);
            }
        }
        if (!json)
            output.console.Write(table);
        return exitCode;
    }

    public static int Summary(ToolOutput output, DirectoryInfo dir)
    {
        // Tested first because listing the files of a missing folder would throw.
        if (!dir.Exists)
        {
            output.console.MarkupLine($"[red]No folder[/] {Markup.Escape(dir.FullName)}");
            return 2;
        }
        var bands = GradeFolder(dir);
        output.console.Write(SummaryTable(bands));
        // The faults alone decide the exit code; the Curve column of the table is only for
        // reading.
        var faults = bands.SelectMany(b => b.Faults()).ToList();
        foreach (var fault in faults)
            output.console.MarkupLine($"[red]off the curve[/] {Markup.Escape(fault)}");
        return faults.Count == 0 ? 0 : 1;
    }

    /// <summary>Grades every level file of a folder, several at a time, and groups them by pack and size band.</summary>
    public static List<BandSummary> GradeFolder(DirectoryInfo dir)
    {
        // A name that does not parse as a level becomes a default tuple with a null FullName, and
        // the next step removes it, so other XML files in the folder are ignored.
        var named = dir.GetFiles("*.xml")
            .Select(f => LevelCheck.TryParseName(f.Name, out var pack, out var index) ? (f.FullName, pack, index) : default)
            .Where(n => n.FullName is not null)
            .ToArray();
        // One slot per file: each iteration writes only its own index, so no lock is needed and
        // the order does not depend on which file finishes first. A file without a report leaves
        // its slot null, and OfType drops it below.
        var graded = new GradedLevel?[named.Length];
        // Each worker gets a solver of its own and hands it on by returning it, so no two threads
        // share one and none is built per file.
        Parallel.For(0, named.Length, () => new HumanSolver(), (i, _, solver) =>
        {
            var grading = LevelGrading.Of(named[i].FullName, solver);
            if (grading.report is SolverReport report)
                graded[i] = new GradedLevel(named[i].pack, named[i].index, report);
            return solver;
        }, _ => { });
        return BandSummary.Of(graded.OfType<GradedLevel>());
    }

    public static Table SummaryTable(IEnumerable<BandSummary> bands)
    {
        // The cells under G1 to Search come from the LevelGrade values in enum order, so a change
        // to that enum needs a matching change to these headings.
        var table = new Table().AddColumns("Pack", "Levels", "Size", "G1", "G2", "G3", "G4", "G5", "Search", "Median", "Effort (range)", "Curve");
        foreach (var band in bands)
        {
            // Sorted for the median position and for the range, read from the first and last
            // items; a band without levels shows a dash instead.
            var efforts = band.efforts.Order().ToArray();
            // An incomplete band is never judged: with 18 of its 20 levels present it shows "18 of
            // 20", whatever its faults. Only a complete one reads "meets" or "off".
            var meets = band.complete && !band.Faults().Any();
            table.AddRow([
                band.band.pack,
                $"{band.band.first}-{band.band.last}",
                $"{band.band.size}x{band.band.size}",
                .. Enum.GetValues<LevelGrade>().Select(g => Number(band.CountOf(g))),
                band.median is LevelGrade median ? LevelGrading.Name(median) : "-",
                efforts.Length == 0 ? "-" : $"{efforts[GradeRamp.MedianPosition(efforts.Length)]} ({efforts[0]}-{efforts[^1]})",
                meets ? "meets" : band.complete ? "[red]off[/]" : $"[yellow]{band.levels.Count} of {band.band.count}[/]",
            ]);
        }
        return table;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
