/*
 * Checks how tiles with consecutive numbers are joined by a line while a level is played. The
 * tests open a fresh board through OpenSnake, change it, then read the tiles' slots and line
 * points through AssertLink and AssertNoLink. A link is stored on one tile of the pair, the one
 * with the larger number, so LinkCount counts a joined pair once and exposes links left over
 * elsewhere. Slots run clockwise from 0, which is up: 2 is right, 4 down, 6 left.
 */
using System.Numerics;
using Trellin.Tests.Support;

namespace Trellin.Tests.Board;

/// <summary>
/// Links on the 3 × 3 snake (column 0: 1 2 3 upward, column 1: 6 5 4, column 2: 7 8 9), whose hidden cells are
/// 2 at (0, 1), 6 at (1, 0), 5 at (1, 1) and 9 at (2, 2).
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LinkRuleTests
{
    private static PlayHarness OpenSnake()
    {
        var game = new PlayHarness();
        game.Open(game.AddFixtureLevel("Snake3"), 3);
        return game;
    }

    /// <summary>Slot d of the tile at (x, y) links to the tile at its neighbour, with the line point on the neighbour's centre.</summary>
    private static void AssertLink(PlayHarness game, int x, int y, int d)
    {
        var board = game.Board;
        var (dx, dy) = (board.dir[d, 0], board.dir[d, 1]);
        var t = game.TileAt(x, y);
        Assert.Same(game.TileAt(x + dx, y + dy), t.linkedTiles[d]);
        // Slot d owns points 2d and 2d + 1: the even one stays at the tile's own centre, the odd
        // one reaches out. Slot 6 ends at point 13, which is (-18, 0, 0) for a link to the left.
        var point = t.lineRenderer!.GetPosition(2 * d + 1);
        Assert.Equal(new Vector3(dx * 18, dy * 18, 0), point);
        var reach = t.transform.TransformPoint(point);
        Assert.True(Vector3.Distance(game.TileAt(x + dx, y + dy).transform.position, reach) < 1e-4f);
    }

    private static int LinkCount(PlayHarness game) => game.AllTiles().Sum(t => t.linkedTiles.Count(l => l != null));

    private static void AssertNoLink(PlayHarness game, int x, int y, int d)
    {
        var t = game.TileAt(x, y);
        // The slot and its line must both be cleared: with the odd point back at zero the segment
        // has no length.
        Assert.Null(t.linkedTiles[d]);
        Assert.Equal(Vector3.Zero, t.lineRenderer!.GetPosition(2 * d + 1));
    }

    [Fact]
    public void TheShownNumbersAreLinkedAtStartByTheLargerNumber()
    {
        using var game = OpenSnake();
        AssertLink(game, 1, 2, 6);
        AssertLink(game, 2, 1, 4);
        Assert.Equal(2, LinkCount(game));
        Assert.All(game.AllTiles(), t =>
        {
            for (var i = 0; i < 16; i += 2) Assert.Equal(Vector3.Zero, t.lineRenderer!.GetPosition(i));
        });
    }

    [Fact]
    public void AnEntryBetweenItsPredecessorAndSuccessorLinksBothWays()
    {
        using var game = OpenSnake();
        game.Enter(1, 0, 6);
        AssertLink(game, 2, 0, 6);
        game.Enter(1, 1, 5);

        AssertLink(game, 1, 1, 0);
        AssertLink(game, 1, 0, 0);
        // 4 to 3 and 8 to 7 from the start, then 7 to 6, 5 to 4 and 6 to 5.
        Assert.Equal(5, LinkCount(game));
    }

    [Fact]
    public void DiagonalsLinkAndAChangedNumberDropsItsOldLinks()
    {
        using var game = OpenSnake();
        game.Enter(1, 1, 2);
        AssertLink(game, 1, 1, 5);
        AssertLink(game, 0, 2, 3);

        // The only neighbour one away from 9 is the 8 at (2, 1), so both diagonals go and one new
        // link joins the two from the start.
        game.Enter(1, 1, 9);
        AssertNoLink(game, 1, 1, 5);
        AssertNoLink(game, 0, 2, 3);
        AssertLink(game, 1, 1, 2);
        Assert.Equal(3, LinkCount(game));
    }

    [Fact]
    public void EqualNumbersAndNumbersTwoApartDoNotLink()
    {
        using var game = OpenSnake();
        // This 3 lies beside the 3 at (0, 2) and the 1 at (0, 0). Only the 4 above is one away,
        // and as the larger number it holds the link, next to the one it already has to the other
        // 3.
        game.Enter(1, 1, 3);

        Assert.All(game.TileAt(1, 1).linkedTiles, Assert.Null);
        AssertNoLink(game, 0, 2, 3);
        AssertLink(game, 1, 2, 4);
        Assert.Equal(3, LinkCount(game));
    }

    [Fact]
    public void ErasingACellRemovesItsLinesAndLeavesItsNeighboursOtherLines()
    {
        using var game = OpenSnake();
        game.Enter(1, 0, 6);
        game.Enter(1, 1, 5);
        game.TapTile(1, 1);

        Assert.True(game.TileAt(1, 1).isHided);
        Assert.True(game.TileAt(1, 1).isSelected);
        AssertNoLink(game, 1, 1, 0);
        AssertNoLink(game, 1, 0, 0);
        AssertLink(game, 2, 0, 6);
        AssertLink(game, 1, 2, 6);
        Assert.Equal(3, LinkCount(game));
    }

    [Fact]
    public void CancelLinkLeavesASlotThatHoldsAnotherTile()
    {
        using var game = OpenSnake();
        var four = game.TileAt(1, 2);
        // The 4 is linked to the 3 at (0, 2), so naming another tile for slot 6 must change
        // nothing.
        four.CancelLink(game.TileAt(0, 0), 6);
        AssertLink(game, 1, 2, 6);
        four.CancelLink(game.TileAt(0, 2), 6);
        AssertNoLink(game, 1, 2, 6);
    }

    [Fact]
    public void AWrongButConsecutiveEntryLinksLikeARightOne()
    {
        using var game = OpenSnake();
        // The solution has 2 here, but links go by the neighbours' values alone, so 4 joins the 3
        // above it.
        game.Enter(0, 1, 4);
        AssertLink(game, 0, 1, 0);
        Assert.False(game.Board.CheckLevelFinish());
    }
}
