namespace Trellin.Game.Progress;

/// <summary>
/// The daily puzzle's statistics: days played and finished, the current and longest streak, and the best times of
/// the last 30 days, oldest first and today last (null for a day not finished).
/// </summary>
public sealed record DailyStats(int played, int finished, int currentStreak, int longestStreak, IReadOnlyList<int?> lastDays);
