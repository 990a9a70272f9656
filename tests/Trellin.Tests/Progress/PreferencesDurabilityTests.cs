/*
 * Five rounds share one preferences file: each starts the writer process, kills it after a random
 * delay and opens the file with a fresh store in this process. The file is never reset between
 * rounds, so a round starts from what the kill before it left, and the counter read back must be
 * higher than in the round before. Both the log and the folder are checked, so a store that
 * recovers by dropping or moving data fails too.
 */
using System.Diagnostics;
using Trellin.Game.Platform;
using Trellin.Tests.Support;

namespace Trellin.Tests.Progress;

/// <summary>
/// A child process writes the preferences store as fast as it can and is killed (SIGKILL) at a random moment after
/// its first write; the store on disk must then read back whole, with each value either the last one written or
/// the one before.
/// </summary>
[Collection(ChildProcessCollection.Name)]
public sealed class PreferencesDurabilityTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "trellin-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferencesDurabilityTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AStoreKilledMidWriteReadsBackWithOldOrNewValues()
    {
        // The seed goes into the assertion messages below so that the same delays can be drawn
        // again, though the exact moment of a kill still depends on the machine.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var path = Path.Combine(folder, "preferences.json");
        var last = 0;
        for (var round = 0; round < 5; round++)
        {
            KillWhileWriting(path, random.Next(30, 400));

            var log = new MemoryLog();
            var store = new PreferencesStore(path, log);
            var counter = store.GetInt("counter", -1);
            var context = $"seed {seed}, round {round}, counter {counter}";
            Assert.True(log.Lines.Count == 0, $"{context}: {string.Join(" | ", log.Lines)}");
            Assert.True(counter > last, $"{context}: the writer made no progress past {last}");
            // The mirror keys form a ring of fifty, and the slot of the current counter holds
            // either that counter or the value from one lap earlier. At counter 137, slot 37 may
            // hold 137 or 87. On the first lap there is nothing earlier, so a missing key (-1)
            // passes below 50.
            var mirror = store.GetInt("mirror" + counter % 50, -1);
            Assert.True(mirror == counter || mirror == counter - 50 || (mirror == -1 && counter < 50), $"{context}: mirror holds {mirror}");
            Assert.Empty(Directory.GetFiles(folder, "*.unreadable-*"));
            last = counter;
        }
    }

    private static void KillWhileWriting(string path, int milliseconds)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Trellin.PrefsWriter.dll");
        var start = new ProcessStartInfo(DotnetHost(), new[] { "exec", writer, path })
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
        try
        {
            // The kill comes after the writer's first write, so every round has moved the counter on.
            var written = process.StandardOutput.ReadLineAsync();
            // Waiting on the asynchronous read puts a limit on it, which a plain ReadLine lacks. A
            // writer that ends early gives a null line, which fails here as well.
            if (!written.Wait(TimeSpan.FromSeconds(60)) || written.Result != "written") Assert.Fail("the writer did not write: " + StopAndReadErrors(process));
            Thread.Sleep(milliseconds);
            // A writer that ended by itself was not killed mid-write, so the round would prove
            // nothing.
            if (process.HasExited) Assert.Fail("the writer stopped on its own: " + process.StandardError.ReadToEnd());
        }
        finally
        {
            if (!process.HasExited) process.Kill();
            // The caller opens the file next, so the writer must be gone by then.
            process.WaitForExit();
        }
    }

    private static string StopAndReadErrors(Process process)
    {
        // ReadToEnd returns only when the error stream closes, so a live writer has to be killed
        // first.
        if (!process.HasExited) process.Kill();
        return process.StandardError.ReadToEnd();
    }

    private static string DotnetHost()
    {
        // Prefers the host named by the environment if that file exists, then this process if it
        // is dotnet itself, and last the plain name, left to the search path.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
