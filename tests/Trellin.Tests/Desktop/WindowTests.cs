using Trellin.Desktop.Scenes;

namespace Trellin.Tests.Desktop;

/// <summary>Runs the real program in a window; only where a display exists (CI runs the tests under xvfb-run).</summary>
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
}
