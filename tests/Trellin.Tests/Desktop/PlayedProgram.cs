using System.Diagnostics;

namespace Trellin.Tests.Desktop;

/// <summary>
/// The program running in its window, on a virtual display of its own, while a test plays it as a person would:
/// xdotool presses keys in the window and import takes its picture. Needs Xvfb and both tools; a test without them
/// is skipped.
/// </summary>
internal sealed class PlayedProgram : IDisposable
{
    private readonly TestDisplay display;
    private readonly Process process;
    private readonly string folder;
    private readonly string window;
    private int shots;

    private PlayedProgram(TestDisplay display, Process process, string folder, string window)
    {
        this.display = display;
        this.process = process;
        this.folder = folder;
        this.window = window;
    }

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    public static void Require()
    {
        Skip.IfNot(OnPath("xdotool") && OnPath("import"), "xdotool and import are needed to play the window (apt-get install xdotool imagemagick)");
    }

    /// <summary>Starts the program with <paramref name="args"/> and waits until its window shows.</summary>
    public static PlayedProgram Start(string folder, params string[] args)
    {
        var display = TestDisplay.Start();
        var process = display.StartProgram(args);
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var (code, found) = Tool(display, "xdotool", "search", "--sync", "--onlyvisible", "--pid", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (code != 0 || found.Trim().Length == 0)
        {
            process.Kill(true);
            display.Dispose();
            Assert.Fail("the window did not show");
        }
        return new PlayedProgram(display, process, folder, found.Trim().Split('\n')[^1]);
    }

    /// <summary>
    /// Presses keys (xdotool's names: Tab, Return, Escape, shift+Tab) one after another in the window, each held
    /// a tenth of a second as a finger holds it.
    /// </summary>
    public void Keys(params string[] keys)
    {
        // Without a window manager the keyboard follows the focus, which the window must hold.
        Tool(display, "xdotool", "windowfocus", window);
        foreach (var key in keys)
        {
            var (code, output) = Tool(display, "xdotool", "keydown", "--window", window, key, "sleep", "0.1");
            Assert.True(code == 0, "xdotool: " + output);
            // A key that ends the program takes its window with it before the key comes up.
            (code, output) = Tool(display, "xdotool", "keyup", "--window", window, key, "sleep", "0.1");
            Assert.True(code == 0 || process.HasExited || process.WaitForExit(2000), "xdotool: " + output);
        }
    }

    /// <summary>The window's picture now.</summary>
    public PngPicture Shot()
    {
        var path = Path.Combine(folder, $"shot{shots++}.png");
        var (code, output) = Tool(display, "import", "-window", window, "-depth", "8", "PNG24:" + path);
        Assert.True(code == 0, "import: " + output);
        return PngPicture.Read(path);
    }

    /// <summary>Takes pictures until one shows what the test waits for; false after <paramref name="seconds"/>.</summary>
    public bool ShowsWithin(Func<PngPicture, bool> condition, double seconds = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        do
        {
            if (condition(Shot())) return true;
            Thread.Sleep(100);
        }
        while (DateTime.UtcNow < until && !process.HasExited);
        return false;
    }

    public bool ExitsWithin(double seconds) => process.WaitForExit(TimeSpan.FromSeconds(seconds));

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(true);
        process.Dispose();
        display.Dispose();
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));

    private static (int code, string output) Tool(TestDisplay display, string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in display.Variables) start.Environment[name] = value;
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var error = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill(true);
            return (-1, tool + " did not finish");
        }
        return (p.ExitCode, output + error.Result);
    }
}
