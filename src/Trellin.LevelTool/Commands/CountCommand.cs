using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Spectre.Console;
using Trellin.Game.Board;
using Trellin.Game.Generator;
using Trellin.Game.Platform;

namespace Trellin.LevelTool.Commands;

/// <summary>count: the number of solutions (0, 1, or 2 for two or more) of each level file, and how long counting took.</summary>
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
        int exitCode = 0;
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

            var board = read!.level!.ToPathBoard();
            long start = Stopwatch.GetTimestamp();
            int solutions = new FastSolutionCounter(board).Count();
            string ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds.ToString("0.###", CultureInfo.InvariantCulture);
            if (json)
                output.plain.WriteLine($"{{\"file\": {JsonSerializer.Serialize(file.ToString())}, \"solutions\": {solutions}, \"ms\": {ms}}}");
            else
                table.AddRow(Markup.Escape(file.ToString()), solutions.ToString(CultureInfo.InvariantCulture), ms);
        }
        if (!json)
            output.console.Write(table);
        return exitCode;
    }
}
