/*
 * Checks what happens when the last hidden number is entered and how a finished board behaves
 * afterwards: what is recorded and saved, that input is ignored, and how the path lines replay.
 * Most tests solve the Snake3 fixture through Solve, and some then reopen it to see the finished
 * state restored from disk. The line tests advance the headless clock and look at which line
 * renderers are enabled, so their durations depend on the replay's length of 1.9 seconds.
 */
using Trellin.Engine;
using Trellin.Game.Board;
using Trellin.Game.Progress;
using Trellin.Tests.Support;

namespace Trellin.Tests.Board;

[Collection(GameCollection.Name)]
public sealed class FinishTests
{
    /// <summary>The hidden cells of the 3 × 3 snake and their numbers.</summary>
    private static readonly (int x, int y, int n)[] SnakeAnswers = { (0, 1, 2), (1, 0, 6), (1, 1, 5), (2, 2, 9) };

    /// <summary>
    /// The 9 at (2,2) goes in last, so the level finishes on that entry and not before.
    /// </summary>
    private static void Solve(PlayHarness game)
    {
        foreach (var (x, y, n) in SnakeAnswers) game.Enter(x, y, n);
    }

    /// <summary>
    /// True only when all tiles agree. In the middle of a replay, with some lines on and some off,
    /// it is false for either argument.
    /// </summary>
    private static bool AllLinesShown(PlayHarness game, bool shown) => game.AllTiles().All(t => t.lineRenderer!.enabled == shown);

    /// <summary>
    /// Index 149 must unlock level 150 of the pack. Index 150 has no successor there, so no unlock
    /// key may be written at all.
    /// </summary>
    [Theory]
    [InlineData(149, "strLevelUnlockedHARDPACK150")]
    [InlineData(150, null)]
    public void TheFinishCountsMarksAndRecordsTheNextLevelBeforeSavingTheProgress(int index, string? unlockKey)
    {
        using var game = new PlayHarness();
        var level = game.AddFixtureLevel("Snake3", index, "HARDPACK");
        game.Open(level, 3);
        var prefs = game.Context.Preferences;
        string? atLogLine = null;
        string? savedAtLogLine = null;
        // The handler runs inside the finish itself, at the moment the line is logged, so it
        // captures what was already recorded by then and what the progress file still lacked.
        game.Context.Log.LineWritten += line =>
        {
            if (line != "levelFinished") return;
            atLogLine = string.Join(",",
                GlobalGameDate.levelFinished,
                game.AllTiles().Any(t => t.isSelected),
                prefs.GetInt("strFinishLevelCount", 0),
                prefs.GetInt("strFinishLevelCountHARDPACK", 0),
                prefs.GetInt("levelFinished" + level, 0));
            savedAtLogLine = File.Exists(game.Files.progressSavePath) ? File.ReadAllText(game.Files.progressSavePath) : "";
        };

        Solve(game);

        // In order: the finished flag is set, no tile is selected, and the total count, the pack's
        // count and the level's own mark are each 1.
        Assert.Equal("True,False,1,1,1", atLogLine);
        // The moves before the last were saved as they came; the complete board is saved after the log line.
        Assert.DoesNotContain("9 ", savedAtLogLine);
        Assert.Equal(1, prefs.GetInt(level + "save", 0));
        // Cells are saved column by column with x for presets, so the typed 2, 6, 5 and 9 stand at
        // places 2, 4, 5 and 9 of the nine.
        Assert.Contains(">x 2 x 6 5 x x x 9 <", File.ReadAllText(game.Files.progressSavePath));
        if (unlockKey != null) Assert.Equal(1, prefs.GetInt(unlockKey, 0));
        Assert.DoesNotContain(prefs.Snapshot().Keys, k => k.StartsWith("strLevelUnlocked", StringComparison.Ordinal) && k != unlockKey);
        Assert.Single(game.Context.Log.Lines, "levelFinished");
    }

    [Fact]
    public void AFinishedBoardTakesNoMoreTaps()
    {
        using var game = new PlayHarness();
        game.Open(game.AddFixtureLevel("Snake3"), 3);
        Solve(game);

        // Had any of this input been taken, the 9 at (2,2) would have been replaced or erased.
        game.TapTile(2, 2);
        game.TapKeys("1");
        game.Host.PressKey(Key.Backspace);

        Assert.All(game.AllTiles(), t => Assert.Equal(t.value, t.inputNum));
        Assert.All(game.AllTiles(), t => Assert.False(t.isSelected));
    }

