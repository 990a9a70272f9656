using Trellin.Game.Generator;

namespace Trellin.LevelTool.Generation;

/// <summary>The candidate picked for a slot, its grade, and what all the slot's candidates took.</summary>
public sealed record ChosenLevel(LevelSlot slot, GeneratedLevel level, SolverReport report, int candidates, int counts, double worstCountMs, double elapsedMs);
