/*
 * Runs the program three times against one data folder and compares the screenshot size and the
 * placement file after each run. The order matters: the last run starts from the file that the
 * full-screen run left behind. Run fails the test with the program's stderr on a non-zero exit
 * code, Size reads the screenshot, and Kept parses the placement with the program's own reader.
 */
using Trellin.Desktop.Platform;
using Trellin.Game.Platform;
using Trellin.Tests.Support;

namespace Trellin.Tests.Desktop;

/// <summary>The window opens where it was left, on a virtual display of its own.</summary>
public sealed class WindowMemoryTests
{
    [SkippableFact]
    public void TheWindowOpensWhereItWasLeftAndFullScreenIfItWas()
    {
        using var display = TestDisplay.Start();
        using var temp = new TempFolder();
        var placement = Path.Combine(temp.Path, WindowPlacementFile.FileName);
        var shot = Path.Combine(temp.Path, "shot.png");
        File.WriteAllText(placement, """{"x": 30, "y": 40, "width": 400, "height": 300, "fullScreen": false}""");

        Run(display, "--data-dir", temp.Path, "--scene", "Showcase", "--frames", "3", "--screenshot", shot);
        Assert.Equal((400, 300), Size(shot));
        Assert.Equal(new WindowPlacement(30, 40, 400, 300, false), Kept(placement));

        File.WriteAllText(placement, """{"x": 30, "y": 40, "width": 400, "height": 300, "fullScreen": true}""");
        Run(display, "--data-dir", temp.Path, "--scene", "Showcase", "--frames", "3", "--screenshot", shot);
        var (width, height) = Size(shot);
        Assert.True(width > 400 && height > 300, $"full screen drew only {width}x{height}");
        // The kept size is still 400 by 300 although the picture was larger: full screen must not
        // overwrite the windowed size.
        Assert.Equal(new WindowPlacement(30, 40, 400, 300, true), Kept(placement));

        // A size asked for on the command line opens a window of that size even after full screen.
        Run(display, "--data-dir", temp.Path, "--scene", "Showcase", "--frames", "3", "--window", "500x400", "--screenshot", shot);
        Assert.Equal((500, 400), Size(shot));
        // The requested size replaces the kept one and full screen is cleared, while the position
        // 30, 40 survives.
        Assert.Equal(new WindowPlacement(30, 40, 500, 400, false), Kept(placement));
    }

    private static void Run(TestDisplay display, params string[] args)
    {
        var (code, _, stderr) = display.Run(args);
        Assert.True(code == 0, $"exit code {code}: {stderr}");
    }

    private static (int, int) Size(string png)
    {
        var picture = PngPicture.Read(png);
        return (picture.Width, picture.Height);
    }

    /// <summary>
    /// The log is dropped here; an unreadable file gives null, which then fails the caller's
    /// comparison.
    /// </summary>
    private static WindowPlacement? Kept(string path) => new WindowPlacementFile(Path.GetDirectoryName(path)!, new MemoryLog()).Read();
}
