using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Spectre.Console;
using Trellin.Game.Board;
using Trellin.Game.Generator;
using Trellin.Game.Progress;
using Trellin.LevelTool.Generation;

namespace Trellin.LevelTool.Commands;

/// <summary>generate: writes a pack's levels, each deterministic from its name and the seed, several at a time.</summary>
public static class GenerateCommand
{
    public static Command Create(ToolOutput output)
    {
        var pack = new Option<string>("--pack") { Description = "Pack name, e.g. EASYPACK", Required = true };
        var from = new Option<int>("--from") { Description = "First level index", DefaultValueFactory = _ => 1 };
        var to = new Option<int>("--to") { Description = "Last level index", DefaultValueFactory = _ => PackTable.LevelsPerPack };
        var seed = new Option<int>("--seed") { Description = "Seed of the run", DefaultValueFactory = _ => 1 };
        var jobs = new Option<int>("--jobs") { Description = "Levels generated at once", DefaultValueFactory = _ => Environment.ProcessorCount };
        var outDir = new Option<DirectoryInfo>("--out") { Description = "Folder the level files go to", Required = true };
        var command = new Command("generate", "Generate levels of a pack as level files.") { pack, from, to, seed, jobs, outDir };
        command.SetAction(result => Run(output, result.GetValue(pack)!, result.GetValue(from), result.GetValue(to),
            result.GetValue(seed), result.GetValue(jobs), result.GetValue(outDir)!));
        return command;
    }

    public static int Run(ToolOutput output, string packName, int from, int to, int seed, int jobs, DirectoryInfo outDir)
    {
        if (!PackTable.PackNames.Contains(packName))
        {
            output.console.MarkupLine($"[red]Unknown pack[/] {Markup.Escape(packName)}; packs are {string.Join(", ", PackTable.PackNames)}.");
            return 2;
        }
        if (from < 1 || to > PackTable.LevelsPerPack || from > to || jobs < 1)
        {
            output.console.MarkupLine($"[red]Levels run from 1 to {PackTable.LevelsPerPack} and at least one job is needed.[/]");
            return 2;
        }

        outDir.Create();
        string template = LevelTemplate.Text();
        var results = new GeneratedLevel[to - from + 1];
        long start = Stopwatch.GetTimestamp();
        output.console.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(context =>
            {
                var task = context.AddTask(packName, maxValue: results.Length);
                Parallel.For(from, to + 1, new ParallelOptions { MaxDegreeOfParallelism = jobs }, index =>
                {
                    GeneratedLevel level = LevelGenerator.Generate(packName, index, seed);
                    string text = LevelFile.Write(BoardState.FromPathBoard(level.board), template);
                    File.WriteAllText(Path.Combine(outDir.FullName, level.levelName + ".xml"), text);
                    results[index - from] = level;
                    task.Increment(1);
                });
            });
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        WriteSummary(output, packName, results, seconds);
        return 0;
    }

    private static void WriteSummary(ToolOutput output, string packName, GeneratedLevel[] results, double seconds)
    {
        var counts = results.Select(r => r.counts).Order().ToArray();
        var worst = results.MaxBy(r => r.worstCountMs)!;
        string Number(double n, string format = "0") => n.ToString(format, CultureInfo.InvariantCulture);
        var table = new Table().AddColumns(packName, "");
        table.AddRow("Levels", Number(results.Length));
        table.AddRow("Time", Number(seconds, "0.0") + " s");
        table.AddRow("Counts per level", $"median {counts[counts.Length / 2]}, most {counts[^1]}, all {Number(counts.Sum())}");
        table.AddRow("Walks", $"{Number(results.Sum(r => r.walks))} ({Number(results.Sum(r => r.walks) - results.Length)} retries)");
        table.AddRow("Failed digs", Number(results.Sum(r => r.digFails)));
        table.AddRow("Shapes drawn again", Number(results.Sum(r => r.shapes - 1)));
        table.AddRow($"Counts over {Number(TimingCounter.SlowMs)} ms", Number(results.Sum(r => r.slowCounts)));
        table.AddRow("Worst count", $"{Number(worst.worstCountMs, "0.0")} ms ({worst.levelName})");
        output.console.Write(table);
    }
}
