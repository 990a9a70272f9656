using System.CommandLine;
using Trellin.LevelTool.Commands;

var root = new RootCommand("Trellin level tool: generate, verify and count levels.");
root.Subcommands.Add(new ServeTimeCommand());
return await root.Parse(args).InvokeAsync();
