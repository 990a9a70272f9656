namespace Trellin.Game.Progress;

/// <summary>A finish as the records saw it: its time, the best time before it (null on a first finish), and whether it beat that.</summary>
public readonly record struct FinishRecord(int seconds, int? previousBest, bool newBest)
{
    /// <summary>The best time now, this finish included.</summary>
    public int best => previousBest is { } old && old <= seconds ? old : seconds;
}
