using Spectre.Console;

namespace Trellin.LevelTool.Commands;

/// <summary>Where the commands write: the rich console for tables and progress, and a plain writer for lines that scripts read.</summary>
public sealed record ToolOutput(IAnsiConsole console, TextWriter plain)
{
    public static ToolOutput Standard() => new(AnsiConsole.Console, Console.Out);
}
