/*
 * Checks that DesktopLog writes its lines both to a console writer and to a file in the folder
 * given to OpenFile. A StringWriter stands in for the console. Tests that read the file dispose
 * the log first, so that it is finished and closed.
 */
using Trellin.Desktop.Services;
using Trellin.Tests.Support;

namespace Trellin.Tests.Desktop;

public sealed class DesktopLogTests
{
    [Fact]
    public void WritesEachLineToTheConsoleAndTheFile()
    {
        using var temp = new TempFolder();
        var console = new StringWriter();
        using (var log = new DesktopLog(console))
        {
            log.OpenFile(temp.Path);
            log.Log("find25");
        }
        Assert.Equal("trellin: find25" + Environment.NewLine, console.ToString());
        // The file's line has more in front of the text than the console's, so only its end is
        // compared.
        Assert.EndsWith(" find25", File.ReadAllLines(Path.Combine(temp.Path, DesktopLog.FileName)).Single());
    }

    [Fact]
    public void BlankLinesAreLeftOutAndEachLineIsItsOwn()
    {
        using var temp = new TempFolder();
        var console = new StringWriter();
        using (var log = new DesktopLog(console))
        {
            log.OpenFile(temp.Path);
            log.Log("");
            log.Log(" \r\n");
            log.Log("2018-02-03 04:05:06\r\n");
            // The empty line in the middle is dropped, so this call adds two lines; the four calls
            // make three in all.
            log.Log("first\n\nsecond");
        }
        Assert.Equal(["trellin: 2018-02-03 04:05:06", "trellin: first", "trellin: second"], console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(3, File.ReadAllLines(Path.Combine(temp.Path, DesktopLog.FileName)).Length);
    }

    [Fact]
    public void ALargeLogIsMovedAsideAtStart()
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.Path, DesktopLog.FileName);
        // Each x is one byte in the file, so the length can be compared exactly after the move.
        File.WriteAllText(path, new string('x', 1_100_000));
        using (var log = new DesktopLog(TextWriter.Null))
        {
            log.OpenFile(temp.Path);
            log.Log("fresh");
        }
        // The old log keeps its whole content under the added ".1", and the new file starts with
        // only the fresh line.
        Assert.Equal(1_100_000, new FileInfo(path + ".1").Length);
        Assert.EndsWith(" fresh", File.ReadAllLines(path).Single());
    }

    [Fact]
    public void AnUnwritableFolderIsReportedAndTheConsoleStillWorks()
    {
        using var temp = new TempFolder();
        var console = new StringWriter();
        using var log = new DesktopLog(console);
        // The parent folder is missing as well. OpenFile must not throw; it reports the failure on
        // the console and logging goes on there.
        log.OpenFile(Path.Combine(temp.Path, "missing", "folder"));
        log.Log("still here");
        Assert.Contains("cannot write the log file", console.ToString());
        Assert.Contains("trellin: still here", console.ToString());
    }
}
