using System.Collections;
using System.Globalization;
using Trellin.Engine;
using Trellin.Game.Generator;
using Trellin.Game.Platform;
using Trellin.Game.Progress;

namespace Trellin.Game.Board;

/// <summary>
/// The editor's half of the board: the key commands and the generation operations. Every operation converts the
/// board's <see cref="BoardState"/> into a <see cref="PathBoard"/> (holes where no tile stands, solution numbers,
/// hidden flags, shown numbers), lets the generator core do the work, and writes the result back through the
/// tiles' own operations, so the editor, the level tool and the tests run one and the same walk, counter and dig.
/// </summary>
public sealed partial class EditorManager
{
    /// <summary>The count logs its result and leaves its last trial numbers shown on the board (the literal search).</summary>
    public bool solvedMode;

    /// <summary>Shares of hidden cells: the dig takes the first as its lower and the last as its upper bound.</summary>
    public float[] arrs = { 0.6f, 0.63f, 0.62f, 0.66f, 0.7f };

    public int answerCount;

    /// <summary>The last dig's tiles still to try.</summary>
    public List<Tile> tileListForDig = new();

    /// <summary>The path in order: entry k is the tile that holds number k + 1.</summary>
    public List<Tile> tileListForFind = new();

    /// <summary>Entry v - 1 is the tile of number v, as of the last count or ranking.</summary>
    public Tile?[] tileArrayForEditor = Array.Empty<Tile?>();

    /// <summary>Entry v - 1 tells whether number v was hidden at the last count or ranking.</summary>
    public bool[] hideState = Array.Empty<bool>();

    public bool isBreak;

    /// <summary>Seconds between two turns of the dig, so the progress shows and the editor stays usable.</summary>
    public const float DigTurnSeconds = 0.1f;

    private static IDiagnosticLog Log => GameServices.Log;

    private static IGameRandom Random => GameServices.Random;

    private bool HasBoard => width > 0 && height > 0 && tiles.GetLength(0) == width && tiles.GetLength(1) == height;

    /// <summary>The editor's keys, in the order their commands run when several go down in one frame.</summary>
    protected override void Update()
    {
        if (!isEditor) return;
        if (Input.GetKeyDown(Key.S))
        {
            Log.Log("SetNum");
            SetMapNum();
            SetMaxvalue();
        }
        if (Input.GetKeyDown(Key.M)) StartCoroutine(SetHamiltonianPath());
        if (Input.GetKeyDown(Key.W)) LiveFiles()?.CreateLevel();
        if (Input.GetKeyDown(Key.H)) StartCoroutine(DigGrids());
        if (Input.GetKeyDown(Key.O)) Solve();
        if (Input.GetKeyDown(Key.L)) CheckLegal();
        if (Input.GetKeyDown(Key.N)) LiveFiles()?.SetNextLevelName();
        if (Input.GetKeyDown(Key.E)) SetEmptyTile(0);
        if (Input.GetKeyDown(Key.P)) EaraseTile();
        if (Input.GetKeyDown(Key.T))
        {
            solvedMode = !solvedMode;
            Log.Log(solvedMode ? "solvedMode on" : "solvedMode off");
        }
    }

    /// <summary>A direction order for one step of the walk; its draws need no board.</summary>
    public int[] GetRandomArr() => NewWalk(new PathBoard(1, 1)).GetRandomArr();

    /// <summary>Lays a new path by one walk from a random tile and numbers it; a stuck walk numbers nothing.</summary>
    public void SetMapNum()
    {
        if (!HasBoard) return;
        var walk = NewWalk(ReadBoard());
        walk.SetMapNum();
        StorePath(walk);
        SetTextNum();
    }

    /// <summary>One step of the walk, going on from the path that the editor's lists hold; numbers nothing.</summary>
    public void QuickFindPath(int startX, int startY, int step, int[] arr)
    {
        if (!HasBoard) return;
        var walk = LoadPath(ReadBoard());
        walk.QuickFindPath(startX, startY, step, arr);
        StorePath(walk);
    }

    /// <summary>The reshuffle: one frame later, ten backbite passes at the path's first tile and a renumbering.</summary>
    public IEnumerator SetHamiltonianPath()
    {
        yield return null;
        if (!HasBoard) yield break;
        var walk = LoadPath(ReadBoard());
        if (!walk.SetHamiltonianPath()) yield break;
        StorePath(walk);
        for (var k = 0; k < tileListForFind.Count; k++) tileListForFind[k].SetTextNum(k + 1);
    }

    /// <summary>
    /// Counts the solutions of the board as it stands: 0, 1, or 2 for two or more, and logs the answer. The fast
    /// counter answers and the tiles stay as they were; in <see cref="solvedMode"/> the literal search runs
    /// instead, logs "solve" and the answer, and leaves every tile showing the last number it tried there
    /// (hidden flags kept).
    /// </summary>
    public int Solve()
    {
        if (!HasBoard) return 0;
        var board = ReadBoard();
        if (solvedMode) return SolveLiterally(board);
        isBreak = false;
        answerCount = 0;
        if (!Rank(board))
        {
            Log.Log("unnumbered");
            return 0;
        }
        BackUpHiddenFlags();
        answerCount = new FastSolutionCounter(board).Count();
        isBreak = answerCount >= 2;
        // The author reads the count off the log panel; 2 stands for two or more.
        Log.Log("answer" + answerCount.ToString(CultureInfo.InvariantCulture));
        return answerCount;
    }

