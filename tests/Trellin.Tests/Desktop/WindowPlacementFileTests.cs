/*
 * Checks that WindowPlacementFile keeps a window's position, size and full-screen flag in a
 * folder, and that bad content or an unwritable folder leads to a log line instead of an
 * exception. The tests use temporary folders and a MemoryLog whose lines they inspect.
 */
using Trellin.Desktop.Platform;
using Trellin.Game.Platform;
using Trellin.Tests.Support;

namespace Trellin.Tests.Desktop;

public sealed class WindowPlacementFileTests
{
    [Fact]
    public void APlacementComesBackAsItWasKept()
    {
        using var temp = new TempFolder();
        var log = new MemoryLog();
        var file = new WindowPlacementFile(temp.Path, log);
        // A missing file is normal on a first start: the result is null, and the empty log checked
        // at the end shows that nothing was reported.
        Assert.Null(file.Read());

        file.Write(new WindowPlacement(-1200, 40, 700, 900, true));

        // A new instance has to read from disk, so a value remembered by the writer cannot pass.
        // The negative x must survive too.
        Assert.Equal(new WindowPlacement(-1200, 40, 700, 900, true), new WindowPlacementFile(temp.Path, log).Read());
        // Only the placement file may remain, with no temporary file beside it.
        Assert.Equal([WindowPlacementFile.FileName], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Empty or cut-off JSON "cannot be read"; JSON that parses but has a wrong shape, type or
    /// range "describes no window". 99999999999 exceeds a 32-bit integer, whereas x = 1000000 would
    /// fit one and is still refused.
    /// </summary>
    [Theory]
    [InlineData("", "cannot be read")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540", "cannot be read")]
    [InlineData("[30, 40, 540, 960]", "describes no window")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540, \"height\": 960}", "describes no window")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": \"540\", \"height\": 960, \"fullScreen\": false}", "describes no window")]
    [InlineData("{\"x\": 1.5, \"y\": 2, \"width\": 540, \"height\": 960, \"fullScreen\": false}", "describes no window")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540, \"height\": 960, \"fullScreen\": 1}", "describes no window")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 0, \"height\": 960, \"fullScreen\": false}", "describes no window")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540, \"height\": 99999999999, \"fullScreen\": false}", "describes no window")]
    [InlineData("{\"x\": 1000000, \"y\": 2, \"width\": 540, \"height\": 960, \"fullScreen\": false}", "describes no window")]
    public void ABadFileIsIgnoredWithALogLine(string content, string why)
    {
        using var temp = new TempFolder();
        var path = temp.File(WindowPlacementFile.FileName, content);
        var log = new MemoryLog();

        Assert.Null(new WindowPlacementFile(temp.Path, log).Read());

        var line = Assert.Single(log.Lines);
        Assert.Contains(path, line);
        Assert.Contains(why, line);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsReported()
    {
        using var temp = new TempFolder();
        // A plain file used as the folder path makes it impossible to create anything beneath it.
        var blocked = temp.File("not-a-folder");
        var log = new MemoryLog();

        new WindowPlacementFile(blocked, log).Write(new WindowPlacement(0, 0, 540, 960, false));

        Assert.Contains("cannot keep the window placement", Assert.Single(log.Lines));
    }
}
