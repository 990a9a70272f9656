using System.Diagnostics;
using System.Xml;
using Trellin.Game.Platform;
using Trellin.Tests.Support;

namespace Trellin.Tests.Desktop;

/// <summary>
/// Plays a level in the real window, closes it as a window manager does (or by Ctrl+Q) and opens it again: nothing typed is
/// lost. Needs a display (CI runs the tests under a virtual one); without one the test says it was skipped.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CloseWindowTests
{
    private const string Level = "EASYPACK12";

    [SkippableTheory]
    [InlineData("window manager")]
    [InlineData("Ctrl+Q")]
    public void ClosingTheWindowSavesTheLevelAndItReopensToTheSameBoard(string closedBy)
    {
        using var x = X11Client.Open();
        Skip.If(x == null, "no X display to open the window on");
        using var temp = new TempFolder();
        var data = Path.Combine(temp.Path, "data");
        var progress = Path.Combine(data, Level + "GameProgressDate.xml");
        // The cursor starts on the level's first empty cell in reading order; tokens run column by column.
        var level = Trellin.Game.Board.LevelFile.Read(File.ReadAllText(Path.Combine(GameTestContext.ShippedResources, Level + ".xml"))).level!;
        var (cx, cy) = Trellin.Game.Board.BoardCursor.Start(level);
        int cursor = cx * level.height + cy;

        using (var game = Start("--data-dir", data, "--level", Level))
        {
            var window = WaitFor(() => File.Exists(Path.Combine(data, "trellin.log")) && File.ReadAllText(Path.Combine(data, "trellin.log")).Contains("first frame drawn")
                ? x!.FindWindow("Trellin")
                : 0, game);
            x!.PressKey(window, "1");
            WaitFor(() => Cells(progress) is { } c && c[cursor] == "1" ? 1UL : 0, game);
            // Saved at most once a second: the second digit is on disk only if closing the window saves it.
            x.PressKey(window, "5");
            if (closedBy == "Ctrl+Q") x.PressChord(window, "Control_L", "q");
            else x.RequestClose(window);
            Assert.True(game.WaitForExit(30_000), "the game did not end after the close request");
            Assert.Equal(0, game.ExitCode);
        }

        var closed = Cells(progress)!;
        Assert.Equal("15", closed[cursor]);
        var prefs = new PreferencesStore(Path.Combine(data, "preferences.json"));
        Assert.Equal(1, prefs.GetInt("strLevelInPlay" + Level, 0));
        Assert.Equal(1, prefs.GetInt(Level + "save", 0));

        // Opened again, and ended after a few frames, the game saves the board it resumed: the same one.
        var (code, _, stderr) = ProgramRun.Run("--data-dir", data, "--level", Level, "--frames", "10");
        Assert.True(code == 0, $"exit code {code}: {stderr}");
        Assert.Equal(closed, Cells(progress));
    }

    private static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(ProgramRun.ProgramPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Polls until <paramref name="found"/> gives a non-zero answer; fails if the game ends or a minute passes first.</summary>
    private static ulong WaitFor(Func<ulong> found, Process game)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(1);
        while (DateTime.UtcNow < deadline)
        {
            var answer = found();
            if (answer != 0) return answer;
            if (game.HasExited) Assert.Fail($"the game ended early with code {game.ExitCode}");
            Thread.Sleep(20);
        }
        game.Kill(true);
        Assert.Fail("the game did not get there within a minute");
        return 0;
    }

    /// <summary>The progress file's cell tokens, or null while it cannot be read.</summary>
    private static string[]? Cells(string path)
    {
        try
        {
            var document = new XmlDocument();
            document.LoadXml(File.ReadAllText(path));
            return document.DocumentElement!.ChildNodes[0]!.InnerText.Split(' ');
        }
        catch (Exception e) when (e is IOException or XmlException)
        {
            return null;
        }
    }
}
