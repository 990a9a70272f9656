using System.Runtime.CompilerServices;

namespace Trellin.Game.Generator;

/// <summary>
/// The board's cells as bits of a <see cref="CellMask"/>, numbered down the columns (cell x * height + y), and the
/// one step every mask search takes: a set grown by all its neighbours at once.
/// </summary>
internal sealed class BoardMasks
{
    private int height;

    /// <summary>Whether every cell is in the mask's low two words (up to 128 cells), which a step then keeps to.</summary>
    private bool inTwoWords;
    private CellMask allCells;
    private CellMask belowTop;
    private CellMask aboveBottom;

    /// <summary>Whether a board of this size fits: its cells in one mask, and a column in one word.</summary>
    public static bool Fits(int width, int height) => width * height <= CellMask.Capacity && height < 64;

    public bool fits { get; private set; }

    public void Bind(int width, int height)
    {
        this.height = height;
        fits = Fits(width, height);
        inTwoWords = width * height <= 128;
        allCells = belowTop = aboveBottom = CellMask.Empty;
        if (!fits)
            return;
        for (var c = 0; c < width * height; c++)
        {
            var bit = CellMask.Bit(c);
            allCells |= bit;
            if (c % height < height - 1)
                belowTop |= bit;
            if (c % height > 0)
                aboveBottom |= bit;
        }
    }

    /// <summary>The cells and all their neighbours.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public CellMask Grow(CellMask cells) => inTwoWords ? GrowInTwoWords(cells) : GrowInFourWords(cells);

    [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.NoInlining)]
    private CellMask GrowInFourWords(CellMask cells)
    {
        var column = cells | (cells & belowTop).Up(1) | (cells & aboveBottom).Down(1);
        return (column | column.Up(height) | column.Down(height)) & allCells;
    }

    /// <summary><see cref="Grow"/> on the low two words alone, for boards of up to 128 cells: half the work.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private CellMask GrowInTwoWords(CellMask cells)
    {
        ulong up0 = cells.w0 & belowTop.w0, up1 = cells.w1 & belowTop.w1;
        ulong down0 = cells.w0 & aboveBottom.w0, down1 = cells.w1 & aboveBottom.w1;
        var column0 = cells.w0 | (up0 << 1) | (down0 >> 1) | (down1 << 63);
        var column1 = cells.w1 | (up1 << 1) | (up0 >> 63) | (down1 >> 1);
        int h = height, back = 64 - height;
        var grown0 = column0 | (column0 << h) | (column0 >> h) | (column1 << back);
        var grown1 = column1 | (column1 << h) | (column0 >> back) | (column1 >> h);
        return new CellMask(grown0 & allCells.w0, grown1 & allCells.w1, 0, 0);
    }
}
