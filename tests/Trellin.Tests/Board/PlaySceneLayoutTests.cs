/*
 * Checks the geometry of the play scene from the draw calls of a rendered frame, for several board
 * sizes and window shapes. SnakeLevel writes a full board as level text, the harness opens it, and
 * the rectangles of tiles and pad keys are then picked out by the component on their source
 * object. All comparisons are in screen units with y growing downwards, unlike the tiles' own y,
 * which grows upwards.
 */
using System.Text;
using Trellin.Engine;
using Trellin.Game.Board;
using Trellin.Game.Scenes;
using Trellin.Tests.Support;

namespace Trellin.Tests.Board;

[Collection(GameCollection.Name)]
public sealed class PlaySceneLayoutTests
{
    /// <summary>A full n × n board numbered as a snake, every number preset.</summary>
    private static string SnakeLevel(int n)
    {
        var map = new StringBuilder();
        var hide = new StringBuilder();
        for (var x = 0; x < n; x++)
        {
            for (var y = 0; y < n; y++)
            {
                // Odd columns run downwards so that neighbouring numbers touch. For n = 3, column
                // 1 gives 3 + 3 - 0 = 6, then 5 and 4, and the map reads 1 2 3 6 5 4 7 8 9.
                map.Append(x * n + (x % 2 == 0 ? y + 1 : n - y)).Append(' ');
                hide.Append("0 ");
            }
        }
        return $"<L><MapSize><w>{n}</w><h>{n}</h></MapSize><MapInfo>{map}</MapInfo><HideInfo>{hide}</HideInfo></L>";
    }

    [Theory]
    [InlineData(3, 540, 960)]
    [InlineData(5, 540, 960)]
    [InlineData(8, 540, 960)]
    [InlineData(10, 540, 960)]
    [InlineData(10, 1280, 720)]
    public void NumbersSitInsideTheirCellsAndTheBoardAndPadKeepClearOfTheTopBand(int n, int windowWidth, int windowHeight)
    {
        using var game = new PlayHarness(windowWidth, windowHeight);
        game.Context.AddLevel("TESTPACK1", SnakeLevel(n));
        // n serves twice, as the board's size and as the number of the scene to open.
        game.Open("TESTPACK1", n);
        game.Host.StepFrame();
        var calls = game.Host.Renderer.DrawCalls;
        var view = game.Host.Engine.View;
        var hudBottom = view.y + PlaySceneLayout.HudHeight * view.canvasScale;

        var faces = calls.Where(c => c.kind == DrawKind.Rect && c.source?.GetComponent<Tile>() != null).ToList();
        var keys = calls.Where(c => c.kind == DrawKind.Rect && c.source?.GetComponent<InputBoard>() != null).ToList();
        // The counts come first, because the loops below would pass without checking anything if
        // no rectangle were found.
        Assert.Equal(n * n, faces.Count);
        Assert.Equal(10, keys.Count);
        foreach (var label in calls.Where(c => c.kind == DrawKind.Text && c.source?.GetComponent<Text>() != null))
        {
            // Finds the label's own cell through the tile that owns the text object; Single fails
            // if no tile or more than one claims it.
            var face = faces.Single(f => f.source!.GetComponent<Tile>()!.text!.gameObject == label.source);
            Assert.True(label.x >= face.x && label.x + label.w <= face.x + face.w && label.y >= face.y && label.y + label.h <= face.y + face.h,
                $"label \"{label.text}\" {label} leaves its cell {face}");
            // The lower bound keeps numbers readable: shrinking "100" until it fits is not enough
            // if the font falls under 0.4 of the cell's height.
            Assert.InRange(label.fontSize, 0.4f * face.h, label.h);
        }
        Assert.Equal(n * n, calls.Count(c => c.kind == DrawKind.Text && c.source?.GetComponent<Text>() != null));
        var boardBottom = faces.Max(f => f.y + f.h);
        foreach (var r in faces.Concat(keys))
        {
            Assert.True(r.y >= hudBottom && r.x >= view.x && r.x + r.w <= view.x + view.width && r.y + r.h <= view.y + view.height, $"{r} leaves the free area");
        }
        Assert.All(keys, k => Assert.True(k.y > boardBottom, $"key {k} overlaps the board"));
        // Pad labels are drawn from a TextRenderer and cell numbers from a Text, which keeps the
        // two apart. Half a unit of overhang is allowed on the right.
        Assert.All(calls.Where(c => c.kind == DrawKind.Text && c.source?.GetComponent<TextRenderer>() != null),
            label => Assert.Contains(keys, k => label.x >= k.x && label.x + label.w <= k.x + k.w + 0.5f));
    }
}
