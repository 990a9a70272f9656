namespace Trellin.Game.Generator;

/// <summary>What a day's puzzle is made as: the board's side, the grade it aims at (1 to 5) and whether it has holes.</summary>
public readonly record struct DailyPlan(int size, int grade, bool shaped);
