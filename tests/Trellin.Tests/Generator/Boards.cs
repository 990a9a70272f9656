/*
 * Turns rows of text into a PathBoard for tests, and copies a board's hidden flags for later
 * comparison.
 */
using Trellin.Game.Generator;

namespace Trellin.Tests.Generator;

internal static class Boards
{
    /// <summary>A board numbered from rows given top row first; "x" is a hole, a trailing "h" hides the number.</summary>
    public static PathBoard Parse(params string[] rows)
    {
        int height = rows.Length;
        // The first row sets the width; a shorter row below it would fail on indexing.
        int width = rows[0].Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        var board = new PathBoard(width, height);
        for (int r = 0; r < height; r++)
        {
            string[] tokens = rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Rows are read from the top while y grows upwards: with three rows, the first gets y
            // = 2.
            int y = height - 1 - r;
            for (int x = 0; x < width; x++)
            {
                string token = tokens[x];
                if (token == "x")
                {
                    board.RemoveTile(x, y);
                    continue;
                }
                bool hidden = token.EndsWith('h');
                board.SetTextNum(new Cell(x, y), int.Parse(hidden ? token[..^1] : token));
                board.isHided[x, y] = hidden;
            }
        }
        return board;
    }

    /// <summary>
    /// The clone keeps its values when the board's own flags change later.
    /// </summary>
    public static bool[,] HiddenFlags(PathBoard board) => (bool[,])board.isHided.Clone();
}
