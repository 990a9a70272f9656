/*
 * Pins down how the editor's command line switches are parsed: both the spaced and the equals form
 * give a value, absent options stay null, and bad values raise CommandLineException.
 */
using Trellin.Desktop.Hosting;

namespace Trellin.Tests.Editor;

public sealed class EditorOptionsTests
{
    [Fact]
    public void TheEditorOptionsAreRead()
    {
        var o = CommandLineOptions.Parse(["--editor", "--size", "4", "--pack=HARDPACK", "--index", "12"]);
        Assert.True(o.Editor);
        Assert.Equal((4, "HARDPACK", 12), (o.EditorSize, o.EditorPack, o.EditorIndex));

        var none = CommandLineOptions.Parse([]);
        Assert.False(none.Editor);
        Assert.Equal((null, null, null), (none.EditorSize, none.EditorPack, none.EditorIndex));
    }

    [Theory]
    [InlineData("--size 2", "--size needs a board size from 3 to 10")]
    [InlineData("--size 11", "--size needs a board size from 3 to 10")]
    [InlineData("--pack ../HARD", "--pack needs a pack name of letters only")]
    [InlineData("--pack HARD1", "--pack needs a pack name of letters only")]
    [InlineData("--index 0", "whole number above 0")]
    [InlineData("--editor=yes", "--editor takes no value")]
    public void RefusesWhatTheEditorCannotOpen(string line, string message)
    {
        // Splitting at spaces turns "--size 2" into a switch and its value, while "--editor=yes"
        // stays a single argument.
        var e = Assert.Throws<CommandLineException>(() => CommandLineOptions.Parse(line.Split(' ')));
        // Only a fragment has to match, which lets the index row leave out the start of its
        // message.
        Assert.Contains(message, e.Message);
    }
}
