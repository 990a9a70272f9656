namespace Trellin.Game.Generator;

/// <summary>
/// The game's one table of the eight neighbour offsets, in the board's fixed order: (0,1), (1,1), (1,0), (1,-1),
/// (0,-1), (-1,-1), (-1,0), (-1,1), clockwise from +y. The index is also a tile's link slot. Every neighbour scan
/// that has no random order of its own uses this one, so it also decides ties; the board's
/// <c>EditorManager.dir</c> is a view of it.
/// </summary>
public static class Directions
{
    public const int dirNum = 8;

    public static ReadOnlySpan<int> dirX => [0, 1, 1, 1, 0, -1, -1, -1];

    public static ReadOnlySpan<int> dirY => [1, 1, 0, -1, -1, -1, 0, 1];

    /// <summary>The direction that points back: d + 4 below 4, else d − 4.</summary>
    public static int Opposite(int d) => d < 4 ? d + 4 : d - 4;
}
