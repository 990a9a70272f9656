using Trellin.Game.Generator;

namespace Trellin.Game.Board;

/// <summary>
/// <see cref="Directions"/> read as the board's table of 8 rows by 2: <c>[d, 0]</c> is the step in x of direction
/// d, <c>[d, 1]</c> the step in y. It holds nothing of its own.
/// </summary>
public readonly struct DirectionTable
{
    public int this[int d, int axis] => axis switch
    {
        0 => Directions.dirX[d],
        1 => Directions.dirY[d],
        _ => throw new ArgumentOutOfRangeException(nameof(axis), axis, "a direction has two steps, x (0) and y (1)"),
    };

    /// <summary>The number of rows, 8.</summary>
    public int Rows => Directions.dirNum;
}
