using Trellin.Desktop.Hosting;

namespace Trellin.Tests.Desktop;

public sealed class CommandLineOptionsTests
{
    [Fact]
    public void ReadsEveryOptionInBothForms()
    {
        var o = CommandLineOptions.Parse(["--frames", "60", "--scene=Showcase", "--screenshot", "shots/a.png", "--window=1080x1920", "--data-dir", "saves"]);
        Assert.Equal(60, o.Frames);
        Assert.Equal("Showcase", o.Scene);
        Assert.Equal(Path.GetFullPath("shots/a.png"), o.ScreenshotPath);
        Assert.Equal((1080, 1920), o.WindowSize);
        Assert.Equal(["--DataDir", Path.GetFullPath("saves")], o.SettingArguments);
        Assert.False(o.ShowHelp);
        Assert.Equal(new DateOnly(2028, 2, 29), CommandLineOptions.Parse(["--daily=2028-02-29"]).Daily);
    }

    [Fact]
    public void DefaultsWithoutArguments()
    {
        var o = CommandLineOptions.Parse([]);
        Assert.Null(o.Frames);
        Assert.Null(o.Scene);
        Assert.Null(o.ScreenshotPath);
        Assert.Equal((540, 960), o.WindowSize);
        Assert.Empty(o.SettingArguments);
    }

    [Theory]
    [InlineData("--bogus", "unknown option \"--bogus\"")]
    [InlineData("-x", "unknown option \"-x\"")]
    [InlineData("frames", "unknown option \"frames\"")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames=", "--frames needs a value")]
    [InlineData("--frames 0", "whole number above 0")]
    [InlineData("--frames -5", "whole number above 0")]
    [InlineData("--frames 1e3", "whole number above 0")]
    [InlineData("--window 10x10", "--window needs a size")]
    [InlineData("--window 540", "--window needs a size")]
    [InlineData("--help=yes", "--help takes no value")]
    [InlineData("--daily 2026-02-30", "--daily needs a day")]
    [InlineData("--daily 23.12.2026", "--daily needs a day")]
    [InlineData("--daily 2026-12-23 --level EASYPACK1", "give one of them")]
    public void RefusesWhatItCannotFollow(string line, string message)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLineOptions.Parse(line.Split(' ')));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void UsageListsEveryOption()
    {
        var usage = CommandLineOptions.Usage();
        foreach (var name in new[] { "--data-dir DIR", "--scene N|NAME", "--frames N", "--screenshot FILE", "--help" }) Assert.Contains(name, usage);
    }

    [Fact]
    public void TheProgramExitsWithTwoOnAnUnknownOptionOrScene()
    {
        var (code, _, stderr) = ProgramRun.Run("--no-such-option");
        Assert.Equal(2, code);
        Assert.Contains("unknown option \"--no-such-option\"", stderr);

        (code, _, stderr) = ProgramRun.Run("--scene", "Nowhere");
        Assert.Equal(2, code);
        Assert.Contains("no scene \"Nowhere\"", stderr);

        (code, var stdout, _) = ProgramRun.Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("--frames N", stdout);
    }
}
