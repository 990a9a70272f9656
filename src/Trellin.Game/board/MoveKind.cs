namespace Trellin.Game.Board;

/// <summary>The player's changes of the board. Each is applied by <see cref="BoardPlay.Apply"/>.</summary>
public enum MoveKind
{
    /// <summary>A number typed into a cell; further digits into the same cell stay one move.</summary>
    enter,
    erase,
    /// <summary>The solution of a cell, paid for; it stays when other moves are undone and is no undo step.</summary>
    hint,
    /// <summary>Every entry erased at once; the given numbers stay.</summary>
    restart,
    /// <summary>Numbers drawn into cells by one drag.</summary>
    stroke,
}
