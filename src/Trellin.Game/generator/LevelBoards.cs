/*
 * Copies size, holes, solution numbers and hidden flags tile by tile, each direction filling a
 * newly built object.
 */
using Trellin.Game.Board;

namespace Trellin.Game.Generator;

/// <summary>Moves a board between the generator's model and the level file's content.</summary>
public static class LevelBoards
{
    public static LevelData ToLevel(PathBoard board)
    {
        var level = new LevelData(board.width, board.height);
        for (int x = 0; x < board.width; x++)
        {
            for (int y = 0; y < board.height; y++)
            {
                // A hole is not written, so its entries stay as the LevelData constructor left
                // them; ToBoard recognises holes through IsHole alone.
                if (board.isEmpty[x, y])
                    continue;
                level.value[x, y] = board.value[x, y];
                level.isHided[x, y] = board.isHided[x, y];
            }
        }
        return level;
    }

    public static PathBoard ToBoard(LevelData level)
    {
        var board = new PathBoard(level.width, level.height);
        for (int x = 0; x < level.width; x++)
        {
            for (int y = 0; y < level.height; y++)
            {
                if (level.IsHole(x, y))
                {
                    board.RemoveTile(x, y);
                    continue;
                }
                // Hidden tiles get their number too, before being hidden: Ease, for one, reads
                // value under a hidden tile to show it again.
                board.SetTextNum(new Cell(x, y), level.value[x, y]);
                if (level.isHided[x, y])
                    board.EareseNumber(new Cell(x, y));
            }
        }
        return board;
    }
}
