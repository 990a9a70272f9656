namespace Trellin.Game.Generator;

/// <summary>Lists a board's tiles by solution number, the lookup that the counters and the paired hiding share.</summary>
public static class BoardNumbering
{
    /// <summary>
    /// Fills <paramref name="byNumber"/> (entry v - 1 is the tile of number v) and <paramref name="hideState"/>
    /// (entry v - 1 tells whether v is hidden), scanning column by column. False when the numbers are not
    /// exactly 1 to the tile count once each, as after a tile was removed without a new walk.
    /// </summary>
    public static bool Rank(PathBoard board, Cell[] byNumber, bool[] hideState)
    {
        var maxValue = byNumber.Length;
        Array.Fill(byNumber, new Cell(-1, -1));
        Array.Clear(hideState);
        for (var x = 0; x < board.width; x++)
        {
            for (var y = 0; y < board.height; y++)
            {
                if (board.isEmpty[x, y])
                    continue;
                var v = board.value[x, y];
                if (v < 1 || v > maxValue || byNumber[v - 1].xPos >= 0)
                    return false;
                byNumber[v - 1] = new Cell(x, y);
                hideState[v - 1] = board.isHided[x, y];
            }
        }
        return true;
    }
}
