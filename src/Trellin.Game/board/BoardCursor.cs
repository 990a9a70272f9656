namespace Trellin.Game.Board;

/// <summary>
/// Where the keyboard's cursor goes on a board. Reading order is the page's: the top row first (the board's y
/// grows upward, so that is y = height − 1), each row from left to right. Arrows skip holes in the direction of
/// travel and stop on any cell, given or not.
/// </summary>
public static class BoardCursor
{
    /// <summary>The first cell in reading order that waits for a number; else the first cell at all; (-1, -1) on a board of holes.</summary>
    public static (int x, int y) Start(BoardState board)
    {
        var open = NextOpen(board, -1, -1, 1);
        if (open.x >= 0) return open;
        for (var k = 0; k < board.width * board.height; k++)
        {
            var (x, y) = AtReading(board, k);
            if (board.HasCell(x, y)) return (x, y);
        }
        return (-1, -1);
    }

    /// <summary>
    /// The next (<paramref name="step"/> 1) or previous (-1) open cell in reading order after (x, y), round the
    /// board's end; (x, y) itself when it is the only one, (-1, -1) when none is open. From (-1, -1) the search
    /// starts at the first cell (or, going back, the last).
    /// </summary>
    public static (int x, int y) NextOpen(BoardState board, int x, int y, int step)
    {
        var cells = board.width * board.height;
        var from = board.IsInside(x, y) ? ReadingIndex(board, x, y) : step > 0 ? -1 : cells;
        for (var i = 1; i <= cells; i++)
        {
            var k = ((from + step * i) % cells + cells) % cells;
            var (cx, cy) = AtReading(board, k);
            if (board.IsOpen(cx, cy)) return (cx, cy);
        }
        return (-1, -1);
    }

    /// <summary>One arrow step from (x, y) by (dx, dy), over any holes; (x, y) when only holes or the edge lie that way.</summary>
    public static (int x, int y) Step(BoardState board, int x, int y, int dx, int dy)
    {
        int cx = x + dx, cy = y + dy;
        while (board.IsInside(cx, cy))
        {
            if (board.HasCell(cx, cy)) return (cx, cy);
            cx += dx;
            cy += dy;
        }
        return (x, y);
    }

    private static int ReadingIndex(BoardState board, int x, int y) => (board.height - 1 - y) * board.width + x;

    private static (int x, int y) AtReading(BoardState board, int k) => (k % board.width, board.height - 1 - k / board.width);
}
