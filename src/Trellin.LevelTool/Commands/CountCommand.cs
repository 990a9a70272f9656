using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Spectre.Console;
using Trellin.Game.Board;
using Trellin.Game.Generator;
using Trellin.Game.Platform;

namespace Trellin.LevelTool.Commands;

/// <summary>
/// count: the number of solutions (0, 1, or 2 for two or more) of each level file, and how long counting took once
/// warm. The first counts of a process also pay for compiling the counter, several times what the count itself takes,
/// so each board is counted once untimed and the time given is the middle one of the counts after it.
/// </summary>
public static class CountCommand
{
    public static Command Create(ToolOutput output)
    {
        var files = new Argument<FileInfo[]>("files") { Description = "Level files", Arity = ArgumentArity.OneOrMore };
        var json = new Option<bool>("--json") { Description = "One JSON object per line per file" };
        var command = new Command("count", "Count the solutions of level files.") { files, json };
        command.SetAction(result => Run(output, result.GetValue(files)!, result.GetValue(json)));
        return command;
    }

    public static int Run(ToolOutput output, FileInfo[] files, bool json)
    {
        var exitCode = 0;
        var table = new Table().AddColumns("File", "Solutions", "ms");
        foreach (var file in files)
        {
            string? error = null;
            LevelReadResult? read = null;
            try
            {
                read = LevelFile.Read(BoundedXml.ReadFile(file.FullName));
                error = read.error;
            }
            catch (IOException e)
            {
                error = e.Message;
            }
            catch (UnauthorizedAccessException e)
            {
                error = e.Message;
            }

            if (error is not null)
            {
                exitCode = 1;
                if (json)
                    output.plain.WriteLine($"{{\"file\": {JsonSerializer.Serialize(file.ToString())}, \"error\": {JsonSerializer.Serialize(error)}}}");
                else
                    table.AddRow(Markup.Escape(file.ToString()), "[red]" + Markup.Escape(error) + "[/]", "");
                continue;
            }

            var (solutions, warmMs) = WarmCount(new FastSolutionCounter(read!.level!.ToPathBoard()));
            var ms = warmMs.ToString("0.###", CultureInfo.InvariantCulture);
            if (json)
                output.plain.WriteLine($"{{\"file\": {JsonSerializer.Serialize(file.ToString())}, \"solutions\": {solutions}, \"ms\": {ms}}}");
            else
                table.AddRow(Markup.Escape(file.ToString()), solutions.ToString(CultureInfo.InvariantCulture), ms);
        }
        if (!json)
        {
            table.Caption("ms: warm, after one untimed count");
            output.console.Write(table);
        }
        return exitCode;
    }

    /// <summary>Timed counts after the untimed one: three, or one for a board that takes over a second.</summary>
    private static (int solutions, double ms) WarmCount(FastSolutionCounter counter)
    {
        var start = Stopwatch.GetTimestamp();
        var solutions = counter.Count();
        var runs = Stopwatch.GetElapsedTime(start).TotalSeconds > 1 ? 1 : 3;
        var times = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            start = Stopwatch.GetTimestamp();
            counter.Count();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return (solutions, times[runs / 2]);
    }
}
