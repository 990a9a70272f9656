using Trellin.Game.Platform;
using Trellin.Game.Progress;

namespace Trellin.Game.Generator;

/// <summary>
/// The board shapes of the packs, as the pack table names them: full squares, squares with a symmetric pattern of
/// holes, and hearts, whose outlines are taken in turn.
/// </summary>
public static class BoardShapes
{
    public static PathBoard Make(string packName, int size, int turn, IGameRandom random) => (PackTable.Find(packName)?.shape ?? PackShape.Square) switch
    {
        PackShape.Heart => HeartOutlines.Make(size, turn),
        PackShape.Holes => WithHoles(size, random),
        _ => new PathBoard(size, size),
    };

    /// <summary>A square board of <paramref name="size"/>, with holes as the "X" packs have them when <paramref name="shaped"/>.</summary>
    public static PathBoard Square(int size, bool shaped, IGameRandom random) =>
        shaped ? WithHoles(size, random) : new PathBoard(size, size);

    /// <summary>
    /// Punches between a tenth and a fifth of the cells in a mirror or point symmetric pattern, keeping the tiles
    /// in one connected piece.
    /// </summary>
    public static PathBoard WithHoles(int size, IGameRandom random)
    {
        var cells = size * size;
        var fewest = (cells + 9) / 10;
        var most = cells / 5;
        while (true)
        {
            var board = new PathBoard(size, size);
            var target = random.Range(fewest, most + 1);
            var symmetry = random.Range(0, 3);
            var holes = 0;
            for (var tries = 0; tries < 200 && holes < target; tries++)
            {
                int x = random.Range(0, size), y = random.Range(0, size);
                var (mx, my) = Mirror(symmetry, size, x, y);
                var orbit = (mx, my) == (x, y) ? 1 : 2;
                if (board.isEmpty[x, y] || holes + orbit > target)
                    continue;
                board.RemoveTile(x, y);
                board.RemoveTile(mx, my);
                if (IsConnected(board))
                {
                    holes += orbit;
                    continue;
                }
                Restore(board, x, y);
                Restore(board, mx, my);
            }
            if (holes >= fewest)
                return Renew(board);
        }
    }

    private static (int, int) Mirror(int symmetry, int size, int x, int y) => symmetry switch
    {
        0 => (size - 1 - x, y),
        1 => (x, size - 1 - y),
        _ => (size - 1 - x, size - 1 - y),
    };

    private static void Restore(PathBoard board, int x, int y) => board.isEmpty[x, y] = false;

    /// <summary>A clean copy, so a restored cell counts as a shape change nowhere.</summary>
    private static PathBoard Renew(PathBoard shaped)
    {
        var board = new PathBoard(shaped.width, shaped.height);
        for (var x = 0; x < shaped.width; x++)
            for (var y = 0; y < shaped.height; y++)
                if (shaped.isEmpty[x, y])
                    board.RemoveTile(x, y);
        return board;
    }

    public static bool IsConnected(PathBoard board)
    {
        var total = board.TileCount();
        if (total == 0)
            return false;
        var seen = new bool[board.width, board.height];
        var stack = new Stack<Cell>();
        for (var x = 0; x < board.width && stack.Count == 0; x++)
            for (var y = 0; y < board.height && stack.Count == 0; y++)
                if (board.HasTile(x, y))
                {
                    seen[x, y] = true;
                    stack.Push(new Cell(x, y));
                }
        var reached = 0;
        while (stack.Count > 0)
        {
            var c = stack.Pop();
            reached++;
            for (var d = 0; d < Directions.dirNum; d++)
            {
                int nx = c.xPos + Directions.dirX[d], ny = c.yPos + Directions.dirY[d];
                if (board.HasTile(nx, ny) && !seen[nx, ny])
                {
                    seen[nx, ny] = true;
                    stack.Push(new Cell(nx, ny));
                }
            }
        }
        return reached == total;
    }
}
