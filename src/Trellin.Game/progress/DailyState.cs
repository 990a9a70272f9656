namespace Trellin.Game.Progress;

/// <summary>Where the player stands with a day's puzzle: not begun, begun and left, or finished.</summary>
public enum DailyState
{
    New,
    InPlay,
    Done,
}
