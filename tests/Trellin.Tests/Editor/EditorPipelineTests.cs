/*
 * Drives the editor scene through key presses, taps and a few direct board calls, then reads the
 * outcome from log lines, tile state and the written level file. A walk has to number the tiles
 * first, since a dig without one fails at once. Most checks note Lines.Count before a press and
 * skip that many lines afterwards, so that they judge what the press logged and not what came
 * earlier.
 */
using System.Globalization;
using Trellin.Engine;
using Trellin.Game.Board;
using Trellin.Game.Generator;
using Trellin.Tests.Support;

namespace Trellin.Tests.Editor;

[Collection(GameCollection.Name)]
public sealed class EditorPipelineTests
{
    [Fact]
    public void WalkDigCountWriteAndNextMakeALevelWithOneSolution()
    {
        using var editor = new EditorHarness(6, "HARDPACK", 4);
        Assert.Equal(36, editor.AllTiles().Count());
        Assert.Equal("HARDPACK4", editor.Files.levelName);

        editor.WalkAndDig();
        var from = editor.Lines.Count;
        editor.Press(Key.L);
        Assert.Equal(new[] { "legal" }, editor.Lines.Skip(from));

        var dug = editor.AllTiles().Where(t => t.isHided).ToDictionary(t => (t.xPos, t.yPos), t => t.value);
        // For 36 tiles the bounds work out as 21 + 1 = 22 and 25 + 1 = 26, because the casts cut
        // 21.6 and 25.2 down to whole numbers.
        Assert.InRange(dug.Count, (int)(36 * 0.6f) + 1, (int)(36 * 0.7f) + 1);
        Assert.All(editor.AllTiles().Where(t => t.isHided), t => Assert.False(t.text!.gameObject.activeSelf));
        Assert.DoesNotContain(1, dug.Values);

        editor.Press(Key.T);
        from = editor.Lines.Count;
        editor.Press(Key.O);
        Assert.Equal(new[] { "solve", "answer1" }, editor.Lines.Skip(from));
        Assert.All(editor.AllTiles(), t => Assert.True(t.text!.gameObject.activeSelf));

        // The values are taken before N, which moves the editor on to HARDPACK5; the file read
        // below is still the one named after level 4.
        var values = editor.AllTiles().ToDictionary(t => (t.xPos, t.yPos), t => t.value);
        editor.Press(Key.W);
        editor.Press(Key.N);
        Assert.Equal("HARDPACK5", editor.Files.levelName);

        var read = LevelFile.Read(File.ReadAllText(Path.Combine(editor.OutputFolder, "HARDPACK4.xml")));
        var level = Assert.IsType<BoardState>(read.level);
        Assert.Equal((6, 6), (level.width, level.height));
        // A bare board is filled from the file alone, so the legality check and both solvers judge
        // what was written and not what the editor still holds in memory.
        var board = new PathBoard(6, 6);
        for (var x = 0; x < 6; x++)
        {
            for (var y = 0; y < 6; y++)
            {
                Assert.Equal(values[(x, y)], level.value[x, y]);
                Assert.Equal(dug.ContainsKey((x, y)), level.isHided[x, y]);
                board.SetTextNum(new Cell(x, y), level.value[x, y]);
                board.isHided[x, y] = level.isHided[x, y];
            }
        }
        Assert.True(new LegalityCheck(board, new Trellin.Game.Platform.MemoryLog()).CheckLegal());
        Assert.Equal(1, new FastSolutionCounter(board).Count());
        Assert.Equal(1, new LiteralSolver(board, new Trellin.Game.Platform.MemoryLog()).Solve());
    }

    [Fact]
    public void KeysOfOneFrameRunInTheirTableOrder()
    {
        using var editor = new EditorHarness(3);
        // L is handed over before S, yet the log must show the walk's lines ahead of "legal". The
        // order of the presses within a frame therefore has no say in the order of the actions.
        editor.Press(Key.L, Key.S);
        Assert.Equal(new[] { "SetNum", "find9", "legal" }, editor.Lines);
        Assert.Equal(9, editor.Board.tileListForFind.Count);
        Assert.Equal(Enumerable.Range(1, 9), editor.Board.tileListForFind.Select(t => t.value));
        Assert.All(editor.AllTiles(), t => Assert.Equal(t.value.ToString(CultureInfo.InvariantCulture), t.text!.text));
    }

    [Fact]
    public void AClickRemovesATileAndTheNextWalkCoversOneCellFewer()
    {
        using var editor = new EditorHarness(4);
        var tile = editor.Board.tiles[1, 2]!;
        // The label is fetched while the tile still exists, so that its own destruction can be
        // checked after the tap.
        var label = tile.text!.gameObject;
        editor.Host.Tap(tile.gameObject);
        Assert.Null(editor.Board.tiles[1, 2]);
        Assert.True(tile.gameObject.IsDestroyed && label.IsDestroyed);

        // This tap lands on no tile, so the count has to stay at 16 - 1 = 15.
        editor.Host.Tap(new System.Numerics.Vector2(5, 5));
        Assert.Equal(15, editor.AllTiles().Count());

        editor.Walk();
        Assert.Contains("find15", editor.Lines);
        Assert.Equal((15, 15), (editor.Board.maxValue, editor.Board.targetPathNum));
        Assert.Equal(Enumerable.Range(1, 15), editor.AllTiles().Select(t => t.value).Order());
        var from = editor.Lines.Count;
        editor.Press(Key.L);
        Assert.Equal("legal", editor.Lines[from]);
    }

