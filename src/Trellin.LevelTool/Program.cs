using System.CommandLine;
using Trellin.LevelTool.Commands;

var output = ToolOutput.Standard();
var root = new RootCommand("Trellin level tool: generate, verify, count and grade levels, write daily puzzles, and serve the time for the daily reward.");
root.Subcommands.Add(GenerateCommand.Create(output));
root.Subcommands.Add(VerifyCommand.Create(output));
root.Subcommands.Add(CountCommand.Create(output));
root.Subcommands.Add(GradeCommand.Create(output));
root.Subcommands.Add(DailyCommand.Create(output));
root.Subcommands.Add(new ServeTimeCommand());
return await root.Parse(args).InvokeAsync();
