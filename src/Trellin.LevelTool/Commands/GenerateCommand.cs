/*
 * Makes whole size bands of levels in parallel and writes the wanted ones as files. Run checks its
 * arguments before it touches the disk, picks the bands that overlap the wanted range, warms up,
 * and hands the bands to PackGeneration, which reports each finished slot to the progress bars.
 * Files are written only after generation has ended, followed by the optional board set of slow
 * counts and two tables. Those tables cover all the levels made, including ones outside the range
 * that were not written. The grade table is the one GradeCommand builds.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Spectre.Console;
using Trellin.Game.Board;
using Trellin.Game.Progress;
using Trellin.LevelTool.Generation;
using Trellin.LevelTool.Grading;

namespace Trellin.LevelTool.Commands;

/// <summary>generate: writes a pack's levels, each deterministic from its name and the seed, several at a time.</summary>
public static class GenerateCommand
{
    public static Command Create(ToolOutput output)
    {
        var packs = new Option<string[]>("--pack") { Description = "Pack name, e.g. EASYPACK; repeat for several; every pack when left out", AllowMultipleArgumentsPerToken = true };
        var from = new Option<int>("--from") { Description = "First level index written", DefaultValueFactory = _ => 1 };
        var to = new Option<int>("--to") { Description = "Last level index written", DefaultValueFactory = _ => PackTable.LevelsPerPack };
        var seed = new Option<int>("--seed") { Description = "Seed of the run", DefaultValueFactory = _ => 1 };
        var jobs = new Option<int>("--jobs") { Description = "Levels generated at once", DefaultValueFactory = _ => Environment.ProcessorCount };
        var candidates = new Option<int>("--candidates")
        {
            Description = "Most candidates made per level to meet its grade",
            DefaultValueFactory = _ => CandidatePicker.DefaultCandidates,
        };
        var outDir = new Option<DirectoryInfo>("--out") { Description = "Folder the level files go to", Required = true };
        var slowBoards = new Option<FileInfo?>("--slow-boards")
        {
            Description = $"File the boards of the {SlowBoards} slowest counts go to (one per level), as a board set of the counter's measurements",
        };
        var command = new Command("generate", "Generate packs of levels on their grade curves as level files.")
        {
            packs, from, to, seed, jobs, candidates, outDir, slowBoards,
        };
        // A missing --pack becomes an empty array, which Run reads as every pack.
        command.SetAction(result => Run(output, result.GetValue(packs) ?? [], result.GetValue(from), result.GetValue(to),
            result.GetValue(seed), result.GetValue(jobs), result.GetValue(candidates), result.GetValue(outDir)!, result.GetValue(slowBoards)));
        return command;
    }

    /// <summary>How many of the slowest counts the summary names and <c>--slow-boards</c> writes.</summary>
    public const int SlowBoards = 10;

    public static int Run(ToolOutput output, string[] packNames, int from, int to, int seed, int jobs, int candidates, DirectoryInfo outDir,
        FileInfo? slowBoards = null)
    {
        if (packNames.Length == 0)
            packNames = PackTable.PackNames.ToArray();
        // The first unknown name ends the run with 2, so a mistyped pack writes nothing, even when
        // other names are good.
        foreach (var unknown in packNames.Where(p => !PackTable.PackNames.Contains(p)))
        {
            output.console.MarkupLine($"[red]Unknown pack[/] {Markup.Escape(unknown)}; packs are {string.Join(", ", PackTable.PackNames)}.");
            return 2;
        }
        // Both ends are inclusive, so from equal to to asks for a single index in each pack.
        // Checking from against 1 and to against the pack's length is enough, because from may not
        // exceed to.
        if (from < 1 || to > PackTable.LevelsPerPack || from > to || jobs < 1 || candidates < 1)
        {
            output.console.MarkupLine($"[red]Levels run from 1 to {PackTable.LevelsPerPack}, and at least one job and one candidate are needed.[/]");
            return 2;
        }

        // Does nothing when the folder is already there; levels of the same name in it are
        // overwritten further down.
        outDir.Create();
        var template = LevelTemplate.Text();
        // A band is ordered as a whole, so every band a wanted level lies in is made whole.
        var bands = packNames.Distinct().SelectMany(PackBand.Of).Where(b => b.last >= from && b.first <= to).ToList();
        // Started before the warm-up, so the total time in the summary includes it, as the wording
        // of its row says.
        var start = Stopwatch.GetTimestamp();
        var warmUpMs = GenerationWarmUp.Run(seed);
        // Filled inside the progress callback and read after it; the empty start value lets the
        // compiler see it as assigned.
        Dictionary<(string pack, int index), ChosenLevel> levels = [];
        output.console.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(context =>
            {
                // One bar per pack, as long as the sum of its chosen bands. With bands of 20 and
                // 30 levels the bar ends at 50, one step per slot, whatever part of them gets
                // written. The dictionary is complete before generation starts, and the callback
                // only looks bars up in it.
                var tasks = bands.GroupBy(b => b.pack).ToDictionary(g => g.Key, g => context.AddTask(g.Key, maxValue: g.Sum(b => b.count)));
                levels = PackGeneration.Run(bands, seed, jobs, candidates, slot => tasks[slot.band.pack].Increment(1));
            });
        var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;

        // Bands are made whole, so the extra levels are dropped here. If a band spans 1 to 20 and
        // the range is 5 to 6, twenty levels are made and two are written.
        foreach (var ((pack, index), chosen) in levels.Where(l => l.Key.index >= from && l.Key.index <= to))
        {
            var text = LevelFile.Write(BoardState.FromPathBoard(chosen.level.board), template);
            File.WriteAllText(Path.Combine(outDir.FullName, PackTable.LevelName(pack, index) + ".xml"), text);
        }
        // Levels that kept no board for their worst count are left out, so the list can be shorter
        // than SlowBoards. It is in descending order, which lets the summary take its first five
        // as the slowest.
        var slowest = levels.Values.Where(l => l.worstCountBoard is not null).OrderByDescending(l => l.worstCountMs).Take(SlowBoards).ToList();
        if (slowBoards is not null)
        {
            // Each entry pairs a board with a note of the level being made and the time; the
            // invariant culture keeps a decimal point in the file on any machine.
            File.WriteAllText(slowBoards.FullName, BoardSetText.Of(slowest.Select(l => (
                string.Create(CultureInfo.InvariantCulture, $"met generating {l.slot.levelName}, {l.worstCountMs:0.0} ms"), l.worstCountBoard!, (int?)null))));
        }
        WriteSummary(output, levels.Values.ToList(), slowest, seconds, warmUpMs, jobs);
        output.console.Write(GradeCommand.SummaryTable(BandSummary.Of(levels.Select(l => new GradedLevel(l.Key.pack, l.Key.index, l.Value.report)))));
        return 0;
    }

    /// <summary>
    /// Needs at least one result, since the medians, the maxima and the slowest level are read
    /// straight from the lists.
    /// </summary>
    private static void WriteSummary(ToolOutput output, List<ChosenLevel> results, List<ChosenLevel> slowestCounts, double seconds, double warmUpMs,
        int jobs)
    {
        // Sorted so that the middle item is the median and the last the largest. With an even
        // number the upper middle one is taken: of 2, 3, 5, 9 that is index 4 / 2 = 2, the 5.
        var counts = results.Select(r => r.counts).Order().ToArray();
        var tried = results.Select(r => r.candidates).Order().ToArray();
        // The worst single count and the slowest level are looked up separately: a level can take
        // longest through many candidates without having the slowest count.
        var worst = results.MaxBy(r => r.worstCountMs)!;
        var slowest = results.MaxBy(r => r.elapsedMs)!;
        string Number(double n, string format = "0") => n.ToString(format, CultureInfo.InvariantCulture);
        var table = new Table().AddColumns("Generation", "");
        table.AddRow("Levels", $"{Number(results.Count)} with {Number(jobs)} jobs");
        table.AddRow("Time", $"{Number(seconds, "0.0")} s, of which {Number(warmUpMs)} ms warming up (one level compiled and made before the jobs start)");
        table.AddRow("Candidates per level", $"median {tried[tried.Length / 2]}, most {tried[^1]}, all {Number(tried.Sum())}");
        table.AddRow("Off target", Number(results.Count(r => r.report.grade != r.slot.target)));
        table.AddRow("Counts per level", $"median {counts[counts.Length / 2]}, most {counts[^1]}, all {Number(counts.Sum())}");
        table.AddRow("Slowest level", $"{Number(slowest.elapsedMs / 1000, "0.0")} s ({slowest.slot.levelName}, {slowest.candidates} candidates)");
        table.AddRow("Worst single count", $"{Number(worst.worstCountMs, "0.0")} ms (while making {worst.slot.levelName})");
        table.AddRow("Slowest counts", string.Join(", ", slowestCounts.Take(5).Select(l => $"{Number(l.worstCountMs, "0.0")} ms ({l.slot.levelName})")));
        // Collections stop every job at once, so they are given beside the time.
        table.AddRow("Memory", $"{Number(GC.GetTotalAllocatedBytes() / 1e9, "0.00")} GB allocated, {GC.CollectionCount(0)} collections "
            + $"({GC.CollectionCount(2)} full), {Number(GC.GetTotalPauseDuration().TotalMilliseconds)} ms paused");
        output.console.Write(table);
    }
}
