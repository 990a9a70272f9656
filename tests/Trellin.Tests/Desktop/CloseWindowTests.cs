using System.Diagnostics;
using System.Xml;
using Trellin.Game.Platform;
using Trellin.Tests.Support;

namespace Trellin.Tests.Desktop;

/// <summary>
/// Plays a level in the real window, closes it as a window manager does (or by Ctrl+Q) and opens it again: nothing
/// typed is lost. Runs on a virtual display of its own; without the X libraries the test says it was skipped.
/// </summary>
public sealed class CloseWindowTests
{
    private const string Level = "EASYPACK12";

    [SkippableTheory]
    [InlineData("window manager")]
    [InlineData("Ctrl+Q")]
    public void ClosingTheWindowSavesTheLevelAndItReopensToTheSameBoard(string closedBy)
    {
        using var display = TestDisplay.Start();
        using var x = X11Client.Open(display.Name);
        Skip.If(x == null, "the X libraries are needed to act as the window manager (apt-get install libx11-6 libxtst6)");
        using var temp = new TempFolder();
        var data = Path.Combine(temp.Path, "data");
        var progress = Path.Combine(data, Level + "GameProgressDate.xml");
        // The cursor starts on the level's first empty cell in reading order; tokens run column by column.
        var level = Trellin.Game.Board.LevelFile.Read(File.ReadAllText(Path.Combine(GameTestContext.ShippedResources, Level + ".xml"))).level!;
        var (cx, cy) = Trellin.Game.Board.BoardCursor.Start(level);
        var cursor = cx * level.height + cy;

        using (var game = Start(display, "--data-dir", data, "--level", Level))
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
        var (code, _, stderr) = display.Run("--data-dir", data, "--level", Level, "--frames", "10");
        Assert.True(code == 0, $"exit code {code}: {stderr}");
        Assert.Equal(closed, Cells(progress));
    }

    private static Process Start(TestDisplay display, params string[] args)
    {
        var process = display.StartProgram(args);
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
