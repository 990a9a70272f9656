namespace Trellin.Game.Board;

/// <summary>One undo step: a move's kind and where its cell changes lie in the history's list.</summary>
public readonly record struct MoveStep(MoveKind kind, int first, int count);
