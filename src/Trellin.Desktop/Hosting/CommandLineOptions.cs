using System.CommandLine;
using System.CommandLine.Parsing;

namespace Trellin.Desktop.Hosting;

/// <summary>
/// What the command line asks for, read by <see cref="GameCommandLine"/>. Options that are settings are handed on
/// to the settings as the top layer.
/// </summary>
public sealed class CommandLineOptions
{
    private readonly List<string> settingArguments = new();

    private CommandLineOptions()
    {
    }

    public string? Scene { get; private init; }

    public string? Level { get; private init; }

    public DateOnly? Daily { get; private init; }

    public int? Theme { get; private init; }

    public bool Editor { get; private init; }

    public int? EditorSize { get; private init; }

    public string? EditorPack { get; private init; }

    public int? EditorIndex { get; private init; }

    public int? Frames { get; private init; }

    public string? ScreenshotPath { get; private init; }

    /// <summary>The size <c>--window</c> asked for; without it the remembered or the default size is used.</summary>
    public (int width, int height)? WindowSize { get; private init; }

    public bool ShowHelp { get; private init; }

    public bool ShowVersion { get; private init; }

    /// <summary>The settings given on the command line, in the form the settings' command-line layer reads.</summary>
    public IReadOnlyList<string> SettingArguments => settingArguments;

    /// <summary>Reads the arguments; a malformed or unknown option throws <see cref="CommandLineException"/>.</summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var line = new GameCommandLine();
        var result = line.Parse(args);
        if (FirstRefusal(line, result, args) is { } refusal) throw new CommandLineException(refusal);
        var options = new CommandLineOptions
        {
            Scene = result.GetValue(line.Scene),
            Level = result.GetValue(line.Level),
            Daily = result.GetValue(line.Daily),
            Theme = result.GetValue(line.Theme),
            Editor = result.GetValue(line.Editor),
            EditorSize = result.GetValue(line.Size),
            EditorPack = result.GetValue(line.Pack),
            EditorIndex = result.GetValue(line.Index),
            Frames = result.GetValue(line.Frames),
            ScreenshotPath = result.GetValue(line.Screenshot),
            WindowSize = result.GetValue(line.Window),
            ShowHelp = result.GetResult(line.Help) != null,
            ShowVersion = result.GetResult(line.Version) != null,
        };
        if (options.Daily != null && options.Level != null) throw new CommandLineException("--daily and --level both choose the level to play: give one of them");
        options.AddSetting("DataDir", result.GetValue(line.DataDir));
        options.AddSetting("Language", result.GetValue(line.Language));
        options.AddSetting("FontFile", result.GetValue(line.Font));
        return options;
    }

    /// <summary>The help text, as <c>--help</c> prints it.</summary>
    public static string Usage()
    {
        var line = new GameCommandLine();
        using var output = new StringWriter();
        line.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = output });
        return output.ToString();
    }

    /// <summary>
    /// The first thing wrong with the command line, in the program's own words: an argument that is no option (or a
    /// value given to a switch), then the refusals of the options themselves in the order they were given.
    /// </summary>
    private static string? FirstRefusal(GameCommandLine line, ParseResult result, IReadOnlyList<string> args)
    {
        // A bracketed first argument reads as a directive, which the game has none of.
        foreach (var token in result.Tokens.Where(t => t.Type == TokenType.Directive).Select(t => t.Value).Concat(result.UnmatchedTokens))
        {
            var switchWithValue = line.Root.Options.FirstOrDefault(o => o.Arity.MaximumNumberOfValues == 0 && args.Contains($"{o.Name}={token}"));
            if (switchWithValue != null) return $"{switchWithValue.Name} takes no value";
            return $"unknown option \"{token}\" (--help lists the options)";
        }
        return result.Errors.Count > 0 ? result.Errors[0].Message : null;
    }

    private void AddSetting(string key, string? value)
    {
        if (value == null) return;
        settingArguments.Add($"--{key}");
        settingArguments.Add(value);
    }
}