    [Fact]
    public void ALevelPlayedToItsEndByTapsReopensFinishedWithItsLinesLooping()
    {
        using var game = new PlayHarness();
        game.Open(game.AddFixtureLevel("Snake3"), 3);
        Solve(game);
        Assert.True(GlobalGameDate.levelFinished);
        // Nine numbers make eight consecutive pairs, and each pair is held as a link by just one
        // of its two tiles.
        Assert.Equal(8, game.AllTiles().Sum(t => t.linkedTiles.Count(l => l != null)));

        game.Reopen();

        Assert.True(GlobalGameDate.levelFinished);
        Assert.All(game.AllTiles(), t => Assert.Equal(t.value, t.inputNum));
        Assert.Equal(8, game.AllTiles().Sum(t => t.linkedTiles.Count(l => l != null)));
        Assert.True(AllLinesShown(game, false));
        // The first stop, at 1.95 seconds, is just past the end of one replay, with all lines
        // drawn. The second, at 3 seconds, falls in the next round, which has hidden them again.
        game.Host.RunSeconds(1.95);
        Assert.True(AllLinesShown(game, true));
        game.Host.RunSeconds(1.05);
        Assert.True(AllLinesShown(game, false));
        game.TapTile(0, 1);
        Assert.False(game.TileAt(0, 1).isSelected);
    }

    [Fact]
    public void ALevelSavedCompleteOpensFinishedWithItsSavedTime()
    {
        using var game = new PlayHarness();
        var level = game.AddFixtureLevel("Snake3");
        // Resuming needs both the progress file and the save flag set below; S holds the played
        // seconds.
        File.WriteAllText(Path.Combine(game.Context.PersistentPath, level + "GameProgressDate.xml"),
            "<P><C>x 2 x 6 5 x x x 9 </C><S>125</S></P>");
        game.Context.Preferences.SetInt(level + "save", 1);
        game.Open(level, 3);

        Assert.True(GlobalGameDate.levelFinished);
        Assert.Equal(125, game.Files.restoredSeconds);
        game.TapTile(0, 1);
        Assert.False(game.TileAt(0, 1).isSelected);
    }

    [Fact]
    public void OneReplayOfANineCellBoardLastsOnePointNineSeconds()
    {
        using var game = new PlayHarness();
        game.Open(game.AddFixtureLevel("Snake3"), 3);
        var board = game.Board;
        var start = game.Host.Engine.Time.time;
        var replay = board.StartCoroutine(board.SetLinkAnimation(false));

        // A coroutine runs up to its first yield as soon as it is started, so the lines are
        // already hidden before any frame has passed.
        Assert.True(AllLinesShown(game, false));
        Assert.Equal(9, board.finishedTiles.Length);
        Assert.Equal(Enumerable.Range(1, 9), board.finishedTiles.Select(t => t!.value));
        Assert.True(game.Host.RunUntil(() => replay.IsDone, 200));
        var took = game.Host.Engine.Time.time - start;
        // The replay can end only on a frame, so up to two frames of 1/60 second are allowed above
        // 1.9, and a tiny margin below for rounding.
        Assert.InRange(took, 1.9 - 1e-6, 1.9 + 2.0 / 60);
        Assert.True(AllLinesShown(game, true));
    }

    [Fact]
    public void TheLineButtonCyclesAFinishedBoardFromLoopingToStaticToHiddenAndBack()
    {
        using var game = new PlayHarness();
        game.Open(game.AddFixtureLevel("Snake3"), 3);
        Solve(game);
        game.Reopen();
        var board = game.Board;

        board.ChangeAnimationState();
        Assert.Equal(LineAnimationState.showStatic, board.lineState);
        Assert.False(board.playAnimation);
        // A board still looping would have its lines hidden at 3 seconds, so finding them all
        // shown proves that the loop has stopped.
        game.Host.RunSeconds(3);
        Assert.True(AllLinesShown(game, true));

        board.ChangeAnimationState();
        Assert.Equal(LineAnimationState.hide, board.lineState);
        Assert.True(AllLinesShown(game, false));

        board.ChangeAnimationState();
        Assert.Equal(LineAnimationState.playAnimation, board.lineState);
        Assert.True(board.playAnimation);
        game.Host.RunSeconds(1.95);
        Assert.True(AllLinesShown(game, true));
    }
}
