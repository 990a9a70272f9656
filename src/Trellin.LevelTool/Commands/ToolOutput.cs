using Spectre.Console;

namespace Trellin.LevelTool.Commands;

/// <summary>Where the commands write: the rich console for tables and progress, and a plain writer for lines that scripts read.</summary>
public sealed record ToolOutput(IAnsiConsole console, TextWriter plain)
{
    /// <summary>Columns a table gets when the output goes to a file or a pipe, where no terminal says how wide it is.</summary>
    public const int RedirectedWidth = 160;

    public static ToolOutput Standard()
    {
        var console = AnsiConsole.Console;
        if (Console.IsOutputRedirected)
            console.Profile.Width = RedirectedWidth;
        return new ToolOutput(console, Console.Out);
    }
}
