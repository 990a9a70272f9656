namespace Trellin.Game.Generator;

/// <summary>
/// Says why a number belongs in a cell, from the board as it stands: the easiest rung of the solver, up to gaps, that
/// places it there straight away. Reach and gaps may first narrow other numbers' cells, but no other number is
/// placed on the way, so the reason reads off what the player sees.
/// </summary>
public static class HintExplainer
{
    /// <summary>
    /// The reason for a hint on a board as the player sees it: the numbers a cell holds for sure (given, or entered
    /// and right) count as placed, so a wrong entry counts as an empty cell and the reason never rests on a mistake.
    /// </summary>
    /// <param name="known">the number a cell holds for sure, 0 for none</param>
    public static HintReason Explain(int width, int height, Func<int, int, bool> isHole, Func<int, int, int> known, int x, int y, int number)
    {
        if (width * height > SolverShape.MaxCells)
            return new HintReason(HintReasonKind.RestOfPath, number);
        var shape = new SolverShape(width, height, (cx, cy) => !isHole(cx, cy));
        var state = new SolverState(shape, cell => known(shape.X(cell), shape.Y(cell)));
        return Explain(state, shape.Index(x, y), number);
    }

    public static HintReason Explain(SolverState board, int cell, int number)
    {
        var rest = new HintReason(HintReasonKind.RestOfPath, number);
        if (!board.IsMissing(number) || board.broken || !SolverGap.Of(board).Exists(g => g.Holds(number)))
            return rest;
        var state = board.Copy();
        if (PlacedBy(state, cell, number) is HintReasonKind direct)
            return Reason(direct, state, number);

        var reach = new ReachTechnique();
        if (reach.Apply(state) > 0 && !state.broken && PlacedBy(state, cell, number) is not null)
            return Reason(HintReasonKind.Reach, state, number);

        var gaps = new GapTechnique();
        for (var sweep = 0; sweep < state.numberCount && !state.broken; sweep++)
        {
            if (gaps.Apply(state) == 0 || state.broken)
                break;
            if (PlacedBy(state, cell, number) is not null)
                return Reason(HintReasonKind.Gap, state, number);
            reach.Apply(state);
        }
        return rest;
    }

    /// <summary>How the neighbour and single-number rungs place the number in the cell now, if they do.</summary>
    private static HintReasonKind? PlacedBy(SolverState state, int cell, int number)
    {
        var probe = state.Copy();
        if (NeighbourTechnique.ForcedCell(probe, number) == cell && !probe.broken)
            return probe.IsPlaced(number - 1) || probe.IsPlaced(number + 1) ? HintReasonKind.Neighbour : HintReasonKind.LastCell;
        probe = state.Copy();
        if (OnlyNumberTechnique.OnlyNumber(probe, cell) == number && !probe.broken)
            return HintReasonKind.OnlyNumber;
        return null;
    }

    private static HintReason Reason(HintReasonKind kind, SolverState state, int number)
    {
        if (kind == HintReasonKind.Neighbour)
            return new HintReason(kind, number, state.IsPlaced(number - 1) ? number - 1 : number + 1);
        if (kind is HintReasonKind.LastCell or HintReasonKind.OnlyNumber)
            return new HintReason(kind, number);
        var gap = SolverGap.Of(state).First(g => g.Holds(number));
        var high = gap.high <= state.numberCount ? gap.high : 0;
        return new HintReason(kind, number, gap.low, high);
    }
}
