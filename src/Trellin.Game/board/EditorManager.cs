using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Generator;
using Trellin.Game.Platform;
using Trellin.Game.Progress;

namespace Trellin.Game.Board;

/// <summary>
/// The board: its size, its cells and their tiles, the parallel grids of flags, the neighbour and link rules, the
/// finish test and the line replay. What the cells hold is the <see cref="boardState"/>; the tiles, their labels
/// and lines show it, and in a play scene every change of it is a move of <see cref="play"/>. Every scan runs
/// column by column, x outer and y inner; that order also decides ties. The editor's generation operations live
/// in the other half of this class.
/// </summary>
public sealed partial class EditorManager : Component, IBoardView
{
    public static EditorManager? instance;

    /// <summary>The template every cell's tile is made from.</summary>
    public Prefab? tileTemplate;

    public int width { get; set; }

    public int height { get; set; }

    public Tile?[,] tiles = new Tile?[0, 0];

    public bool isEditor { get; set; } = true;

    public bool[,] isFinded = new bool[0, 0];

    public bool[,] isEmpty = new bool[0, 0];

    public bool[,] isHidedStateBakup = new bool[0, 0];

    public bool playAnimation = true;

    public LineAnimationState lineState = LineAnimationState.playAnimation;

    /// <summary>Tiles in path order for the line replay: element n holds the tile whose solution is n + 1.</summary>
    public Tile?[] finishedTiles = Array.Empty<Tile?>();

    public int targetPathNum;

    public float tileWidth = 2.1f;

    /// <summary>The eight neighbour offsets (dx, dy), clockwise from +y; the row index is the link slot.</summary>
    public DirectionTable dir => default;

    public int dirNum;

    public int maxValue;

    public List<int> xList = new();

    public List<int> yList = new();

    /// <summary>What the cells hold; made with the grids.</summary>
    public BoardState boardState { get; private set; } = new(1, 1);

    /// <summary>The moves and their undo history, once a play scene's level is open; null in the editor.</summary>
    public BoardPlay? play { get; private set; }

    /// <summary>Per cell: its number clashes with others and is marked; all false while no marks are shown.</summary>
    private bool[,] clashes = new bool[1, 1];

    protected override void Awake()
    {
        instance = this;
        dirNum = dir.Rows;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        GlobalGameDate.levelFinished = false;
        GlobalGameDate.linkSybol = false;
        if (isEditor)
        {
            InitDate();
            CreateTiles();
            SetTargetNum();
            SetMaxvalue();
            return;
        }

        var files = GameDateManager.instance;
        if (files == null || files.IsDestroyed)
        {
            GameServices.Log.Log("the play scene has no GameDateManager; no level is opened");
            return;
        }
        if (!files.LoadLevel())
        {
            LevelRefusal.Leave(this, files.levelName);
            return;
        }
        if (GameServices.Preferences.GetInt(files.levelName + "save", 0) == 1) files.LoadGameProgress();
        play = new BoardPlay(boardState, this);
        SetMaxvalue();
        if (GameServices.Preferences.GetInt(GlobalGameDate.strLinkSybol, 1) == 1) GlobalGameDate.linkSybol = true;
        CheckGlobalLink();
        if (CheckLevelFinish())
        {
            PlayScreen.ShowClockTime();
            PlayScreen.SetFinishState();
            GlobalGameDate.levelFinished = true;
            StartCoroutine(CirclePlayAnimation());
        }
        PlayScreen.CheckHelp();
    }

    /// <summary>Makes empty grids for the current size; tiles that exist are left alone.</summary>
    public void InitDate()
    {
        dirNum = dir.Rows;
        targetPathNum = width * height;
        tiles = new Tile?[width, height];
        isFinded = new bool[width, height];
        isHidedStateBakup = new bool[width, height];
        isEmpty = new bool[width, height];
        boardState = new BoardState(Math.Max(1, width), Math.Max(1, height));
        clashes = new bool[Math.Max(1, width), Math.Max(1, height)];
    }

    /// <summary>Makes the tile of cell (i, j) at its world place and gives it its label and grid place.</summary>
    public Tile CreateTile(int i, int j)
    {
        if (tileTemplate == null) throw new InvalidOperationException("The board has no tile template.");
        var obj = tileTemplate.Instantiate(Engine, new Vector3(i * tileWidth, j * tileWidth, 0f));
        var tile = obj.GetComponent<Tile>() ?? throw new InvalidOperationException("The tile template has no Tile.");
        tiles[i, j] = tile;
        tile.CreateText();
        tile.SetPos(i, j);
        tile.Place(boardState);
        return tile;
    }

    /// <summary>A tile in every cell that is not a hole (the editor's full board).</summary>
    public void CreateTiles()
    {
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (!isEmpty[x, y]) CreateTile(x, y);
            }
        }
    }

    /// <summary>Numbers the path held in <see cref="xList"/> and <see cref="yList"/> from 1.</summary>
    public void SetTextNum()
    {
        for (var k = 0; k < xList.Count; k++) tiles[xList[k], yList[k]]?.SetTextNum(k + 1);
    }

    /// <summary>The path's last number: every cell that holds a tile.</summary>
    public void SetMaxvalue() => maxValue = width * height - CellsWithoutTile();

    /// <summary>The cells the path must cover: every cell that holds a tile.</summary>
    public void SetTargetNum() => targetPathNum = width * height - CellsWithoutTile();

    /// <summary>True when every tile shows its stored solution number.</summary>
    public bool CheckLevelFinish() => boardState.CheckLevelFinish();

    /// <summary>A move, an undo or a redo changed the cell: its tile shows it again, with its lines and those of its neighbours.</summary>
    public void CellChanged(int x, int y)
    {
        tiles[x, y]?.ShowState(clashes[x, y]);
        if (GlobalGameDate.linkSybol) ShowLinksAround(x, y, null);
    }

    /// <summary>Marks the entered numbers that clash with others (or takes every mark away); true when any is marked.</summary>
    public bool ShowClashes(bool shown)
    {
        var any = false;
        if (shown) any = boardState.FindClashes(clashes);
        else Array.Clear(clashes);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var t = tiles[x, y];
                if (t != null && t.showsClash != clashes[x, y]) t.ShowState(clashes[x, y]);
            }
        }
        return any;
    }

    /// <summary>Whether the cell's number is marked as clashing.</summary>
    public bool IsMarked(int x, int y) => !IsOverBound(x, y) && clashes[x, y];

    public bool IsOverBound(int x, int y) => x < 0 || y < 0 || x >= width || y >= height;

    /// <summary>True when the two cells touch by a side or a corner.</summary>
    public bool CheckNeighbor(int sx, int sy, int ex, int ey)
    {
        var dx = Math.Abs(sx - ex);
        var dy = Math.Abs(sy - ey);
        return dx <= 1 && dy <= 1 && (dx | dy) != 0;
    }

    /// <summary>The opposite direction index.</summary>
    public int GetDir(int n) => Directions.Opposite(n);

    private int CellsWithoutTile()
    {
        var count = 0;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (tiles[x, y] == null) count++;
            }
        }
        return count;
    }
}
