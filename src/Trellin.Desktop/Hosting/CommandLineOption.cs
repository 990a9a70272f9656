namespace Trellin.Desktop.Hosting;

/// <summary>One command-line option: its name, the name of its value (none for a switch), its help and its effect.</summary>
internal sealed record CommandLineOption(string name, string? valueName, string help, Action<CommandLineOptions, string> apply);
