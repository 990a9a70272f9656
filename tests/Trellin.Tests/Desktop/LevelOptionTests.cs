/*
 * Checks option parsing directly through CommandLineOptions, and the refusal of a bad level name
 * by running the program and reading its exit code and error output.
 */
using Trellin.Desktop.Hosting;
using Trellin.Tests.Support;

namespace Trellin.Tests.Desktop;

public sealed class LevelOptionTests
{
    [Fact]
    public void TheLevelAndThemeOptionsAreRead()
    {
        var o = CommandLineOptions.Parse(["--scene", "10", "--level", "HARDPACK150", "--theme=0"]);
        Assert.Equal(("10", "HARDPACK150", 0), (o.Scene, o.Level, o.Theme));
        Assert.Throws<CommandLineException>(() => CommandLineOptions.Parse(["--theme", "3"]));
        Assert.Contains("--level <NAME>", CommandLineOptions.Usage());
    }

    [Fact]
    public void TheProgramRefusesANameThatIsNoLevel()
    {
        // HARDPACK1 alone names a shipped level; the path in front makes it invalid.
        var (code, _, stderr) = ProgramRun.Run("--level", "../HARDPACK1");
        Assert.Equal(2, code);
        Assert.Contains("is not a level name", stderr);
    }
}
