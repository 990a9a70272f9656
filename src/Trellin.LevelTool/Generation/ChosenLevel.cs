using Trellin.Game.Generator;

namespace Trellin.LevelTool.Generation;

/// <summary>
/// The candidate picked for a slot, its grade, and what all the slot's candidates took, with the board of the slowest
/// count among them.
/// </summary>
public sealed record ChosenLevel(LevelSlot slot, GeneratedLevel level, SolverReport report, int candidates, int counts, double worstCountMs,
    PathBoard? worstCountBoard, double elapsedMs);
