namespace Trellin.Soak;

/// <summary>What a kill soak saw: kills, saves reported done, finishes reached, temp files kills left, faults found.</summary>
public sealed record KillReport(int kills, int saves, int finishes, int leftovers, IReadOnlyList<string> faults);
