namespace Trellin.Game.Generator;

/// <summary>
/// The eight neighbour offsets in the board's fixed order: (0,1), (1,1), (1,0), (1,-1), (0,-1), (-1,-1), (-1,0), (-1,1).
/// Every neighbour scan that has no random order of its own uses this one, so it also decides ties.
/// </summary>
public static class Directions
{
    public const int dirNum = 8;

    public static ReadOnlySpan<int> dirX => [0, 1, 1, 1, 0, -1, -1, -1];

    public static ReadOnlySpan<int> dirY => [1, 1, 0, -1, -1, -1, 0, 1];
}
