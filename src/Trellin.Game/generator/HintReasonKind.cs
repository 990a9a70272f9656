namespace Trellin.Game.Generator;

/// <summary>Why a hinted number belongs in its cell, by the easiest rung of the solver that places it there.</summary>
public enum HintReasonKind
{
    /// <summary>Only one free cell beside the number's placed path neighbour can take it.</summary>
    Neighbour,

    /// <summary>No other cell is left for the number.</summary>
    LastCell,

    /// <summary>No other missing number can go in the cell.</summary>
    OnlyNumber,

    /// <summary>No other cell is within reach of the placed numbers on both sides.</summary>
    Reach,

    /// <summary>Every path through the gap between two placed numbers puts it there.</summary>
    Gap,

    /// <summary>None of the rungs up to gaps places it from the board as it stands.</summary>
    RestOfPath,
}
