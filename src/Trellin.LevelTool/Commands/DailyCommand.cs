/*
 * Turns a typed date into that day's puzzle file: Run parses the date, has DailyPuzzle make the
 * text, writes it, then prints a summary and the path. DailySchedule's plan only feeds the summary
 * line, beside the grade and effort the maker reports. The exit code is 2 for a bad date, 1 for a
 * failed write and 0 otherwise.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Spectre.Console;
using Trellin.Game.Generator;
using Trellin.Game.Progress;

namespace Trellin.LevelTool.Commands;

/// <summary>daily: writes a day's daily puzzle, byte for byte the level file the game makes for that day.</summary>
public static class DailyCommand
{
    public static Command Create(ToolOutput output)
    {
        var date = new Argument<string>("date") { Description = "The day, as YYYY-MM-DD" };
        var file = new Option<FileInfo?>("--output", "-o") { Description = "The file to write (default: DAILYYYYYMMDD.xml here)" };
        var command = new Command("daily", "Write the daily puzzle of a day as a level file.") { date, file };
        command.SetAction(result => Run(output, result.GetValue(date)!, result.GetValue(file)));
        return command;
    }

    public static int Run(ToolOutput output, string dateText, FileInfo? file)
    {
        // The exact format keeps the machine's culture out: 2026-01-05 is taken, while 2026-1-5
        // and 2026-02-30 are refused before anything is made.
        if (!DateOnly.TryParseExact(dateText, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
        {
            output.console.MarkupLine($"[red]Not a date:[/] {Markup.Escape(dateText)} (a day is written YYYY-MM-DD, as 2026-12-23).");
            return 2;
        }
        // Made absolute on both branches, so the path printed at the end holds from any folder.
        var path = file?.FullName ?? Path.GetFullPath(DailyPuzzle.LevelName(day) + ".xml");
        var plan = DailySchedule.For(day);
        var start = Stopwatch.GetTimestamp();
        var text = DailyPuzzle.MakeText(day, LevelTemplate.Text(), out var report);
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        try
        {
            AtomicFile.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.console.MarkupLine($"[red]Not written:[/] {Markup.Escape(path)}: {Markup.Escape(e.Message)}");
            return 1;
        }
        var shape = plan.shaped ? "with holes" : "square";
        output.console.MarkupLine(Markup.Escape(
            $"{DailyPuzzle.LevelName(day)} ({day.DayOfWeek}, {plan.size} x {plan.size} {shape}, {report.grade} for {(LevelGrade)plan.grade}, effort {report.effort}) made in {ms.ToString("0", CultureInfo.InvariantCulture)} ms"));
        // The bare path goes to the plain output on a line of its own, apart from the styled
        // summary.
        output.plain.WriteLine(path);
        return 0;
    }
}
