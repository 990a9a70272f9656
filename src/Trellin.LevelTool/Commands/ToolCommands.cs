using System.CommandLine;

namespace Trellin.LevelTool.Commands;

/// <summary>The level tool's command line: every command, writing to the given output (the console, or a test's).</summary>
public static class ToolCommands
{
    public static RootCommand Root(ToolOutput output)
    {
        var root = new RootCommand("Trellin level tool: generate, verify, count and grade levels, write daily puzzles, and serve the time for the daily reward.");
        root.Subcommands.Add(GenerateCommand.Create(output));
        root.Subcommands.Add(VerifyCommand.Create(output));
        root.Subcommands.Add(CountCommand.Create(output));
        root.Subcommands.Add(GradeCommand.Create(output));
        root.Subcommands.Add(DailyCommand.Create(output));
        root.Subcommands.Add(new ServeTimeCommand());
        return root;
    }
}
