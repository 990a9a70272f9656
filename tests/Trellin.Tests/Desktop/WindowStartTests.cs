using Trellin.Tests.Support;

namespace Trellin.Tests.Desktop;

/// <summary>The real program starting, falling back and closing, each test on a virtual display of its own.</summary>
public sealed class WindowStartTests
{
    [SkippableFact]
    public void AWindowAtRestClosesWhenTheWindowManagerAsks()
    {
        using var display = TestDisplay.Start();
        using var x = X11Client.Open(display.Name);
        Skip.If(x == null, "the X libraries are needed to act as the window manager (apt-get install libx11-6 libxtst6)");
        using var temp = new TempFolder();
        using var process = display.StartProgram("--data-dir", temp.Path);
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

            var window = x.WindowOf(process.Id);
            Assert.True(window != 0, "the program's window was not found on the display");
            x.RequestClose(window);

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
    public void ARandomFontFileFallsBackInsteadOfCrashing()
    {
        using var display = TestDisplay.Start();
        using var temp = new TempFolder();
        var bytes = new byte[100_000];
        new Random(7).NextBytes(bytes);
        var font = Path.Combine(temp.Path, "Random.ttf");
        File.WriteAllBytes(font, bytes);

        var (code, _, stderr) = display.Run("--data-dir", Path.Combine(temp.Path, "data"), "--font", font, "--level", "HARDPACK150", "--frames", "30");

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
        var runs = Enumerable.Range(0, starts).Select(_ => Task.Run(() =>
        {
            using var display = TestDisplay.Start(resets: true);
            using var temp = new TempFolder();
            return display.Run("--data-dir", temp.Path, "--frames", "2");
        }));

        var results = await Task.WhenAll(runs);

        Assert.All(results, r => Assert.True(r.exitCode == 0, $"exit code {r.exitCode}: {r.stderr}"));
    }
}