    /// <summary>Lists the tiles by number into <see cref="tileArrayForEditor"/> and <see cref="hideState"/>; false when the numbers are not 1 to the tile count once each.</summary>
    public bool RankTiles() => HasBoard && Rank(ReadBoard());

    /// <summary>One step of the literal search, on the lists of the last ranking: number <paramref name="inputNum"/> goes on <paramref name="tempTile"/>.</summary>
    public void SolverFind(Tile tempTile, int inputNum, bool isHided, bool preHided)
    {
        if (!HasBoard) return;
        var board = ReadBoard();
        var search = LoadSearch(board);
        search.SolverFind(new Cell(tempTile.xPos, tempTile.yPos), inputNum, isHided);
        answerCount = search.answerCount;
        isBreak = search.isBreak;
        ForEachTile((t, x, y) =>
        {
            t.inputNum = board.inputNum[x, y];
            t.isHided = board.isHided[x, y];
        });
    }

    /// <summary>May hidden number <paramref name="nextIndex"/> stand on <paramref name="tempTile"/>, as far as the number after it is concerned?</summary>
    public bool CheckNeiborSuit(Tile tempTile, int nextIndex) =>
        HasBoard && LoadSearch(ReadBoard()).CheckNeiborSuit(new Cell(tempTile.xPos, tempTile.yPos), nextIndex);

    /// <summary>Logs "legal" when every number touches the next, else "illlegal".</summary>
    public void CheckLegal()
    {
        if (!HasBoard) return;
        SetMaxvalue();
        var check = new LegalityCheck(ReadBoard(), Log);
        check.CheckLegal();
        finishedTiles = check.finishedTiles.Select(TileAt).ToArray();
    }

    /// <summary>Lists every tile of the board for the dig, column by column.</summary>
    public void CreateTileList()
    {
        if (!HasBoard) return;
        var digger = NewDigger(ReadBoard());
        digger.CreateTileList();
        StoreDigList(digger);
    }

    /// <summary>
    /// The dig: one hide-and-count turn every <see cref="DigTurnSeconds"/>, until one more hide than the drawn
    /// target is kept ("digsucceed", the hidden numbers' labels go) or no tile is left to try ("digFail").
    /// </summary>
    public IEnumerator DigGrids()
    {
        yield return null;
        if (!HasBoard) yield break;
        var board = ReadBoard();
        // Without a complete numbering every tile would count as number 1, which is never tried: the dig would never end.
        if (!Rank(board))
        {
            Log.Log("unnumbered");
            Log.Log("digFail");
            yield break;
        }
        var shape = board.shapeVersion;
        var digger = NewDigger(board);
        var dig = digger.DigGrids();
        ForEachTile((t, x, y) => t.isHided = board.isHided[x, y]);
        while (true)
        {
            if (!StillSameShape(board, shape)) yield break;
            var trial = dig.BeginTurn();
            StoreDigList(digger);
            if (dig.state == DigState.Succeeded)
            {
                ForEachTile((t, x, y) =>
                {
                    if (board.isHided[x, y]) t.EareseNumber();
                });
                yield break;
            }
            if (dig.state == DigState.Failed) yield break;
            if (trial is Cell c)
            {
                tiles[c.xPos, c.yPos]?.SetHidedState();
                // A count can take seconds on a large board. It runs on the thread pool, on a copy of the board
                // taken after this turn's draw, so no frame waits for it and the draws keep the dig's order: the
                // dig ends exactly as if it counted in place. The turn goes on once the count is in.
                var snapshot = board.Clone();
                var count = Task.Run(() => new FastSolutionCounter(snapshot).Count());
                yield return Wait.For(count);
                var solutions = count.GetAwaiter().GetResult();
                if (!StillSameShape(board, shape)) yield break;
                dig.FinishTurn(c, solutions);
                var tile = tiles[c.xPos, c.yPos];
                if (tile != null) tile.isHided = board.isHided[c.xPos, c.yPos];
            }
            yield return Wait.Seconds(DigTurnSeconds);
        }
    }

    /// <summary>Quick random hiding without a uniqueness test; <paramref name="num"/> has no effect.</summary>
    public void SetEmptyTile(int num)
    {
        if (!HasBoard) return;
        var board = ReadBoard();
        NewDigger(board).SetEmptyTile();
        ForEachTile((t, x, y) =>
        {
            if (!board.isHided[x, y] || t.isHided) return;
            t.SetHidedState();
            t.EareseNumber();
        });
    }

