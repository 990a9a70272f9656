using System.Diagnostics;
using System.Reflection;

namespace Trellin.Tests.Support;

/// <summary>Runs the built program (from its own build output) and collects its exit code and output.</summary>
internal static class ProgramRun
{
    /// <summary>trellin.dll where the program's build put it, as the test project's build recorded.</summary>
    public static string ProgramPath { get; } = typeof(ProgramRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "DesktopProgram").Value!;

    public static (int exitCode, string stdout, string stderr) Run(params string[] args) => Run(new Dictionary<string, string?>(), args);

    /// <summary>Runs with some environment variables changed (null removes one) for the program only.</summary>
    public static (int exitCode, string stdout, string stderr) Run(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Run(StartInfo(ProgramPath, environment, args));

    /// <summary>Runs another program of the build (the level tool, say) from its dll beside the tests.</summary>
    public static (int exitCode, string stdout, string stderr) RunDll(string dll, params string[] args) =>
        Run(StartInfo(Path.Combine(AppContext.BaseDirectory, dll), new Dictionary<string, string?>(), args));

    private static (int exitCode, string stdout, string stderr) Run(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(true);
            Assert.Fail("the program did not finish within two minutes");
        }
        return (process.ExitCode, stdout, stderr.Result);
    }

    /// <summary>Starts the program and leaves it running; its output is the caller's to read.</summary>
    public static Process Start(IReadOnlyDictionary<string, string?> environment, params string[] args) => Process.Start(StartInfo(ProgramPath, environment, args))!;

    private static ProcessStartInfo StartInfo(string program, IReadOnlyDictionary<string, string?> environment, string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment)
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }
}
