namespace Trellin.Game.Generator;

/// <summary>
/// The week of daily puzzles: Monday small and gentle, rising through the week to a large, hard Sunday; the boards
/// of Tuesday, Thursday and Saturday have holes.
/// </summary>
public static class DailySchedule
{
    public static DailyPlan For(DateOnly date) => date.DayOfWeek switch
    {
        DayOfWeek.Monday => new DailyPlan(7, 1, false),
        DayOfWeek.Tuesday => new DailyPlan(7, 2, true),
        DayOfWeek.Wednesday => new DailyPlan(8, 2, false),
        DayOfWeek.Thursday => new DailyPlan(8, 3, true),
        DayOfWeek.Friday => new DailyPlan(8, 3, false),
        DayOfWeek.Saturday => new DailyPlan(9, 4, true),
        _ => new DailyPlan(9, 5, false),
    };
}
