namespace Trellin.Game.Generator;

/// <summary>
/// The reason for one hint: the number, and the placed numbers it is read from — the path neighbour for
/// <see cref="HintReasonKind.Neighbour"/>, the placed numbers before and after it (0 where there is none) for reach
/// and gaps.
/// </summary>
public sealed record HintReason(HintReasonKind kind, int number, int low = 0, int high = 0);
