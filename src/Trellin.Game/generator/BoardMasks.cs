using System.Runtime.CompilerServices;

namespace Trellin.Game.Generator;

/// <summary>
/// The board's cells as bits of a <see cref="CellMask"/>, numbered down the columns (cell x * height + y), and the
/// one step every mask search takes: a set grown by all its neighbours at once.
/// </summary>
internal sealed class BoardMasks
{
    private int height;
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public CellMask Grow(CellMask cells)
    {
        var column = cells | (cells & belowTop).Up(1) | (cells & aboveBottom).Down(1);
        return (column | column.Up(height) | column.Down(height)) & allCells;
    }
}
