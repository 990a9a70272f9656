/*
 * Builds path boards from rows of text, so that a test can write a board the way it looks, and
 * copies out the hidden flags for comparison.
 */
using System.Globalization;
using Trellin.Game.Generator;

namespace Trellin.Tests.Support;

internal static class Boards
{
    /// <summary>A board numbered from rows given top row first; "x" is a hole, a trailing "h" hides the number.</summary>
    public static PathBoard Parse(params string[] rows)
    {
        var height = rows.Length;
        // The first row sets the width: a shorter later row throws, and extra tokens in a longer
        // one are ignored.
        var width = rows[0].Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        var board = new PathBoard(width, height);
        for (var r = 0; r < height; r++)
        {
            var tokens = rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Rows are written top first but y grows upwards: with three rows, row 0 becomes y =
            // 2.
            var y = height - 1 - r;
            for (var x = 0; x < width; x++)
            {
                var token = tokens[x];
                if (token == "x")
                {
                    board.RemoveTile(x, y);
                    continue;
                }
                // "12h" is stored as number 12 with its hidden flag set.
                var hidden = token.EndsWith('h');
                board.SetTextNum(new Cell(x, y), int.Parse(hidden ? token[..^1] : token, CultureInfo.InvariantCulture));
                board.isHided[x, y] = hidden;
            }
        }
        return board;
    }

    /// <summary>
    /// A copy, so later changes to the board do not alter it.
    /// </summary>
    public static bool[,] HiddenFlags(PathBoard board) => (bool[,])board.isHided.Clone();
}
