using Trellin.Game.Platform;

namespace Trellin.Game.Generator;

/// <summary>
/// Lays a Hamiltonian path over the board: a random walk that always steps to the free neighbour with the
/// fewest free neighbours of its own, and the backbite reshuffle that turns one covering path into another.
/// </summary>
public sealed class PathGenerator
{
    private readonly PathBoard board;
    private readonly IGameRandom random;
    private readonly IDiagnosticLog log;

    /// <summary>Cells the path must cover: the cells that hold a tile.</summary>
    public int targetPathNum;

    public readonly bool[,] isFinded;

    /// <summary>The path in order: entry k is the tile that gets number k + 1.</summary>
    public readonly List<Cell> tileListForFind = new();

    public readonly List<int> xList = new();
    public readonly List<int> yList = new();

    /// <summary>Set once the walk has covered the board; the steps then return without taking anything back.</summary>
    public bool isBreak;

    public PathGenerator(PathBoard board, IGameRandom random, IDiagnosticLog log)
    {
        this.board = board;
        this.random = random;
        this.log = log;
        isFinded = new bool[board.width, board.height];
    }

    public void SetTargetNum() => targetPathNum = board.TileCount();

    /// <summary>
    /// A direction order: every position swapped with one drawn from the whole array. Not uniform, but it is the
    /// walk's own order of draws (exactly eight per call), which a seed has to replay.
    /// </summary>
    public int[] GetRandomArr()
    {
        var a = new int[Directions.dirNum];
        for (var i = 0; i < a.Length; i++)
            a[i] = i;
        for (var i = 0; i < a.Length; i++)
        {
            var j = random.Range(0, a.Length);
            (a[i], a[j]) = (a[j], a[i]);
        }
        return a;
    }

    /// <summary>One walk from a random tile. True when it covered the board and numbered it; a stuck walk numbers nothing.</summary>
    public bool SetMapNum()
    {
        Array.Clear(isFinded);
        xList.Clear();
        yList.Clear();
        tileListForFind.Clear();
        isBreak = false;
        if (board.TileCount() == 0)
            return false;

        int x, y;
        do
        {
            x = random.Range(0, board.width);
            y = random.Range(0, board.height);
        }
        while (!board.HasTile(x, y));

        SetTargetNum();
        QuickFindPath(x, y, 1, GetRandomArr());
        SetTextNum();
        return isBreak;
    }

    /// <summary>Cell (x, y) becomes path entry <paramref name="step"/>; <paramref name="arr"/> orders this step's neighbour scan.</summary>
    public void QuickFindPath(int startX, int startY, int step, int[] arr)
    {
        isFinded[startX, startY] = true;
        tileListForFind.Add(new Cell(startX, startY));
        xList.Add(startX);
        yList.Add(startY);

        if (step >= targetPathNum)
        {
            isBreak = true;
            log.Log("find" + step);
            return;
        }

        var next = GetRandomArr();
        var best = Directions.dirNum;
        int choiceX = -1, choiceY = -1;
        foreach (var d in arr)
        {
            var cx = startX + Directions.dirX[d];
            var cy = startY + Directions.dirY[d];
            if (!IsFree(cx, cy))
                continue;
            var count = FreeNeighbours(cx, cy);
            // Among equals the candidate met last wins.
            if (count <= best)
            {
                best = count;
                choiceX = cx;
                choiceY = cy;
            }
        }

        if (choiceX >= 0)
            QuickFindPath(choiceX, choiceY, step + 1, next);
        if (isBreak)
            return;

        isFinded[startX, startY] = false;
        tileListForFind.RemoveAt(tileListForFind.Count - 1);
        xList.RemoveAt(xList.Count - 1);
        yList.RemoveAt(yList.Count - 1);
    }

    /// <summary>Numbers the tiles along the walk's lists.</summary>
    public void SetTextNum()
    {
        for (var k = 0; k < xList.Count; k++)
            board.SetTextNum(new Cell(xList[k], yList[k]), k + 1);
    }

    /// <summary>
    /// Ten backbite passes at the path's first tile, then a renumbering. Every test reads the numbers as they stood
    /// before the first pass, so each pass cuts further along the path than the one before. False when there was
    /// no path to reshuffle and nothing was renumbered.
    /// </summary>
    public bool SetHamiltonianPath()
    {
        var p = tileListForFind;
        // Nothing to reshuffle before a walk, and a path through a removed tile no longer fits the board.
        if (p.Count == 0 || p.Exists(c => !board.HasTile(c)))
            return false;

        for (var pass = 0; pass < 10; pass++)
        {
            var o = GetRandomArr();
            var s = p[0];
            var firstValue = board.value[s.xPos, s.yPos];
            foreach (var d in o)
            {
                var nx = s.xPos + Directions.dirX[d];
                var ny = s.yPos + Directions.dirY[d];
                if (!board.HasTile(nx, ny) || board.value[nx, ny] - firstValue <= 1)
                    continue;
                var before = p[board.value[nx, ny] - 2];
                var c = board.value[before.xPos, before.yPos] - 1;
                for (var j = 0; 2 * j < c; j++)
                    (p[j], p[c - j]) = (p[c - j], p[j]);
                break;
            }
        }

        for (var k = 1; k <= p.Count; k++)
            board.SetTextNum(p[k - 1], k);
        return true;
    }

    private bool IsFree(int x, int y) => board.HasTile(x, y) && !isFinded[x, y];

    private int FreeNeighbours(int x, int y)
    {
        var count = 0;
        for (var d = 0; d < Directions.dirNum; d++)
            if (IsFree(x + Directions.dirX[d], y + Directions.dirY[d]))
                count++;
        return count;
    }
}
