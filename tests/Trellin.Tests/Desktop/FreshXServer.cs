using System.ComponentModel;
using System.Diagnostics;

namespace Trellin.Tests.Desktop;

/// <summary>
/// A virtual X server of the test's own, started as xvfb-run starts one: without -noreset, so it resets when its
/// last client leaves. It picks a free display number itself and says which; Dispose stops it.
/// </summary>
internal sealed class FreshXServer : IDisposable
{
    private readonly Process process;

    private FreshXServer(Process process, string display)
    {
        this.process = process;
        Display = display;
    }

    public string Display { get; }

    /// <summary>A started server; the test is skipped when Xvfb is not installed.</summary>
    public static async Task<FreshXServer> StartAsync()
    {
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "640x1000x24" }) start.ArgumentList.Add(a);
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (Win32Exception)
        {
            throw new SkipException("Xvfb is not installed (apt-get install xvfb)");
        }
        _ = process.StandardError.ReadToEndAsync();
        using var wait = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        var number = await process.StandardOutput.ReadLineAsync(wait.Token);
        if (string.IsNullOrWhiteSpace(number))
        {
            process.Kill();
            process.Dispose();
            throw new InvalidOperationException("Xvfb did not say its display number");
        }
        return new FreshXServer(process, ":" + number.Trim());
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
        }
        finally
        {
            process.Dispose();
        }
    }
}
