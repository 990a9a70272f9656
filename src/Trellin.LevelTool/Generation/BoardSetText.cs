using System.Text;
using Trellin.Game.Generator;

namespace Trellin.LevelTool.Generation;

/// <summary>
/// Boards as text, the form the counter's measured board sets take: a "# name = count" line (without " = count" where
/// no count is known), then the rows top row first, numbers with a trailing "h" when hidden and "x" for a hole, and a
/// blank line after each board.
/// </summary>
public static class BoardSetText
{
    public static string Of(IEnumerable<(string name, PathBoard board, int? count)> boards)
    {
        var text = new StringBuilder();
        foreach (var (name, board, count) in boards)
        {
            text.Append("# ").Append(name);
            if (count is int known)
                text.Append(" = ").Append(known);
            text.Append('\n');
            for (var y = board.height - 1; y >= 0; y--)
            {
                for (var x = 0; x < board.width; x++)
                {
                    if (x > 0)
                        text.Append(' ');
                    text.Append(board.isEmpty[x, y] ? "x" : board.value[x, y] + (board.isHided[x, y] ? "h" : ""));
                }
                text.Append('\n');
            }
            text.Append('\n');
        }
        return text.ToString();
    }
}