    /// <summary>Hides the two path neighbours of a random number at a time while the puzzle keeps one solution.</summary>
    public void EaraseTile()
    {
        if (!HasBoard) return;
        var board = ReadBoard();
        if (!Rank(board))
        {
            Log.Log("unnumbered");
            return;
        }
        var digger = NewDigger(board);
        digger.EaraseTile();
        tileArrayForEditor = digger.tileArrayForEditor.Select(TileAt).ToArray();
        ForEachTile((t, x, y) => t.isHided = board.isHided[x, y]);
        ForEachTile((t, _, _) =>
        {
            if (t.isHided) t.EareseNumber();
        });
    }

    private int SolveLiterally(PathBoard board)
    {
        BackUpHiddenFlags();
        var search = new LiteralSolver(board, Log) { solvedMode = true };
        answerCount = search.Solve();
        isBreak = search.isBreak;
        SetMaxvalue();
        tileArrayForEditor = search.tileArrayForEditor.Select(TileAt).ToArray();
        hideState = search.hideState;
        // The trial numbers are for the author's eyes only: the hidden flags stay, so a following write still
        // stores the dug numbers as the ones to find.
        ForEachTile((t, x, y) =>
        {
            t.PutNumber(board.inputNum[x, y]);
            t.isHided = isHidedStateBakup[x, y];
        });
        return answerCount;
    }

    /// <summary>The board as a generator board: a hole wherever no tile stands.</summary>
    private PathBoard ReadBoard() => boardState.ToPathBoard();

    /// <summary>Brings <paramref name="board"/> in line with the board; false when a cell stands where the generator's board has a hole.</summary>
    private bool ReadTilesInto(PathBoard board) => boardState.CopyTo(board);

    /// <summary>A dig's board must keep its shape: the dig's list and marks name cells, and a removed cell leaves a gap in the numbers.</summary>
    private bool StillSameShape(PathBoard board, int shape)
    {
        if (HasBoard && board.width == width && board.height == height && ReadTilesInto(board) && board.shapeVersion == shape) return true;
        Log.Log("dig stopped: the board changed shape");
        Log.Log("digFail");
        return false;
    }

    private PathGenerator NewWalk(PathBoard board) => new(board, Random, Log);

    /// <summary>A walk that goes on from the editor's path lists and marks.</summary>
    private PathGenerator LoadPath(PathBoard board)
    {
        var walk = NewWalk(board);
        walk.targetPathNum = targetPathNum;
        walk.isBreak = isBreak;
        if (isFinded.GetLength(0) == width && isFinded.GetLength(1) == height) Array.Copy(isFinded, walk.isFinded, isFinded.Length);
        walk.xList.AddRange(xList);
        walk.yList.AddRange(yList);
        walk.tileListForFind.AddRange(tileListForFind.Select(t => new Cell(t.xPos, t.yPos)));
        return walk;
    }

    private void StorePath(PathGenerator walk)
    {
        targetPathNum = walk.targetPathNum;
        isBreak = walk.isBreak;
        if (isFinded.GetLength(0) != width || isFinded.GetLength(1) != height) isFinded = new bool[width, height];
        Array.Copy(walk.isFinded, isFinded, isFinded.Length);
        xList.Clear();
        xList.AddRange(walk.xList);
        yList.Clear();
        yList.AddRange(walk.yList);
        tileListForFind = walk.tileListForFind.Select(TileAt).OfType<Tile>().ToList();
    }

    /// <summary>A literal search standing where the editor's last ranking and count left it.</summary>
    private LiteralSolver LoadSearch(PathBoard board) => new(board, Log)
    {
        maxValue = maxValue,
        answerCount = answerCount,
        isBreak = isBreak,
        hideState = hideState,
        tileArrayForEditor = tileArrayForEditor.Select(t => t == null ? new Cell(-1, -1) : new Cell(t.xPos, t.yPos)).ToArray(),
    };

    private bool Rank(PathBoard board)
    {
        SetMaxvalue();
        var byNumber = new Cell[maxValue];
        hideState = new bool[maxValue];
        var complete = BoardNumbering.Rank(board, byNumber, hideState);
        tileArrayForEditor = byNumber.Select(TileAt).ToArray();
        return complete;
    }

    private Digger NewDigger(PathBoard board)
    {
        var digger = new Digger(board, Random, Log, new FastSolutionCounter(board));
        Array.Copy(arrs, digger.arrs, Math.Min(arrs.Length, digger.arrs.Length));
        return digger;
    }

    private void StoreDigList(Digger digger) => tileListForDig = digger.tileListForDig.Select(TileAt).OfType<Tile>().ToList();

    private void BackUpHiddenFlags() => ForEachTile((t, x, y) => isHidedStateBakup[x, y] = t.isHided);

    private Tile? TileAt(Cell c) => IsOverBound(c.xPos, c.yPos) ? null : tiles[c.xPos, c.yPos];

    private GameDateManager? LiveFiles() => GameDateManager.instance is { IsDestroyed: false } files ? files : null;

    /// <summary>Visits every tile, column by column.</summary>
    private void ForEachTile(Action<Tile, int, int> visit)
    {
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (tiles[x, y] is { } t) visit(t, x, y);
            }
        }
    }
}
