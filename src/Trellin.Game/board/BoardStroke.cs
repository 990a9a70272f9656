namespace Trellin.Game.Board;

/// <summary>
/// The path drawn by one drag. It starts on a cell that shows k and counts up (k + 1, k + 2, …), or down when
/// k + 1 is already on the board. Each empty cell the pointer enters next, touching the last one by a side or a
/// corner, takes the next number, unless that number is already on the board (or off it): there the stroke
/// stops. Going back to the cell before the last one written takes that last one back.
/// </summary>
public sealed class BoardStroke
{
    private readonly List<(int x, int y)> chain = new();
    private int step;
    private int next;
    private int cells;
    private bool active;
    private bool stopped;

    /// <summary>Cells written by this stroke and not taken back.</summary>
    public int written => active ? chain.Count - 1 : 0;

    public int lastX => chain[^1].x;

    public int lastY => chain[^1].y;

    public void Begin(BoardState board, int x, int y)
    {
        Clear();
        chain.Add((x, y));
        if (!board.Shows(x, y) || board.inputNum[x, y] < 1) return;
        var k = board.inputNum[x, y];
        cells = board.CellCount();
        if (k + 1 <= cells && !IsShown(board, k + 1)) step = 1;
        else if (k - 1 >= 1 && !IsShown(board, k - 1)) step = -1;
        else return;
        next = k + step;
        active = true;
    }

    /// <summary>The pointer entered cell (x, y); <paramref name="number"/> is the number to write there.</summary>
    public StrokeStep Enter(BoardState board, int x, int y, out int number)
    {
        number = 0;
        if (!active) return StrokeStep.none;
        if (chain.Count >= 2 && chain[^2] == (x, y)) return StrokeStep.takeBack;
        if (stopped) return StrokeStep.none;
        var (lx, ly) = chain[^1];
        if (!board.IsOpen(x, y) || Math.Abs(lx - x) > 1 || Math.Abs(ly - y) > 1) return StrokeStep.none;
        if (next < 1 || next > cells || IsShown(board, next))
        {
            stopped = true;
            return StrokeStep.none;
        }
        number = next;
        chain.Add((x, y));
        next += step;
        return StrokeStep.write;
    }

    /// <summary>The last cell written was taken back.</summary>
    public void DropLast()
    {
        chain.RemoveAt(chain.Count - 1);
        next -= step;
        stopped = false;
    }

    public void Clear()
    {
        chain.Clear();
        active = false;
        stopped = false;
    }

    private static bool IsShown(BoardState board, int number)
    {
        for (var x = 0; x < board.width; x++)
        {
            for (var y = 0; y < board.height; y++)
            {
                if (board.Shows(x, y) && board.inputNum[x, y] == number) return true;
            }
        }
        return false;
    }
}
