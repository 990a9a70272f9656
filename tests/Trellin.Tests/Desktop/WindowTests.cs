using Trellin.Desktop.Platform;
using Trellin.Desktop.Scenes;
using Trellin.Game.Platform;
using Trellin.Game.Scenes;
using Trellin.Game.Screens;

namespace Trellin.Tests.Desktop;

/// <summary>Runs the real program in a window; only where a display exists (CI runs the tests under xvfb-run).</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests
{
    [SkippableFact]
    public void TheShowcaseDrawsItsColoursIntoTheScreenshot()
    {
        TestDisplay.Require();
        using var temp = new TempFolder();
        var data = Path.Combine(temp.Path, "data");
        var shot = Path.Combine(temp.Path, "shots", "shot.png");

        var (code, _, stderr) = ProgramRun.Run("--data-dir", data, "--scene", "Showcase", "--frames", "20", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}: {stderr}");
        var picture = PngPicture.Read(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        Assert.InRange(picture.ShareOf(ShowcaseScene.Background), 0.3, 0.9);
        Assert.InRange(picture.ShareOf(ShowcaseScene.CellColor), 0.05, 0.5);
        Assert.InRange(picture.ShareOf(ShowcaseScene.SelectedColor), 0.01, 0.1);
        Assert.True(picture.ShareOf(ShowcaseScene.LineStart, 12) > 0.01, "no line or button colour in the picture");
        Assert.True(picture.ShareOf(ShowcaseScene.Ink, 10) > 0.005, "no text or icons in the picture");
        var log = File.ReadAllText(Path.Combine(data, "trellin.log"));
        Assert.Contains("first frame drawn", log);
        Assert.Contains("screenshot saved to " + shot, log);
    }

    [SkippableFact]
    public void AWindowAtRestClosesWhenTheWindowManagerAsks()
    {
        TestDisplay.Require();
        using var temp = new TempFolder();
        using var process = ProgramRun.Start("--data-dir", temp.Path);
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        try
        {
            var log = Path.Combine(temp.Path, "trellin.log");
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("first frame drawn")) && !process.HasExited && waited.Elapsed < TimeSpan.FromMinutes(1)) Thread.Sleep(50);
            if (process.HasExited) Assert.Fail($"the program stopped: {stderr.Result}");
            // The window sends its close through the frame loop's rest, which waits for an event.
            Thread.Sleep(500);

            Assert.True(WindowManagerClose.Send(process.Id), "the program's window was not found on the display");

            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the window did not close within 30 s of the request");
            Assert.Equal(0, process.ExitCode);
        }
        finally
        {
            if (!process.HasExited) process.Kill(true);
            _ = stdout.Result;
        }
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":4711", "the display :4711 cannot be opened")]
    public void WithoutADisplayTheProgramSaysSoAndFails(string? display, string message)
    {
        using var temp = new TempFolder();
        var (code, _, stderr) = ProgramRun.Run(new Dictionary<string, string?> { ["DISPLAY"] = display }, "--data-dir", temp.Path, "--frames", "1");
        Assert.Equal(1, code);
        Assert.Contains(message, stderr);
    }

    [SkippableFact]
    public void ALargerWindowIsLetterboxedAtItsOwnSize()
    {
        TestDisplay.Require();
        using var temp = new TempFolder();
        var shot = Path.Combine(temp.Path, "wide.png");

        var (code, _, stderr) = ProgramRun.Run("--data-dir", temp.Path, "--scene", "Showcase", "--frames", "5", "--window", "900x800", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}: {stderr}");
        var picture = PngPicture.Read(shot);
        Assert.Equal((900, 800), (picture.Width, picture.Height));
        // The portrait view is 450 pixels wide in the middle; the bars either side are black.
        Assert.Equal(new Trellin.Engine.Color(0, 0, 0), picture[100, 400]);
        Assert.Equal(new Trellin.Engine.Color(0, 0, 0), picture[800, 400]);
        Assert.Equal(ShowcaseScene.Background, picture[450, 20]);
    }

    [SkippableFact]
    public void ARandomFontFileFallsBackInsteadOfCrashing()
    {
        TestDisplay.Require();
        using var temp = new TempFolder();
        var bytes = new byte[100_000];
        new Random(7).NextBytes(bytes);
        var font = Path.Combine(temp.Path, "Random.ttf");
        File.WriteAllBytes(font, bytes);

        var (code, _, stderr) = ProgramRun.Run("--data-dir", Path.Combine(temp.Path, "data"), "--font", font, "--level", "HARDPACK150", "--frames", "30");

        Assert.True(code == 0, $"exit code {code}: {stderr}");
        Assert.Contains($"font file {font} is not a usable font", stderr);
        Assert.Contains("first frame drawn", stderr);
    }

    /// <summary>
    /// Each start meets a virtual display nobody else uses, which resets when its last client leaves; the display
    /// probe once closed its connection just before the window library opened its own, and about one start in
    /// twelve crashed in that gap.
    /// </summary>
    [SkippableFact]
    public async Task StartsOnFreshVirtualDisplaysNeverCrash()
    {
        const int starts = 12;
        var runs = Enumerable.Range(0, starts).Select(_ => Task.Run(async () =>
        {
            using var server = await FreshXServer.StartAsync();
            using var temp = new TempFolder();
            return ProgramRun.Run(new Dictionary<string, string?> { ["DISPLAY"] = server.Display }, "--data-dir", temp.Path, "--frames", "2");
        }));

        var results = await Task.WhenAll(runs);

        Assert.All(results, r => Assert.True(r.exitCode == 0, $"exit code {r.exitCode}: {r.stderr}"));
    }

    [SkippableFact]
    public void AFreshInstallationWelcomesInTheDefaultTheme()
    {
        TestDisplay.Require();
        using var temp = new TempFolder();
        var shot = Path.Combine(temp.Path, "welcome.png");

        var (code, _, stderr) = ProgramRun.Run("--data-dir", temp.Path, "--frames", "60", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}: {stderr}");
        var theme = UiStyle.For((int)ThemeManager.DefaultTheme);
        var picture = PngPicture.Read(shot);
        Assert.True(picture.ShareOf(theme.background, 4) > 0.3, "the background is not the default theme's");
        Assert.True(picture.ShareOf(theme.accent, 24) > 0.01, "no play button in the default theme's accent");
    }

    [SkippableFact]
    public void TheWindowOpensWhereItWasLeftAndFullScreenIfItWas()
    {
        TestDisplay.Require();
        using var temp = new TempFolder();
        var placement = Path.Combine(temp.Path, WindowPlacementFile.FileName);
        var shot = Path.Combine(temp.Path, "shot.png");
        File.WriteAllText(placement, """{"x": 30, "y": 40, "width": 400, "height": 300, "fullScreen": false}""");

        Run("--data-dir", temp.Path, "--scene", "Showcase", "--frames", "3", "--screenshot", shot);
        Assert.Equal((400, 300), Size(shot));
        Assert.Equal(new WindowPlacement(30, 40, 400, 300, false), Kept(placement));

        File.WriteAllText(placement, """{"x": 30, "y": 40, "width": 400, "height": 300, "fullScreen": true}""");
        Run("--data-dir", temp.Path, "--scene", "Showcase", "--frames", "3", "--screenshot", shot);
        var (width, height) = Size(shot);
        Assert.True(width > 400 && height > 300, $"full screen drew only {width}x{height}");
        Assert.Equal(new WindowPlacement(30, 40, 400, 300, true), Kept(placement));

        // A size asked for on the command line opens a window of that size even after full screen.
        Run("--data-dir", temp.Path, "--scene", "Showcase", "--frames", "3", "--window", "500x400", "--screenshot", shot);
        Assert.Equal((500, 400), Size(shot));
        Assert.Equal(new WindowPlacement(30, 40, 500, 400, false), Kept(placement));
    }

    [Fact]
    public void TheIconShipsBesideTheProgramInEverySize()
    {
        foreach (var size in new[] { 48, 128, 256 })
        {
            var icon = PngPicture.Read(Path.Combine(AppContext.BaseDirectory, "Data", "icons", $"trellin-{size}.png"));
            Assert.Equal((size, size), (icon.Width, icon.Height));
            Assert.Equal(0, icon[0, 0].a);
            Assert.Equal(255, icon[size / 2, size / 2].a);
        }
    }

    private static void Run(params string[] args)
    {
        var (code, _, stderr) = ProgramRun.Run(args);
        Assert.True(code == 0, $"exit code {code}: {stderr}");
    }

    private static (int, int) Size(string png)
    {
        var picture = PngPicture.Read(png);
        return (picture.Width, picture.Height);
    }

    private static WindowPlacement? Kept(string path) => new WindowPlacementFile(Path.GetDirectoryName(path)!, new MemoryLog()).Read();
}
