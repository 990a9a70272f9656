/*
 * Passes the command line to the root command and returns its exit code.
 */
using Trellin.LevelTool.Commands;

return await ToolCommands.Root(ToolOutput.Standard()).Parse(args).InvokeAsync();
