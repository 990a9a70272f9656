using System.Collections.Concurrent;

namespace Trellin.Game.Generator;

/// <summary>
/// King moves between any two cells of a board size, cell x * height + y, as one table per size shared by every
/// counter: it depends on nothing else, and the level tool makes thousands of counters for the same few sizes.
/// </summary>
internal static class KingDistances
{
    private static readonly ConcurrentDictionary<(int width, int height), byte[]> Tables = new();

    /// <summary>The table of a size; entry a * cells + b is the distance from cell a to cell b. Read only.</summary>
    public static byte[] For(int width, int height) => Tables.GetOrAdd((width, height), size => Build(size.width, size.height));

    private static byte[] Build(int width, int height)
    {
        var cells = width * height;
        var table = new byte[cells * cells];
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++)
                for (var x2 = 0; x2 < width; x2++)
                    for (var y2 = 0; y2 < height; y2++)
                        table[(x * height + y) * cells + x2 * height + y2] = (byte)Math.Max(Math.Abs(x - x2), Math.Abs(y - y2));
        return table;
    }
}
