using System.ComponentModel;
using System.Diagnostics;
using Trellin.Tests.Support;

namespace Trellin.Tests.Desktop;

/// <summary>
/// A virtual X display (Xvfb) of one test's own, so that window tests run side by side and meet no window but
/// their own. It never resets, unless asked to as xvfb-run's servers do: a display that resets when its last
/// client leaves can crash a program that connects while it resets, and a test starts its programs one after
/// another. Without Xvfb the test is skipped. Dispose stops the server.
/// </summary>
internal sealed class TestDisplay : IDisposable
{
    private readonly Process server;

    private TestDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The display's name, such as ":3".</summary>
    public string Name { get; }

    /// <summary>A started display; the test is skipped when Xvfb is not installed.</summary>
    public static TestDisplay Start(bool resets = false) =>
        TryStart(resets) ?? throw new SkipException("window tests start virtual displays of their own: apt-get install xvfb");

    /// <summary>A started display, or null when Xvfb is not installed.</summary>
    public static TestDisplay? TryStart(bool resets = false)
    {
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // -displayfd: the server picks a free display number itself and writes it once it accepts connections.
        var args = new List<string> { "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "1280x1280x24" };
        if (!resets) args.Add("-noreset");
        foreach (var a in args) start.ArgumentList.Add(a);
        Process server;
        try
        {
            server = Process.Start(start)!;
        }
        catch (Win32Exception)
        {
            return null;
        }
        var errors = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(1)).GetAwaiter().GetResult();
        if (string.IsNullOrWhiteSpace(number))
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit();
            var said = errors.Result;
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not say its display number: " + said);
        }
        return new TestDisplay(server, ":" + number.Trim());
    }

    /// <summary>Runs the program on this display.</summary>
    public (int exitCode, string stdout, string stderr) Run(params string[] args) => ProgramRun.Run(Variables, args);

    /// <summary>Starts the program on this display and leaves it running; its output is the caller's to read.</summary>
    public Process StartProgram(params string[] args) => ProgramRun.Start(Variables, args);

    /// <summary>What a program started on this display gets in its environment.</summary>
    public IReadOnlyDictionary<string, string?> Variables => new Dictionary<string, string?> { ["DISPLAY"] = Name };

    public void Dispose()
    {
        try
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit();
        }
        finally
        {
            server.Dispose();
        }
    }
}
