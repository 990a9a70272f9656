using System.Diagnostics;
using System.Globalization;
using Trellin.Game.Board;
using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.Tests.Support;

namespace Trellin.Tests.Progress;

/// <summary>
/// A child process plays a level move after move, resting now and then, and is killed (SIGKILL) at a random
/// move or during a rest once its last move is on disk. The progress file must then hold the board exactly as
/// some move left it, with every move made more than a second before the kill.
/// </summary>
[Collection(ChildProcessCollection.Name)]
public sealed class ProgressDurabilityTests : IDisposable
{
    private const string Level = "HARDPACK150";
    private const int Size = 10;

    /// <summary>What a move may take beyond the second before it is on disk: the frame that saves it and the write.</summary>
    private static readonly TimeSpan Slack = TimeSpan.FromSeconds(0.25);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "trellin-progress-" + Guid.NewGuid().ToString("N"));

    public ProgressDurabilityTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task AGameKilledAtAnyMomentKeepsEveryMoveOlderThanASecond()
    {
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var killAt = Enumerable.Range(0, 4).Select(_ => random.Next(50, 150)).ToArray();
        // Each round is a process of its own on a data folder of its own, so the rounds run side by side.
        var rounds = Enumerable.Range(0, killAt.Length).Select(round => Task.Run(() => PlayRound(seed, round, killAt[round])));
        await Task.WhenAll(rounds);
    }

    /// <summary>Round <paramref name="round"/>: killed at a move when even, during the rest after one when odd.</summary>
    private void PlayRound(int seed, int round, int killAt)
    {
        var resources = Path.Combine(AppContext.BaseDirectory, "Data", "Resources");
        var level = LevelFile.Read(File.ReadAllText(Path.Combine(resources, Level + ".xml"))).level!;
        var data = Path.Combine(folder, "round" + round);
        Directory.CreateDirectory(data);
        var duringRest = round % 2 == 1;
        var (moves, killedAt) = PlayAndKill(data, resources, killAt, duringRest);

        var context = $"seed {seed}, round {round}, {moves.Count} moves, killed {(duringRest ? "resting" : "playing")}";
        var saved = ProgressFile.Read(File.ReadAllText(Path.Combine(data, Level + "GameProgressDate.xml")), Size, Size, BoardState.LargestEntry);
        Assert.True(saved.ok, $"{context}: {saved.error}");
        Assert.Equal(1, new PreferencesStore(Path.Combine(data, "preferences.json")).GetInt(Level + "save", 0));
        var kept = MovesKept(level, saved.entries!, moves.Count);
        Assert.True(kept >= 0, $"{context}: the saved board is no board a move left");
        var old = moves.Count(t => Stopwatch.GetElapsedTime(t, killedAt) > TimeSpan.FromSeconds(1) + Slack);
        Assert.True(kept >= old, $"{context}: {kept} moves kept, {old} were older than a second");
        if (duringRest) Assert.Equal(moves.Count, kept);
    }

    /// <summary>
    /// Replays the child's moves on the level's empty cells and gives the number of moves after which the board
    /// is the saved one (the most such), or -1 when it never is.
    /// </summary>
    private static int MovesKept(BoardState level, int[,] saved, int made)
    {
        var open = new List<(int x, int y)>();
        for (var x = 0; x < Size; x++)
        {
            for (var y = 0; y < Size; y++)
            {
                if (level.IsOpen(x, y)) open.Add((x, y));
            }
        }
        var shown = new int[Size, Size];
        var kept = Same(open, shown, saved) ? 0 : -1;
        for (var k = 0; k < made; k++)
        {
            var (x, y) = open[k % open.Count];
            var d = k / open.Count % 9 + 1;
            var c = shown[x, y];
            shown[x, y] = c <= 99 ? c * 10 + d : d;
            if (Same(open, shown, saved)) kept = k + 1;
        }
        return kept;
    }

    private static bool Same(List<(int x, int y)> open, int[,] shown, int[,] saved)
    {
        foreach (var (x, y) in open)
        {
            var expected = shown[x, y] == 0 ? -1 : shown[x, y];
            if (saved[x, y] != expected) return false;
        }
        return true;
    }

    /// <summary>Runs the child until its move <paramref name="killAt"/> (or the rest after it, once saved) and kills it; gives each move's time and the kill's.</summary>
    private static (List<long> moves, long killedAt) PlayAndKill(string data, string resources, int killAt, bool duringRest)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Trellin.ProgressWriter.dll");
        var start = new ProcessStartInfo(DotnetHost(), new[] { "exec", writer, data, resources, Level, Size.ToString(CultureInfo.InvariantCulture) })
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var moves = new List<long>();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
            while (DateTime.UtcNow < deadline)
            {
                var line = process.StandardOutput.ReadLine();
                if (line == null) Assert.Fail("the writer stopped on its own: " + Stop(process, errors));
                var parts = line.Split(' ');
                if (parts[0] == "move") moves.Add(long.Parse(parts[2], CultureInfo.InvariantCulture));
                if (!duringRest && parts[0] == "move" && moves.Count > killAt) return (moves, Kill(process, moves));
                if (duringRest && parts[0] == "rest" && moves.Count > killAt)
                {
                    WaitForSave(data, moves.Count, process, errors);
                    return (moves, Kill(process, moves));
                }
            }
            Assert.Fail("the writer made too few moves: " + Stop(process, errors));
            return (moves, 0);
        }
        finally
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
        }
    }

    /// <summary>Waits until the progress file shows the child's last move: a rest lasts 1.5 s, the save comes within 1 s.</summary>
    private static void WaitForSave(string data, int moves, Process process, Task<string> errors)
    {
        var path = Path.Combine(data, Level + "GameProgressDate.xml");
        var resources = Path.Combine(AppContext.BaseDirectory, "Data", "Resources");
        var level = LevelFile.Read(File.ReadAllText(Path.Combine(resources, Level + ".xml"))).level!;
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(1.4);
        while (DateTime.UtcNow < deadline)
        {
            try
            {
                var read = ProgressFile.Read(File.ReadAllText(path), Size, Size, BoardState.LargestEntry);
                if (read.ok && MovesKept(level, read.entries!, moves) == moves) return;
            }
            catch (IOException)
            {
            }
            Thread.Sleep(10);
        }
        Assert.Fail($"the last of {moves} moves was not saved during the rest: " + Stop(process, errors));
    }

    /// <summary>Kills the child and reads the moves it reported that were still in the pipe.</summary>
    private static long Kill(Process process, List<long> moves)
    {
        var at = Stopwatch.GetTimestamp();
        process.Kill();
        process.WaitForExit();
        foreach (var line in process.StandardOutput.ReadToEnd().Split('\n'))
        {
            var parts = line.Split(' ');
            if (parts.Length == 3 && parts[0] == "move") moves.Add(long.Parse(parts[2], CultureInfo.InvariantCulture));
        }
        return at;
    }

    private static string Stop(Process process, Task<string> errors)
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit();
        return errors.Result;
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
