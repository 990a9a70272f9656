using System.Globalization;
using System.Text;

namespace Trellin.Desktop.Hosting;

/// <summary>
/// The program's command line. Every option lives in the one table below, so a new option is one more line;
/// options that are settings are handed on to the settings as the top layer.
/// </summary>
public sealed class CommandLineOptions
{
    private static readonly CommandLineOption[] Table =
    [
        new("--data-dir", "DIR", "keep preferences, progress, screenshots and the log in DIR", (o, v) => o.SetSetting("DataDir", Path.GetFullPath(v))),
        new("--scene", "N|NAME", "open the scene with this build index or name first", (o, v) => o.Scene = v),
        new("--level", "NAME", "play the level NAME (such as EASYPACK12); without --scene in its pack's play scene", (o, v) => o.Level = v),
        new("--daily", "YYYY-MM-DD", "play the daily puzzle of that day (for checking: the calendar is the player's way)", (o, v) => o.Daily = Day(v)),
        new("--editor", null, "open the level editor (scene 2) unless --scene says otherwise", (o, _) => o.Editor = true),
        new("--size", "N", "the editor's board: N x N cells, 3 to 10 (default 7)", (o, v) => o.EditorSize = EditorBoardSize(v)),
        new("--pack", "P", "the pack the editor writes levels of (default MEDIUMPACK)", (o, v) => o.EditorPack = PackName(v)),
        new("--index", "I", "the index of the first level the editor writes (default 1)", (o, v) => o.EditorIndex = PositiveInt("--index", v)),
        new("--theme", "N", "colour the scenes in theme N: 0 yellow, 1 white, 2 black", (o, v) => o.Theme = ThemeNumber(v)),
        new("--frames", "N", "quit after N frames", (o, v) => o.Frames = PositiveInt("--frames", v)),
        new("--screenshot", "FILE", "save the last frame as a PNG file before quitting", (o, v) => o.ScreenshotPath = Path.GetFullPath(v)),
        new("--window", "WxH", "open the window at this size in pixels (default 540x960)", (o, v) => o.WindowSize = Size(v)),
        new("--language", "NAME", "the language of the texts, such as English or Chinese", (o, v) => o.SetSetting("Language", v)),
        new("--font", "FILE", "draw texts with this .ttf or .otf file", (o, v) => o.SetSetting("FontFile", Path.GetFullPath(v))),
        new("--help", null, "show this help and quit", (o, _) => o.ShowHelp = true),
    ];

    private readonly List<string> settingArguments = new();

    private CommandLineOptions()
    {
    }

    public string? Scene { get; private set; }

    public string? Level { get; private set; }

    public DateOnly? Daily { get; private set; }

    public int? Theme { get; private set; }

    public bool Editor { get; private set; }

    public int? EditorSize { get; private set; }

    public string? EditorPack { get; private set; }

    public int? EditorIndex { get; private set; }

    public int? Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public (int width, int height) WindowSize { get; private set; } = (540, 960);

    public bool ShowHelp { get; private set; }

    /// <summary>The settings given on the command line, in the form the settings' command-line layer reads.</summary>
    public IReadOnlyList<string> SettingArguments => settingArguments;

    /// <summary>Reads the arguments; a malformed or unknown option throws <see cref="CommandLineException"/>.</summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var name = arg;
            string? value = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }
            if (name == "-h") name = "--help";
            var option = Array.Find(Table, o => o.name == name)
                         ?? throw new CommandLineException($"unknown option \"{arg}\" (--help lists the options)");
            if (option.valueName == null)
            {
                if (value != null) throw new CommandLineException($"{name} takes no value");
            }
            else if (value == null)
            {
                if (i + 1 >= args.Count) throw new CommandLineException($"{name} needs a value: {name} {option.valueName}");
                value = args[++i];
            }
            if (option.valueName != null && value!.Length == 0) throw new CommandLineException($"{name} needs a value: {name} {option.valueName}");
            option.apply(options, value ?? "");
        }
        if (options.Daily != null && options.Level != null) throw new CommandLineException("--daily and --level both choose the level to play: give one of them");
        return options;
    }

    public static string Usage()
    {
        var text = new StringBuilder("Usage: trellin [options]\n\nOptions:\n");
        foreach (var o in Table)
        {
            var left = o.valueName == null ? o.name : $"{o.name} {o.valueName}";
            text.Append("  ").Append(left.PadRight(24)).Append(o.help).Append('\n');
        }
        text.Append("\nSettings may also come from appsettings.json beside the program, ")
            .Append("$XDG_CONFIG_HOME/trellin/settings.json and TRELLIN_ environment variables.\n");
        return text.ToString();
    }

    private void SetSetting(string key, string value)
    {
        settingArguments.Add($"--{key}");
        settingArguments.Add(value);
    }

    private static int PositiveInt(string name, string value)
    {
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) return n;
        throw new CommandLineException($"{name} needs a whole number above 0, not \"{value}\"");
    }

    private static int EditorBoardSize(string value)
    {
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 3 && n <= 10) return n;
        throw new CommandLineException($"--size needs a board size from 3 to 10, not \"{value}\"");
    }

    /// <summary>Pack names become parts of file names, so only letters are taken.</summary>
    private static string PackName(string value)
    {
        if (value.All(char.IsAsciiLetter)) return value;
        throw new CommandLineException($"--pack needs a pack name of letters only, such as HARDPACK, not \"{value}\"");
    }

    private static DateOnly Day(string value)
    {
        if (DateOnly.TryParseExact(value, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)) return day;
        throw new CommandLineException($"--daily needs a day such as 2026-12-23, not \"{value}\"");
    }

    private static int ThemeNumber(string value)
    {
        if (value is "0" or "1" or "2") return value[0] - '0';
        throw new CommandLineException($"--theme needs 0, 1 or 2, not \"{value}\"");
    }

    private static (int, int) Size(string value)
    {
        var parts = value.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w >= 100 && h >= 100 && w <= 16384 && h <= 16384)
        {
            return (w, h);
        }
        throw new CommandLineException($"--window needs a size such as 540x960, not \"{value}\"");
    }
}
