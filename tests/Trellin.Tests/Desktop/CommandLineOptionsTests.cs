/*
 * Checks how command-line arguments become options and how the program answers them. Most tests
 * call CommandLineOptions.Parse in process with an argument array, then look at the result or at
 * the message of the CommandLineException. The last test runs the program through ProgramRun and
 * judges it by exit code, standard output and standard error.
 */
using Trellin.Desktop.Hosting;
using Trellin.Tests.Support;

namespace Trellin.Tests.Desktop;

public sealed class CommandLineOptionsTests
{
    [Fact]
    public void ReadsEveryOptionInBothForms()
    {
        // A value may be the next argument or follow an equals sign; the line mixes both forms.
        var o = CommandLineOptions.Parse(["--frames", "60", "--scene=Showcase", "--screenshot", "shots/a.png", "--window=1080x1920", "--data-dir", "saves"]);
        Assert.Equal(60, o.Frames);
        Assert.Equal("Showcase", o.Scene);
        // Relative paths come out absolute, so the expected path is built against the same current
        // folder.
        Assert.Equal(Path.GetFullPath("shots/a.png"), o.ScreenshotPath);
        Assert.Equal((1080, 1920), o.WindowSize);
        // The data folder is handed on as a key and value pair, in the form DesktopSettings.Load
        // takes as its arguments.
        Assert.Equal(["--DataDir", Path.GetFullPath("saves")], o.SettingArguments);
        Assert.False(o.ShowHelp);
        // 2028 is a leap year, so 29 February is a real day; 2026-02-30 is refused further down.
        Assert.Equal(new DateOnly(2028, 2, 29), CommandLineOptions.Parse(["--daily=2028-02-29"]).Daily);
    }

    [Fact]
    public void DefaultsWithoutArgumentsAndTheLaterOfTwoValues()
    {
        var o = CommandLineOptions.Parse([]);
        Assert.Null(o.Frames);
        Assert.Null(o.Scene);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.WindowSize);
        Assert.Empty(o.SettingArguments);
        Assert.False(o.ShowVersion);

        // The later value wins even when the two are written in different forms: 1, then 2, gives
        // 2.
        Assert.Equal(2, CommandLineOptions.Parse(["--frames", "1", "--frames=2"]).Frames);
    }

    /// <summary>
    /// Each line is split at its spaces, so "--frames 1 2" becomes three arguments: --frames takes
    /// the 1, and the 2 is left over as an unknown option.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option \"--bogus\"")]
    [InlineData("-x", "unknown option \"-x\"")]
    [InlineData("frames", "unknown option \"frames\"")]
    [InlineData("@settings.rsp", "unknown option \"@settings.rsp\"")]
    [InlineData("[suggest]", "unknown option \"[suggest]\"")]
    [InlineData("--frames 1 2", "unknown option \"2\"")]
    [InlineData("--frames", "--frames needs a value: --frames N")]
    [InlineData("--frames=", "--frames needs a value")]
    [InlineData("--frames --scene 3", "--frames needs a value")]
    [InlineData("--scene=3 --scene", "--scene needs a value")]
    [InlineData("--frames 0", "whole number above 0")]
    [InlineData("--frames -5", "whole number above 0")]
    [InlineData("--frames 1e3", "whole number above 0")]
    [InlineData("--window 10x10", "--window needs a size")]
    [InlineData("--window 540", "--window needs a size")]
    [InlineData("--theme 3", "--theme needs 0, 1 or 2")]
    [InlineData("--help=yes", "--help takes no value")]
    [InlineData("--editor true", "unknown option \"true\"")]
    [InlineData("--daily 2026-02-30", "--daily needs a day")]
    [InlineData("--daily 23.12.2026", "--daily needs a day")]
    [InlineData("--daily 2026-12-23 --level EASYPACK1", "give one of them")]
    public void RefusesWhatItCannotFollow(string line, string message)
    {
        // Splitting at single spaces means that no value in the rows can hold a space itself.
        var e = Assert.Throws<CommandLineException>(() => CommandLineOptions.Parse(line.Split(' ')));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void TheHelpListsTheOptionsAndNothingElse()
    {
        // Keeps the indented lines after "Options:" that start with a dash, and cuts each at its
        // first double space, which leaves the names and the value's placeholder without the
        // description.
        var listed = CommandLineOptions.Usage().Split('\n')
            .SkipWhile(l => l != "Options:").Skip(1)
            .Where(l => l.StartsWith("  -", StringComparison.Ordinal))
            .Select(l => l.Trim().Split("  ")[0]);
        // The order counts too, so a new option needs its entry here at the place where the help
        // prints it.
        Assert.Equal(
        [
            "--data-dir <DIR>", "--scene <N|NAME>", "--level <NAME>", "--daily <YYYY-MM-DD>", "--editor", "--size <N>", "--pack <P>", "--index <I>",
            "--theme <N>", "--frames <N>", "--screenshot <FILE>", "--window <WxH>", "--language <NAME>", "--font <FILE>",
            "-?, -h, --help", "--version",
        ], listed);
    }

    [Fact]
    public void TheProgramAnswersHelpAndVersionAndExitsWithTwoOnAMistake()
    {
        var (code, _, stderr) = ProgramRun.Run("--no-such-option");
        // Mistakes on the command line end with 2, which sets them apart from the 1 of a start
        // that fails later.
        Assert.Equal(2, code);
        Assert.Contains("unknown option \"--no-such-option\"", stderr);

        (code, _, stderr) = ProgramRun.Run("--scene", "Nowhere");
        Assert.Equal(2, code);
        Assert.Contains("no scene \"Nowhere\"", stderr);

        (code, var stdout, _) = ProgramRun.Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("--frames <N>", stdout);
        Assert.Contains("TRELLIN_ environment variables", stdout);

        (code, stdout, _) = ProgramRun.Run("--version");
        Assert.Equal(0, code);
        // At least two numbers joined by dots, such as 1.0, and then a line feed.
        Assert.Matches(@"^\d+(\.\d+)+\n$", stdout);
    }
}
