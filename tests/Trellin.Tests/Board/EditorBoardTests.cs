/*
 * Checks the board in editor mode, where it fills its grid itself instead of reading a level,
 * along with its counting, numbering and neighbour helpers. OpenEditorBoard builds a one-scene
 * harness and runs one frame; the tests then call the board's methods directly and read the tiles.
 */
using Trellin.Engine;
using Trellin.Game.Scenes;
using Trellin.Tests.Support;

namespace Trellin.Tests.Board;

[Collection(GameCollection.Name)]
public sealed class EditorBoardTests
{
    private static PlayHarness OpenEditorBoard(int width, int height)
    {
        // The editor flag and size are set while the scene is being built, so they are in place
        // before the first frame. The scene is built for the longer side, which is 4 for a 4 × 3
        // board.
        var game = new PlayHarness(new SceneDefinition(20, "EditorBoard", b =>
        {
            var parts = PlayScene.Build(b, Math.Max(width, height));
            parts.board.isEditor = true;
            parts.board.width = width;
            parts.board.height = height;
        }));
        game.Host.Engine.LoadFirstScene(20);
        game.Host.StepFrame();
        return game;
    }

    [Fact]
    public void TheEditorBoardStartsFullAndCountsFollowRemovedCells()
    {
        using var game = OpenEditorBoard(4, 3);
        var board = game.Board;
        Assert.Equal(12, game.AllTiles().Count());
        Assert.Equal((12, 12), (board.maxValue, board.targetPathNum));
        Assert.All(game.AllTiles(), t => Assert.Same(t, board.tiles[t.xPos, t.yPos]));

        // The counts are recomputed only by the two calls that follow, which must leave the
        // destroyed tile out: 12 becomes 11.
        game.TileAt(3, 2).Destroy();
        board.SetTargetNum();
        board.SetMaxvalue();
        Assert.Equal((11, 11), (board.maxValue, board.targetPathNum));

        // The lists run in parallel, and entry i names the cell that gets number i + 1: (0,0) gets
        // 1, (1,1) gets 2 and (2,0) gets 3.
        board.xList.AddRange(new[] { 0, 1, 2 });
        board.yList.AddRange(new[] { 0, 1, 0 });
        board.SetTextNum();
        Assert.Equal(new[] { 1, 2, 3 }, new[] { game.TileAt(0, 0), game.TileAt(1, 1), game.TileAt(2, 0) }.Select(t => t.value));
        Assert.Equal("2", game.TileAt(1, 1).text!.text);
    }

    [Fact]
    public void NeighboursTouchBySideOrCornerAndTheBoundsAreTheGrids()
    {
        using var game = OpenEditorBoard(4, 3);
        var board = game.Board;
        for (var d = 0; d < 8; d++)
        {
            Assert.True(board.CheckNeighbor(1, 1, 1 + board.dir[d, 0], 1 + board.dir[d, 1]));
            // GetDir maps a direction index to its opposite, so applying it twice returns the same
            // index and the two offsets cancel out.
            Assert.Equal(d, board.GetDir(board.GetDir(d)));
            Assert.Equal((-board.dir[d, 0], -board.dir[d, 1]), (board.dir[board.GetDir(d), 0], board.dir[board.GetDir(d), 1]));
        }
        Assert.False(board.CheckNeighbor(1, 1, 1, 1));
        Assert.False(board.CheckNeighbor(1, 1, 3, 1));
        Assert.False(board.CheckNeighbor(1, 1, 1, 3));
        Assert.True(board.IsOverBound(4, 0));
        Assert.True(board.IsOverBound(0, 3));
        Assert.True(board.IsOverBound(-1, 0));
        Assert.False(board.IsOverBound(3, 2));
    }
}
