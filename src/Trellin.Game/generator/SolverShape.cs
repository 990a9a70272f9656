namespace Trellin.Game.Generator;

/// <summary>
/// The board as the human-style solver sees it: one bit per cell (bit x × height + y, the level file's cell order),
/// the tiles, each cell's king neighbours, and the one-step growth of a set of cells. Boards of up to 128 cells.
/// </summary>
public sealed class SolverShape
{
    public const int MaxCells = 128;

    public readonly int width;
    public readonly int height;

    /// <summary>The cells that hold a tile.</summary>
    public readonly UInt128 tiles;

    /// <summary>The number of tiles: the path's last number.</summary>
    public readonly int numberCount;

    private readonly UInt128[] neighbours;
    private readonly UInt128 notTopRow;
    private readonly UInt128 notBottomRow;

    public SolverShape(int width, int height, Func<int, int, bool> isTile)
    {
        if (width < 1 || height < 1 || width * height > MaxCells)
            throw new ArgumentOutOfRangeException(nameof(width), $"The solver takes boards of 1 to {MaxCells} cells.");
        this.width = width;
        this.height = height;
        UInt128 top = 0, bottom = 0;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (isTile(x, y))
                    tiles |= Bit(Index(x, y));
            }
            top |= Bit(Index(x, height - 1));
            bottom |= Bit(Index(x, 0));
        }
        notTopRow = ~top;
        notBottomRow = ~bottom;
        numberCount = (int)UInt128.PopCount(tiles);
        neighbours = new UInt128[width * height];
        for (var c = 0; c < neighbours.Length; c++)
            neighbours[c] = Grow(Bit(c)) & ~Bit(c);
    }

    public static SolverShape Of(PathBoard board) => new(board.width, board.height, (x, y) => !board.isEmpty[x, y]);

    public int Index(int x, int y) => x * height + y;

    public int X(int cell) => cell / height;

    public int Y(int cell) => cell % height;

    public static UInt128 Bit(int cell) => UInt128.One << cell;

    /// <summary>The tiles that touch a cell by a side or a corner.</summary>
    public UInt128 Neighbours(int cell) => neighbours[cell];

    /// <summary>The cells plus every tile that touches one of them.</summary>
    public UInt128 Grow(UInt128 cells)
    {
        var column = cells | ((cells & notTopRow) << 1) | ((cells & notBottomRow) >> 1);
        return (column | (column << height) | (column >> height)) & tiles;
    }

    /// <summary>The tiles that touch at least one of the cells (a cell of the set only when another one touches it).</summary>
    public UInt128 Touching(UInt128 cells)
    {
        var vertical = ((cells & notTopRow) << 1) | ((cells & notBottomRow) >> 1);
        var column = vertical | cells;
        return (vertical | (column << height) | (column >> height)) & tiles;
    }

    /// <summary>The tiles with at least two neighbours in a set of cells.</summary>
    public UInt128 TouchingTwo(UInt128 cells)
    {
        // Only cells of the same column shift in, so nothing crosses into the next column or off the board.
        var above = (cells & notBottomRow) >> 1;
        var below = (cells & notTopRow) << 1;
        UInt128 once = 0, twice = 0;
        foreach (var side in (ReadOnlySpan<UInt128>)[above, below, above >> height, above << height,
                     below >> height, below << height, cells >> height, cells << height])
        {
            twice |= once & side;
            once |= side;
        }
        return twice & tiles;
    }

    public static int Count(UInt128 cells) => (int)UInt128.PopCount(cells);

    public static int First(UInt128 cells) => (int)UInt128.TrailingZeroCount(cells);
}