    [Fact]
    public void ReshuffleKeepsAPathAndPairedAndQuickHidingEnd()
    {
        using var editor = new EditorHarness(4);
        editor.Walk();
        editor.Press(Key.M);
        editor.Host.StepFrame();
        var board = editor.Board;
        Assert.Equal(Enumerable.Range(1, 16), board.tileListForFind.Select(t => t.value));
        var from = editor.Lines.Count;
        editor.Press(Key.L);
        Assert.Equal("legal", editor.Lines[from]);

        editor.Press(Key.P);
        // Skipping from + 1 passes over the "legal" line that L logged, which leaves the one line
        // written by P.
        var count = Assert.Single(editor.Lines.Skip(from + 1));
        Assert.StartsWith("count", count);
        var hidden = editor.AllTiles().Where(t => t.isHided).ToList();
        // The two ends of the path, 1 and 16, must stay visible.
        Assert.DoesNotContain(hidden, t => t.value == 1 || t.value == 16);
        Assert.All(hidden, t => Assert.Equal(0, t.inputNum));
        Assert.Equal(1, board.Solve());

        from = editor.Lines.Count;
        editor.Press(Key.E);
        Assert.StartsWith("digcount", editor.Lines[from]);
        Assert.All(editor.AllTiles().Where(t => t.isHided), t => Assert.False(t.text!.gameObject.activeSelf));
    }

    [Fact]
    public void EaraseTileEndsOnABoardWithFewPairs()
    {
        using var editor = new EditorHarness(3);
        editor.Walk();
        editor.Board.EaraseTile();
        Assert.Matches("^count[0-9]+$", editor.Lines[^1]);
    }

    [Fact]
    public void ADigWithoutAPathFailsAtOnceAndOneAfterAShapeChangeStops()
    {
        using var editor = new EditorHarness(4);
        editor.Press(Key.H);
        editor.Host.StepFrame();
        // No walk has run here, so the tiles carry no path and the dig gives up within these two
        // frames.
        Assert.Equal(new[] { "unnumbered", "digFail" }, editor.Lines);

        editor.Walk();
        var from = editor.Lines.Count;
        editor.Press(Key.H);
        editor.Host.StepFrame();
        // The tile goes after the dig has been given two frames, which changes the board's shape
        // under it.
        editor.Board.tiles[0, 0]!.Destroy();
        // Both endings are awaited so that a wrong "digsucceed" fails the comparison straight away
        // instead of running into the 30 second timeout.
        Assert.Equal("digFail", editor.RunUntilLine(from, TimeSpan.FromSeconds(30), "digsucceed", "digFail"));
    }

    [Fact]
    public void TheSearchStepsRunFromTheEditorsRanking()
    {
        using var editor = new EditorHarness(3);
        editor.Walk();
        var board = editor.Board;
        var five = editor.AllTiles().Single(t => t.value == 5);
        var six = editor.AllTiles().Single(t => t.value == 6);
        five.SetHidedState();
        Assert.True(board.RankTiles());
        // Ranking puts the tile with value v in slot v - 1, so hiding the 5 sets slot 4 and no
        // other.
        Assert.Equal(new[] { false, false, false, false, true, false, false, false, false }, board.hideState);
        Assert.Same(five, board.tileArrayForEditor[4]);

        Assert.True(board.CheckNeiborSuit(five, 5));
        // Looks for a tile more than one step away from the 6, diagonals counted as one step. If
        // the 6 sits in the centre of the 3 by 3 board no such tile exists, and the check is
        // skipped.
        var far = editor.AllTiles().FirstOrDefault(t => Math.Abs(t.xPos - six.xPos) > 1 || Math.Abs(t.yPos - six.yPos) > 1);
        if (far != null) Assert.False(board.CheckNeiborSuit(far, 5));

        // The walk left its flag set; a count clears it before its first step.
        (board.isBreak, board.answerCount) = (false, 0);
        // The search starts at slot 0, the tile with value 1. With just the 5 hidden there is one
        // way to finish, so it must count one answer, leave isBreak unset and keep the tile
        // hidden.
        board.SolverFind(board.tileArrayForEditor[0]!, 1, false, false);
        Assert.Equal((1, false), (board.answerCount, board.isBreak));
        Assert.True(five.isHided);
        Assert.Equal(5, five.inputNum);
        Assert.Equal(1, board.Solve());
        Assert.Equal("answer1", editor.Lines[^1]);
    }
}
