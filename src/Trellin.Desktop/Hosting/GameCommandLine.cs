/*
 * Declares the options the game accepts and turns the argument list into a ParseResult, from which
 * CommandLineOptions reads the values. Option properties are built by Valued, Positive or Switch,
 * and the constructor then adds them to the root command. While parsing, an option's reader either
 * returns its value or calls Refuse, which records an error in the result instead of throwing. The
 * caller must therefore look for errors and unmatched tokens before it trusts a value, as
 * CommandLineOptions.Parse does.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Trellin.Desktop.Hosting;

/// <summary>
/// The program's options as System.CommandLine knows them: names, value names and help, each with the check that
/// refuses a value the game cannot use. <c>--help</c> and <c>--version</c> come from the library.
/// </summary>
internal sealed class GameCommandLine
{
    private const string Footer =
        "Settings may also come from appsettings.json beside the program, $XDG_CONFIG_HOME/trellin/settings.json and TRELLIN_ environment variables.";

    public GameCommandLine()
    {
        // Property initialisers run before this body, so the options already exist here. A new
        // option must also be listed here, or the parser treats its name as an unmatched argument.
        Root = new RootCommand($"Trellin, a number-path puzzle.\n\n{Footer}")
        {
            DataDir, Scene, Level, Daily, Editor, Size, Pack, Index, Theme, Frames, Screenshot, Window, Language, Font,
        };
        // The game reads no directives such as [suggest]: every argument is an option or a mistake.
        Root.Directives.Clear();
        // RootCommand adds the help and version options itself. Single throws at once if either is
        // absent or doubled.
        Help = Root.Options.OfType<System.CommandLine.Help.HelpOption>().Single();
        Version = Root.Options.OfType<VersionOption>().Single();
    }

    public RootCommand Root { get; }

    public Option Help { get; }

    public Option Version { get; }

    public Option<string> DataDir { get; } = Valued("--data-dir", "DIR", "keep preferences, progress, screenshots and the log in DIR", FullPath);

    public Option<string> Scene { get; } = Valued("--scene", "N|NAME", "open the scene with this build index or name first", (v, _) => v);

    public Option<string> Level { get; } = Valued("--level", "NAME", "play the level NAME (such as EASYPACK12); without --scene in its pack's play scene", (v, _) => v);

    /// <summary>
    /// Nullable, so that an option left out reads as null and not as a default day. The exact
    /// format also refuses impossible days such as 2026-02-30.
    /// </summary>
    public Option<DateOnly?> Daily { get; } = Valued<DateOnly?>("--daily", "YYYY-MM-DD", "play the daily puzzle of that day (for checking: the calendar is the player's way)",
        (v, r) => DateOnly.TryParseExact(v, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            ? day
            : Refuse<DateOnly?>(r, $"--daily needs a day such as 2026-12-23, not \"{v}\""));

    public Option<bool> Editor { get; } = Switch("--editor", "open the level editor (scene 2) unless --scene says otherwise");

    public Option<int?> Size { get; } = Valued<int?>("--size", "N", "the editor's board: N x N cells, 3 to 10 (default 7)",
        (v, r) => Whole(v) is int n && n >= 3 && n <= 10 ? n : Refuse<int?>(r, $"--size needs a board size from 3 to 10, not \"{v}\""));

    /// <summary>Pack names become parts of file names, so only letters are taken.</summary>
    public Option<string> Pack { get; } = Valued("--pack", "P", "the pack the editor writes levels of (default MEDIUMPACK)",
        (v, r) => v.All(char.IsAsciiLetter) ? v : Refuse<string>(r, $"--pack needs a pack name of letters only, such as HARDPACK, not \"{v}\""));

    public Option<int?> Index { get; } = Positive("--index", "I", "the index of the first level the editor writes (default 1)");

    /// <summary>
    /// The digit's distance from '0' is the number: '2' - '0' gives 2. Comparing the text refuses
    /// "02", which Whole would accept.
    /// </summary>
    public Option<int?> Theme { get; } = Valued<int?>("--theme", "N", "colour the scenes in theme N: 0 yellow, 1 white, 2 black",
        (v, r) => v is "0" or "1" or "2" ? v[0] - '0' : Refuse<int?>(r, $"--theme needs 0, 1 or 2, not \"{v}\""));

    public Option<int?> Frames { get; } = Positive("--frames", "N", "quit after N frames");

    public Option<string> Screenshot { get; } = Valued("--screenshot", "FILE", "save the last frame as a PNG file before quitting", FullPath);

    public Option<(int width, int height)?> Window { get; } = Valued<(int, int)?>("--window", "WxH", "open the window at this size in pixels (default 540x960)", WindowSize);

    public Option<string> Language { get; } = Valued("--language", "NAME", "the language of the texts, such as English or Chinese", (v, _) => v);

    public Option<string> Font { get; } = Valued("--font", "FILE", "draw texts with this .ttf or .otf file", FullPath);

    /// <summary>Reads the arguments. Response files are off: an argument starting with @ is not a file to read.</summary>
    public ParseResult Parse(IReadOnlyList<string> args) =>
        Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });

    /// <summary>Builds an option with a value; <paramref name="read"/> turns the text into the value or refuses it through <see cref="Refuse{T}"/>.</summary>
    private static Option<T> Valued<T>(string name, string valueName, string help, Func<string, ArgumentResult, T> read)
    {
        // Any number of values, one per occurrence: an option given twice takes the later value.
        var option = new Option<T>(name) { Description = help, HelpName = valueName, Arity = new ArgumentArity(0, 64), AllowMultipleArgumentsPerToken = false };
        // The minimum of 0 values above lets an option without a value get this far, so the
        // refusal is in the program's own words.
        option.CustomParser = result =>
        {
            // Counts how often the option's name was given. "--size 5 --size" has two names but
            // one value and is refused, while "--size 5 --size 7" passes and yields 7.
            var given = result.Parent is OptionResult occurrences ? occurrences.IdentifierTokenCount : 1;
            var value = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
            if (value.Length == 0 || result.Tokens.Count < given) return Refuse<T>(result, $"{name} needs a value: {name} {valueName}");
            return read(value, result);
        };
        return option;
    }

    /// <summary>
    /// With no values allowed, the "true" of "--editor=true" stays unmatched, which
    /// CommandLineOptions reports as a switch that takes no value.
    /// </summary>
    private static Option<bool> Switch(string name, string help) => new(name) { Description = help, Arity = ArgumentArity.Zero };

    private static Option<int?> Positive(string name, string valueName, string help) =>
        Valued<int?>(name, valueName, help, (v, r) => Whole(v) is int n && n > 0 ? n : Refuse<int?>(r, $"{name} needs a whole number above 0, not \"{v}\""));

    /// <summary>
    /// The returned default only satisfies the reader's return type; the recorded error makes
    /// CommandLineOptions.Parse throw before it is read.
    /// </summary>
    private static T Refuse<T>(ArgumentResult result, string message)
    {
        result.AddError(message);
        return default!;
    }

    /// <summary>
    /// Digits only: a sign, a space, a separator or a number too large for an int gives null, so
    /// callers check just their own range.
    /// </summary>
    private static int? Whole(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;

    /// <summary>
    /// Resolves a relative path against the working folder at parsing time.
    /// </summary>
    private static string FullPath(string value, ArgumentResult result) => Path.GetFullPath(value);

    private static (int, int)? WindowSize(string value, ArgumentResult result)
    {
        // Lower-casing lets "1280X720" pass as well. "540x960x2" splits into three parts and is
        // refused; each side may be 100 to 16384, both included.
        var parts = value.ToLowerInvariant().Split('x');
        if (parts.Length == 2 && Whole(parts[0]) is int w && Whole(parts[1]) is int h && w >= 100 && h >= 100 && w <= 16384 && h <= 16384)
            return (w, h);
        return Refuse<(int, int)?>(result, $"--window needs a size such as 540x960, not \"{value}\"");
    }
}
