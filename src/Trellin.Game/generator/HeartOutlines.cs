namespace Trellin.Game.Generator;

/// <summary>
/// The heart pack's outlines, drawn by hand: several per board size, each mirror symmetric, in one piece, with a tenth
/// to a fifth of its cells holes like the shaped packs. Rows run from the top; "x" is a hole.
/// </summary>
public static class HeartOutlines
{
    private static readonly Dictionary<int, string[][]> Outlines = new()
    {
        [7] =
        [
            ["x..x..x", ".......", ".......", ".......", ".......", "x.....x", "xx...xx"],
            ["x..x..x", ".......", ".......", ".......", ".......", ".......", "xx...xx"],
            ["...x...", ".......", ".......", ".......", "x.....x", "x.....x", "xx...xx"],
            ["...x...", ".......", ".......", ".......", ".......", "x.....x", "xxx.xxx"],
            ["x..x..x", ".......", ".......", ".......", ".......", ".......", "xxx.xxx"],
        ],
        [9] =
        [
            ["x...x...x", ".........", ".........", ".........", ".........", ".........", "x.......x", "xx.....xx", "xxx...xxx"],
            ["x..xxx..x", ".........", ".........", ".........", ".........", ".........", ".........", "x.......x", "xx.....xx"],
            ["....x....", ".........", ".........", ".........", ".........", ".........", "x.......x", "xx.....xx", "xxxx.xxxx"],
            ["x...x...x", ".........", ".........", ".........", ".........", ".........", ".........", "xx.....xx", "xxx...xxx"],
            ["x..x.x..x", ".........", ".........", ".........", ".........", ".........", "x.......x", "xx.....xx", "xxx...xxx"],
        ],
    };

    public static IReadOnlyList<int> Sizes => Outlines.Keys.ToList();

    public static int CountFor(int size) => Outlines.TryGetValue(size, out var outlines) ? outlines.Length : 0;

    /// <summary>Outline <paramref name="turn"/> of a size, taken in turn: the turn wraps round the outlines.</summary>
    public static PathBoard Make(int size, int turn)
    {
        if (!Outlines.TryGetValue(size, out var outlines))
            throw new ArgumentException($"No heart outline is drawn for {size} x {size}.", nameof(size));
        var rows = outlines[turn % outlines.Length];
        var board = new PathBoard(size, size);
        for (var r = 0; r < size; r++)
            for (var x = 0; x < size; x++)
                if (rows[r][x] == 'x')
                    board.RemoveTile(x, size - 1 - r);
        return board;
    }
}
