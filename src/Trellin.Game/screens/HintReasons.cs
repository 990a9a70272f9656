using Trellin.Game.Generator;

namespace Trellin.Game.Screens;

/// <summary>
/// The reason for a hint, read off the board as the player sees it: given numbers and right entries count as
/// placed, a wrong entry counts as an empty cell, so the reason never rests on a mistake.
/// </summary>
public static class HintReasons
{
    /// <param name="known">the number a cell holds for sure (given, or entered and right), 0 for none</param>
    public static HintReason For(int width, int height, Func<int, int, bool> isHole, Func<int, int, int> known, int x, int y, int number)
    {
        if (width * height > SolverShape.MaxCells)
            return new HintReason(HintReasonKind.RestOfPath, number);
        var shape = new SolverShape(width, height, (cx, cy) => !isHole(cx, cy));
        var state = new SolverState(shape, cell => known(shape.X(cell), shape.Y(cell)));
        return HintExplainer.Explain(state, shape.Index(x, y), number);
    }
}
