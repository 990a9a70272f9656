/*
 * Builds a fresh console and command tree for each Invoke, while both writers live as long as the
 * instance, so text from successive calls accumulates.
 */
using Spectre.Console;
using Trellin.LevelTool.Commands;

namespace Trellin.Tests.Support;

/// <summary>Runs the tool's commands in-process, as the program wires them, and keeps what they print.</summary>
internal sealed class ToolRun
{
    private readonly StringWriter console = new();
    private readonly StringWriter plain = new();

    public string Console => console.ToString();

    public string Plain => plain.ToString();

    public int Invoke(params string[] args)
    {
        // With colours and escape codes off, tests can compare the captured text directly.
        var ansi = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Ansi = AnsiSupport.No,
            ColorSystem = ColorSystemSupport.NoColors,
            Interactive = InteractionSupport.No,
            Out = new AnsiConsoleOutput(console),
        });
        // Spectre wraps at the profile width; 240 columns keeps shorter lines whole.
        ansi.Profile.Width = 240;
        var output = new ToolOutput(ansi, plain);
        return ToolCommands.Root(output).Parse(args).Invoke();
    }
}
